using System.Text;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;

namespace Orlethane.Game.Player;

/// <summary>
/// Short tutorial panels, each shown once a game: a picture and a text that name the controls of the device in use.
/// Requests wait for the loading screen and a short moment, then queue; the panel pauses the game until dismissed.
/// </summary>
public sealed class Hint : Component, ISave
{
    /// <summary>Seconds of game time between a request and its queueing.</summary>
    public const float PrepareTime = 0.75f;

    /// <summary>Seconds (real time) before the continue control appears, so a hint is not skipped unread.</summary>
    public const float ButtonDelay = 3f;

    public static Hint? instance;

    public static bool HintPreparing { get; private set; }

    public readonly List<string> blockedHints = new();
    public readonly List<string> showedHints = new();

    /// <summary>Hints asked for and not yet on the way to the panel: a save keeps them, so a quit does not cut them.</summary>
    public readonly List<(string Name, string Category, string Entry)> requested = new();

    /// <summary>Waiting hints: the picture's object and the text category.</summary>
    public readonly Queue<(Node Anim, string Category)> queue = new();

    public List<UiText> hintTexts = new();

    public Node? planeWithButtons;

    /// <summary>The hints' pictures; a hint takes the first whose name begins with its text entry.</summary>
    public List<Node> anims = new();

    /// <summary>The gallery paged through in flat mode and in VR.</summary>
    public List<Node> defaultAnims = new(), xrAnims = new();

    public int menu_bgIdx;

    /// <summary>The text on show, controls named.</summary>
    public string shownText = "";

