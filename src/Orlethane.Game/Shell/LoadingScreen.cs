using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;
using Orlethane.Game.VR;

namespace Orlethane.Game.Shell;

/// <summary>
/// The screen over every move between levels. Its first enabling in a scene is the arrival (the text glides in,
/// waits to be read, fades and releases the level); any later enabling is the departure over the old level,
/// which picks the text the next level shows. A game started from the menu skips all of it.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Anchored height the text starts from before it glides up to 0, canvas units.</summary>
    public const float yPos = -251.19f;

    /// <summary>How long the text glides in, seconds of real time.</summary>
    public const float GlideTime = 3f;

    /// <summary>How long the black cover behind the screen takes to lift once the level is released, seconds.</summary>
    public const float CoverLiftTime = 3f;

    /// <summary>Reading time given to each character of the text, seconds.</summary>
    public const float SecondsPerCharacter = 0.05f;

    /// <summary>How many draws the numbered-text choice makes before it starts the list again.</summary>
    public const int MaxDraws = 10;

    public const string TextCatKey = "LoadingScreen.asTextCat";
    public const string TextEntryKey = "LoadingScreen.asTextEntry";
    public const string RandomNumKey = "LoadingScreen.alRandomNum";
    public const string ImageFileKey = "LoadingScreen.asImageFile";

    /// <summary>The loading text; it carries its own <see cref="Fader"/>.</summary>
    public UiText? text;

    public UiImage? image;

    /// <summary>Fader of the loading indicator.</summary>
    public Fader? loadingTextFader;

    /// <summary>Reading time of the text shown on arrival, seconds.</summary>
    public float totalTime;

    public bool isSecondEnabling;

    /// <summary>True from the moment a loading-screen object is enabled until it is disabled.</summary>
    public static bool Enabled { get; set; }

    /// <summary>False while an arriving level's text glides in: no autosave is written then.</summary>
    public static bool readyToSave = true;

    /// <summary>The scene a map change is loading; empty for a game started from the menu.</summary>
    public static string nextMap = "";

    /// <summary>The start-area entity the player is moved to on arrival.</summary>
    public static string position = "";

    public static string startSound = "";

    public static string endSound = "";

    /// <summary>The text chosen for the next arrival, already in the player's language.</summary>
    public static string actualText = "";

    /// <summary>Numbered texts already shown in this run of the program.</summary>
    public static readonly List<string> shownEntries = new();

    /// <summary>When <see cref="actualText"/> was chosen, seconds of real time.</summary>
    public static double startTime;

    /// <summary>Stores what the next loading screen shows; level scripts call it as they leave.</summary>
    public static void SetupLoadingScreen(string asTextCat, string asTextEntry, int alRandomNum, string asImageFile)
    {
        var d = SaveManager.data;
        d.StringKeys.SetValueSafety(TextCatKey, asTextCat);
        d.StringKeys.SetValueSafety(TextEntryKey, asTextEntry);
        d.IntKeys.SetValueSafety(RandomNumKey, alRandomNum);
        d.StringKeys.SetValueSafety(ImageFileKey, asImageFile);
    }

    public static void ClearStaticFields()
    {
        endSound = "";
        nextMap = "";
        position = "";
        startSound = "";
    }

    protected override void TurnedOn()
    {
        Enabled = true;
        XRCanvasAlign.Place(true, false);
        if (nextMap.Length == 0)
        {
            readyToSave = true;
            isSecondEnabling = true;
            Node.SetActive(false);
            SmartInvoke.Invoke(ReleaseLevel, 0);
            return;
        }

        FakeDatabase.FindProperty(endSound, false, true);
        var d = SaveManager.data;
        string cat = "", entry = "", picture = "";
        int randomNum = 0;
        d.StringKeys.TryGetValue(TextCatKey, ref cat);
        d.StringKeys.TryGetValue(TextEntryKey, ref entry);
        d.IntKeys.TryGetValue(RandomNumKey, ref randomNum);
        d.StringKeys.TryGetValue(ImageFileKey, ref picture);

        var textFader = text?.Node.GetComponent<Fader>();
        if (text != null) text.Text = actualText;
        textFader?.FadeOn(Vector4.One, 0);
        ShowPicture(picture);
        if (text?.Node.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, yPos);
        totalTime = SecondsPerCharacter * actualText.Length;

        if (!isSecondEnabling)
        {
            VolumeController.SetValue(VolumeController.VolumeType.LoadingFader, 1, 0);
            readyToSave = false;
            isSecondEnabling = true;
            SoundManager.ManipulateAudioListener(1, 0.5f);
            StartRoutine(MoveText());
            return;
        }

        PlayFlat(startSound);
        actualText = ChooseText(cat, entry, randomNum, World.Random);
        if (text != null) text.Text = actualText;
        startTime = Time.RealNow;
        Time.Scale = 1;
    }

    protected override void TurnedOff() => Enabled = false;

    /// <summary>The text of the next arrival: a numbered variant not yet shown when there are several.</summary>
    internal static string ChooseText(string category, string entry, int count, SeededRandom random)
    {
        if (count < 2) return LangAdapter.FindEntry(category, entry) ?? "";
        string candidate = "";
        bool fresh = false;
        for (int draw = 0; draw < MaxDraws && !fresh; draw++)
        {
            candidate = entry + "0" + (random.Range(0, count) + 1).ToTextInvariant();
            fresh = !shownEntries.Contains(candidate);
        }
        if (!fresh) shownEntries.Clear();
        shownEntries.Add(candidate);
        return LangAdapter.FindEntry(category, candidate) ?? "";
    }

    // The name comes from the save store, which a loaded file fills: only a plain picture name is looked up.
    private void ShowPicture(string stored)
    {
        var name = stored.ClearEmptyChars().Replace(".jpg", "", StringComparison.Ordinal);
        if (name.Length == 0 || image == null) return;
        bool plain = name.IndexOfAny(new[] { '/', '\\' }) < 0 && name != "." && name != "..";
        image.Texture = plain ? ResourceStore.Load<TextureData>("loadingscreens/" + name) : null;
        if (!plain) Log.Warning($"The loading picture '{name}' is not a picture name; none is shown.");
    }

    private IEnumerator<object?> MoveText()
    {
        yield return Wait.Frame;
        var rect = text?.Node.GetComponent<UiRect>();
        double end = Time.RealNow + GlideTime;
        while (Time.RealNow < end)
        {
            if (rect != null)
            {
                var target = new Vector2(rect.AnchoredPosition.X, 0);
                float t = Math.Clamp(Time.RealDelta, 0, 1);
                rect.AnchoredPosition += (target - rect.AnchoredPosition) * t;
            }
            yield return Wait.Frame;
        }
        readyToSave = true;

        double read = Time.RealNow - startTime;
        while (read < totalTime && !PointerHeld())
        {
            yield return Wait.Frame;
            read += Time.RealDelta;
        }

        loadingTextFader?.FadeOff(1);
        yield return Wait.Seconds(1);
        text?.Node.GetComponent<Fader>()?.FadeOff(1);
        yield return Wait.Seconds(1);

        VolumeController.SetValue(VolumeController.VolumeType.LoadingFader, 0, CoverLiftTime);
        ReleaseLevel();
        PlayFlat(endSound);
        loadingTextFader?.FadeOn(new Vector4(1, 0, 0, 1), 0);
        Node.SetActive(false);
    }

    private static bool PointerHeld() => Controls.GetMouseButton(MouseButton.Left) || Controls.TouchCount > 0;

    private void ReleaseLevel()
    {
        if (!World.ActiveScene.IsLoaded) return;
        foreach (var s in World.FindAll<Scenario>(includeInactive: true)) s.FakeStart();
    }

    private static void PlayFlat(string soundName)
    {
        if (soundName.Length == 0) return;
        var property = FakeDatabase.FindProperty(soundName, true, false);
        if (property == null) return;
        property.KeepClipsAlive();
        SoundManager.PlaySound(property, 1, true);
    }

    [StaticReset]
    internal static void Reset()
    {
        ClearStaticFields();
        Enabled = false;
        readyToSave = true;
        actualText = "";
        shownEntries.Clear();
        startTime = 0;
    }
}
