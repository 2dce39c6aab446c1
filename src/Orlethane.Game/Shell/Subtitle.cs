using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>
/// A subtitle panel of the screen. Every text of the panel shows the same line; the voice queue fills it for as
/// long as a clip speaks. Of several panels in a scene, the one of highest priority speaks (the first on ties).
/// </summary>
public sealed class Subtitle : Component
{
    /// <summary>Tag of the pending clearing, so a later line can cancel an earlier one's.</summary>
    public const string ClearTag = "subtitle";

    public static Subtitle? instance;

    /// <summary>The texts that show the line; the panel's own text when none are named.</summary>
    public UiText[] textes = Array.Empty<UiText>();

    /// <summary>Among the panels of a scene the highest one speaks.</summary>
    public int priority;

    /// <summary>What the panel shows now; empty when hidden.</summary>
    public static string Current { get; private set; } = "";

    /// <summary>Shows <paramref name="message"/> when subtitles are on; it is cleared after <paramref name="time"/> seconds of game time, or kept when 0.</summary>
    public static void ShowSubtitle(string? message, float time)
    {
        if (!Settings.showSubtitles) return;
        Current = message ?? "";
        if (instance.IsAlive())
        {
            foreach (var t in instance!.textes)
            {
                if (t == null) continue;
                t.Text = Current;
                t.IsEnabled = true;
            }
        }
        if (time == 0) return;
        SmartInvoke.CancelInvoke(ClearTag);
        SmartInvoke.Invoke(ClearSubtitle, time, ClearTag, scaledTime: true);
    }

    /// <summary>Cancels a pending clearing and hides every text of the panel.</summary>
    public static void ClearSubtitle()
    {
        SmartInvoke.CancelInvoke(ClearTag);
        Current = "";
        if (!instance.IsAlive()) return;
        foreach (var t in instance!.textes) if (t != null) t.IsEnabled = false;
    }

    protected override void Created()
    {
        if (textes.Length == 0 && Node.GetComponentInChildren<UiText>(includeInactive: true) is { } own) textes = new[] { own };
        foreach (var t in textes) if (t != null) t.IsEnabled = false;
        if (!instance.IsAlive() || priority > instance!.priority) instance = this;
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset()
    {
        instance = null;
        Current = "";
    }
}
