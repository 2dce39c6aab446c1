using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>The closing roll: the credits text rises, "The End" follows, and the player's action leads back to the menu.</summary>
public sealed class Credits : Component
{
    /// <summary>Height of the layout the roll passes through, canvas units.</summary>
    public const float LayoutHeight = 1080;

    /// <summary>Marks that open and close the passage left out of a short roll.</summary>
    public const string CutStart = ":)";
    public const string CutEnd = "(:";

    /// <summary>The roll shown when no ending named one (the scene opened by itself).</summary>
    public const string DefaultCat = "Credits";
    public const string DefaultEntry = "Roll";

    public static string creditsCat = "";
    public static string creditsEntry = "";

    public UiText? creditsText;
    public UiText? endText;

    /// <summary>Rolling speed, canvas units per second.</summary>
    public float speed = 60;

    /// <summary>Keep the passage between the marks.</summary>
    public bool ShowPleasures = true;

    /// <summary>0 rolling, 1 the end shown, 2 leaving.</summary>
    public int phase;

    private bool rolling = true;

    public static void Setup(string asTextCat, string asTextEntry)
    {
        creditsCat = asTextCat;
        creditsEntry = asTextEntry;
    }

    protected override void Created()
    {
        if (endText != null) endText.Text = LangAdapter.FindEntry("General", "TheEnd") ?? "";
        Time.Scale = 1;
        var whole = creditsCat.Length == 0
            ? LangAdapter.FindEntry(DefaultCat, DefaultEntry) ?? ""
            : LangAdapter.FindEntry(creditsCat, creditsEntry) ?? "";
        if (creditsText != null) creditsText.Text = ShowPleasures ? whole : Shorten(whole);
    }

    /// <summary>The text without the passage after the first opening mark up to and including the closing one; whole when the marks are not both there in order.</summary>
    public static string Shorten(string text)
    {
        int a = text.IndexOf(CutStart, StringComparison.Ordinal);
        if (a < 0) return text;
        int from = a + CutStart.Length;
        int b = text.IndexOf(CutEnd, from, StringComparison.Ordinal);
        return b < 0 ? text : text[..from] + text[(b + CutEnd.Length)..];
    }

    protected override void Tick()
    {
        if (!rolling || creditsText?.Node.GetComponent<UiRect>() is not { } rect) return;
        if (rect.AnchoredPosition.Y < rect.Rect.Height + LayoutHeight)
        {
            rect.AnchoredPosition += new System.Numerics.Vector2(0, speed * Time.Delta);
            return;
        }
        rolling = false;
        if (phase == 0)
        {
            phase = 1;
            endText?.Node.GetComponent<Fader>()?.FadeOn(2);
        }
    }

    /// <summary>The player's action: skip the roll, then leave.</summary>
    public void NextPhase()
    {
        switch (phase)
        {
            case 0:
                creditsText?.Node.GetComponent<Fader>()?.FadeOff(2);
                SmartInvoke.Invoke(() => endText?.Node.GetComponent<Fader>()?.FadeOn(2), 2);
                phase = 1;
                break;
            case 1:
                endText?.Node.GetComponent<Fader>()?.FadeOff(2);
                SmartInvoke.Invoke(() => World.LoadScene(PauseMenu.MenuScene), 2);
                phase = 2;
                break;
        }
    }

    [StaticReset]
    internal static void Reset()
    {
        creditsCat = "";
        creditsEntry = "";
    }
}
