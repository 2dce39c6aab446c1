using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.XR;

/// <summary>
/// The headset as the window knows it: whether one is connected (the host says so), whether it runs (a loader started
/// it), and the display values the settings store. The window reads <see cref="StereoEnabled"/> to draw both eyes.
/// </summary>
public static class XRDisplay
{
    /// <summary>Set by the host when it supplies a tracked head and hands (a headset, or the desktop's stand-in).</summary>
    public static bool HeadsetConnected { get; set; }

    /// <summary>A loader has started the headset.</summary>
    public static bool Running { get; internal set; }

    /// <summary>The main camera draws two eyes.</summary>
    public static bool StereoEnabled => Running;

    /// <summary>Distance between the eyes, metres of the play area.</summary>
    public static float EyeSeparation { get; set; } = 0.064f;

    /// <summary>Size of each eye's picture against the display's own, kept for the settings; 1 is native.</summary>
    public static float EyeTextureScale { get; set; } = 1f;

    /// <summary>Stored for the settings; the desktop stand-in draws every frame in full.</summary>
    public static bool FrameSynthesis { get; set; }

    /// <summary>0 (none) to 1 (strongest); stored for the settings.</summary>
    public static float FoveationLevel { get; set; }

    [StaticReset]
    internal static void Reset()
    {
        HeadsetConnected = false;
        Running = false;
        EyeSeparation = 0.064f;
        EyeTextureScale = 1f;
        FrameSynthesis = false;
        FoveationLevel = 0f;
    }
}
