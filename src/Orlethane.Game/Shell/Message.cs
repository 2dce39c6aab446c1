using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>
/// The message line of the screen: one short text at a time, shown for a given time or as long as it takes to
/// read. Its time counts game time, so a message waits while the game is paused.
/// </summary>
public sealed class Message : Component
{
    public static Message? instance;

    /// <summary>The outline of the line; switched on it marks the emotion look.</summary>
    public UiGraphic? outline;

    /// <summary>Seconds left before the message hides.</summary>
    public float timeToHide = float.MaxValue;

    private UiText? text;
    private Fader? fader;

    public static bool InEmotionalStone => instance.IsAlive() && instance!.outline is { IsEnabled: true };

    /// <summary>The text shown now.</summary>
    public static string Current => instance.IsAlive() && instance!.text != null ? instance.text.Text : "";

    // Taken at creation, before the level start, so a level script's first message finds the line.
    protected override void Created()
    {
        text = Node.GetComponent<UiText>();
        fader = Node.GetComponent<Fader>();
        instance = this;
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    public static void ShowMessage(string? message, float time) => ShowMessage(message, Vector4.One, time);

    /// <summary>Shows <paramref name="message"/> for <paramref name="time"/> seconds, or its reading time when 0 or less. A missing text shows as empty.</summary>
    public static void ShowMessage(string? message, Vector4 color, float time)
    {
        message ??= "";
        var self = instance.IsAlive() ? instance! : null;
        if (self == null)
        {
            Log.Info($"Message with no message line: {message}");
            return;
        }
        if (self.text != null) self.text.Text = message.Replace("\\n", "\n", StringComparison.Ordinal);
        self.fader?.FadeOn(color, 1);
        self.timeToHide = time > 0 ? time : message.ShowTime();
    }

    public static void HideMessage()
    {
        if (!instance.IsAlive()) return;
        instance!.timeToHide = float.MaxValue;
        instance.fader?.FadeOff(1);
    }

    public static void EmotionalStoneMode(bool b)
    {
        if (instance.IsAlive() && instance!.outline != null) instance.outline.IsEnabled = b;
    }

    /// <summary>Bound to the freeze events: the line hides while frozen, except in the emotion look.</summary>
    public void ApplyPauseBackgroundHandlerFrozen(bool frozen) => Node.SetActive(!frozen || InEmotionalStone);

    protected override void Tick()
    {
        if (timeToHide == float.MaxValue) return;
        timeToHide -= Time.Delta;
        if (timeToHide <= 0) HideMessage();
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
