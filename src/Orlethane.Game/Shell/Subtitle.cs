using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>A subtitle line of the screen. Every line shows the same text; the voice queue fills them for as long as a clip speaks.</summary>
public sealed class Subtitle : Component
{
    /// <summary>Tag of the pending clearing, so a later line can cancel an earlier one's.</summary>
    public const string ClearTag = "subtitle";

    private static readonly List<Subtitle> lines = new();

    /// <summary>What the lines show now; empty when hidden.</summary>
    public static string Current { get; private set; } = "";

    /// <summary>The text this line shows.</summary>
    public string Text => Current;

    /// <summary>Shows <paramref name="message"/> when subtitles are on; it is cleared after <paramref name="time"/> seconds of game time, or kept when 0.</summary>
    public static void ShowSubtitle(string message, float time)
    {
        if (!Settings.showSubtitles) return;
        SmartInvoke.CancelInvoke(ClearTag);
        Current = message;
        if (time != 0) SmartInvoke.Invoke(() => Current = "", time, ClearTag, scaledTime: true);
    }

    /// <summary>Cancels a pending clearing and hides every line.</summary>
    public static void ClearSubtitle()
    {
        SmartInvoke.CancelInvoke(ClearTag);
        Current = "";
    }

    /// <summary>The lines of the current scenes.</summary>
    public static IReadOnlyList<Subtitle> Lines => lines;

    protected override void Created() => lines.Add(this);

    protected override void Destroying() => lines.Remove(this);

    [Engine.Diagnostics.StaticReset]
    internal static void Reset()
    {
        lines.Clear();
        Current = "";
    }
}