    protected override void Created()
    {
        instance = this;
        HintPreparing = false;
        anims.RemoveAll(a => a == null);
        if (anims.Count == 0 && Node.FindChild("Anims") is { } holder)
            foreach (var c in holder.Children) anims.Add(c);
        Node.SetActive(false);
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    public static void ShowHint(string name, string messageCat, string messageEntry)
    {
        if (!Settings.showHints || !instance.IsAlive()) return;
        var h = instance!;
        if (!h.requested.Contains((name, messageCat, messageEntry))) h.requested.Add((name, messageCat, messageEntry));
        SmartInvoke.WhenTrue(() => !LoadingScreen.Enabled, () =>
        {
            if (!h.IsAlive() || h.blockedHints.Contains(name) || h.showedHints.Contains(name))
            {
                h.requested.RemoveAll(r => r.Name == name);
                return;
            }
            HintPreparing = true;
            SmartInvoke.Invoke(() => h.Prepared(name, messageCat, messageEntry), PrepareTime, "", scaledTime: true);
        });
    }

    private void Prepared(string name, string messageCat, string messageEntry)
    {
        HintPreparing = false;
        requested.RemoveAll(r => r.Name == name);
        if (!this.IsAlive() || blockedHints.Contains(name) || showedHints.Contains(name)) return;
        showedHints.Add(name);
        string entry = messageEntry;
        if (XR.UseXR && HasText(messageCat, "XR" + messageEntry)) entry = "XR" + messageEntry;
        else if (!HasText(messageCat, messageEntry)) return;
        var anim = anims.Find(a => a.IsAlive() && a.Name.StartsWith(entry, StringComparison.Ordinal));
        if (anim == null) return;
        queue.Enqueue((anim, messageCat));
        if (!Node.ActiveSelf) ShowNext();
    }

    private static bool HasText(string category, string entry) => !string.IsNullOrEmpty(LangAdapter.FindEntry(category, entry));

    public static void BlockHint(string asName)
    {
        if (instance.IsAlive() && !instance!.blockedHints.Contains(asName)) instance.blockedHints.Add(asName);
    }

    public static void UnBlockHint(string asName) => instance?.blockedHints.Remove(asName);

    public static void RemoveHint(string asName) => instance?.showedHints.Remove(asName);

    /// <summary>Shows the next waiting hint, or lets the game run again when none waits.</summary>
    public void ShowNext()
    {
        if (!Settings.showHints) return;
        if (queue.Count == 0)
        {
            PauseBackgroundHandler.Run(XR.UseXR ? 0f : 1f);
            Node.SetActive(false);
            return;
        }
        if (!XR.UseXR) PlayerController.DenyHandByForce(false, true);
        PauseBackgroundHandler.Freeze(false, 0f, 1f, true);
        XRCanvasAlign.Place(false, false);
        Node.SetActive(true);
        planeWithButtons?.SetActive(false);
        var (anim, category) = queue.Dequeue();
        Show(anim, category);
        var row = planeWithButtons;
        SmartInvoke.Invoke(() => row?.SetActive(true), ButtonDelay);
    }

    /// <summary>Shows one hint: its text, and its picture alone among the pictures, mirrored for a left hand when the text names hands.</summary>
    /// <summary>The picture of the hint on the sheet, or null.</summary>
    private Node? shownAnim;

    /// <summary>The sheet shows the hint that something was written in the journal, which tells him to read it.</summary>
    public static bool ShowsJournalNotice => instance.IsAlive() && instance!.Node.ActiveSelf && instance.shownAnim?.Name == "QuestAdded";

    private void Show(Node anim, string category)
    {
        shownAnim = anim;
        shownText = NameControls(LangAdapter.FindEntry(category, anim.Name, out bool byHand) ?? "");
        foreach (var t in hintTexts) t.Text = shownText;
        foreach (var a in anims) if (a.IsAlive() && a != anim) a.SetActive(false);
        anim.SetActive(true);
        float x = MathF.Abs(anim.LocalScale.X);
        anim.LocalScale = anim.LocalScale with { X = byHand && Settings.leftHandControl ? -x : x };
    }

    public void NextHint() => Page(+1);

    public void PrevHint() => Page(-1);

    private void Page(int step)
    {
        var list = XR.UseXR ? xrAnims : defaultAnims;
        if (list.Count == 0) return;
        menu_bgIdx = ((menu_bgIdx + step) % list.Count + list.Count) % list.Count;
        Show(list[menu_bgIdx], "Hints");
    }

    /// <summary>The device whose controls hints name: headset, gamepad, touches, or keys and mouse.</summary>
    public static string DevicePrefix =>
        XR.UseXR ? "XR_" : InputManager.GamePadIsConnected ? "Pad_" : InputManager.TouchControl ? "Touch_" : "Keys_";

    /// <summary>
    /// Replaces each control written as &lt;name&gt; by that control's name on the device in use, from the entries
    /// "Keys_name", "Pad_name", "Touch_name" and "XR_name" of "Controls"; an unknown control keeps its bare name.
    /// On a touch screen the settings may put a gesture in a control's place, and a pad set for a left hand swaps its
    /// sticks and bumpers: those are named by "Touch_name_variant" and "Pad_name_lefty".
    /// </summary>
    public static string NameControls(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('<', i);
            int close = open < 0 ? -1 : text.IndexOf('>', open + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            string control = text[(open + 1)..close];
            string prefix = DevicePrefix;
            string? variant = prefix switch { "Touch_" => TouchVariant(control), "Pad_" => PadVariant(control), "XR_" => HeadsetVariant(control), _ => null };
            string? named = variant != null ? LangAdapter.FindEntry("Controls", prefix + control + variant) : null;
            sb.Append(named ?? LangAdapter.FindEntry("Controls", prefix + control) ?? control);
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>A pad set for a left hand swaps its sticks and its bumpers.</summary>
    private static string? PadVariant(string control) => Settings.leftHandControl && control is "move" or "look" or "use" or "throw" or "run" ? "_lefty" : null;

    /// <summary>In the headset the satchel is reached for at the hip, or opened by a button where the settings say so.</summary>
    private static string? HeadsetVariant(string control) => control == "inventory" && !Settings.swipeInventory ? "_button" : null;

    /// <summary>What stands in for a touch control under the current settings: a swipe, a shake, the other hand's stick.</summary>
    private static string? TouchVariant(string control) => control switch
    {
        "inventory" when Settings.swipeInventory => "_swipe",
        "lantern" when MosaicController.LanternByShake => "_shake",
        "move" when Settings.leftHandControl => "_lefty",
        _ => null,
    };

    public void OnSave(DataInput data)
    {
        data.IntKeys.SetValueSafety("blockedHints_Count", blockedHints.Count);
        for (int i = 0; i < blockedHints.Count; i++) data.StringKeys.SetValueSafety("blockedHints_" + i.ToTextInvariant(), blockedHints[i]);
        data.IntKeys.SetValueSafety("showedHints_Count", showedHints.Count);
        for (int i = 0; i < showedHints.Count; i++) data.StringKeys.SetValueSafety("showedHints_" + i.ToTextInvariant(), showedHints[i]);
        data.IntKeys.SetValueSafety("requestedHints_Count", requested.Count);
        for (int i = 0; i < requested.Count; i++)
        {
            string key = "requestedHints_" + i.ToTextInvariant();
            data.StringKeys.SetValueSafety(key + "_name", requested[i].Name);
            data.StringKeys.SetValueSafety(key + "_category", requested[i].Category);
            data.StringKeys.SetValueSafety(key + "_entry", requested[i].Entry);
        }
    }

    public void OnLoad(DataOutput data)
    {
        Read(data, "blockedHints_", blockedHints);
        Read(data, "showedHints_", showedHints);
        // A hint asked for just before the save comes once the game runs again, not at some later moment.
        int count = 0;
        data.IntKeys.TryGetValue("requestedHints_Count", ref count);
        requested.Clear();
        for (int i = 0; i < count; i++)
        {
            string key = "requestedHints_" + i.ToTextInvariant(), name = "", category = "", entry = "";
            data.StringKeys.TryGetValue(key + "_name", ref name);
            data.StringKeys.TryGetValue(key + "_category", ref category);
            data.StringKeys.TryGetValue(key + "_entry", ref entry);
            if (name.Length > 0) ShowHint(name, category, entry);
        }
    }

    private static void Read(DataOutput data, string prefix, List<string> list)
    {
        list.Clear();
        int count = 0;
        data.IntKeys.TryGetValue(prefix + "Count", ref count);
        for (int i = 0; i < count; i++)
        {
            string name = "";
            data.StringKeys.TryGetValue(prefix + i.ToTextInvariant(), ref name);
            list.Add(name);
        }
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        HintPreparing = false;
    }
}
