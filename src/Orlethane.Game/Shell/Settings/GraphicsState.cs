using System.Numerics;

namespace Orlethane.Game.Shell;

/// <summary>What the settings screen last applied to the picture; the renderer and the window read it.</summary>
public static class GraphicsState
{
    public static bool Shadows = true;

    /// <summary>Ambient occlusion quality, 0 none to 2 high.</summary>
    public static int AmbientOcclusion = 1;

    /// <summary>Fraction of the window's resolution drawn, 0..1.</summary>
    public static float RenderScale = 1;

    /// <summary>Frames per second the window aims for.</summary>
    public static int TargetFrameRate = 120;

    /// <summary>Lights light nothing (the retro mode lights the scene evenly instead).</summary>
    public static bool LightsOff;

    public static Vector3 Ambient = Vector3.Zero;

    /// <summary>The simplified shading variant is on.</summary>
    public static bool SimplifiedShaders;

    [Engine.Diagnostics.StaticReset]
    internal static void Reset()
    {
        Shadows = true; AmbientOcclusion = 1; RenderScale = 1; TargetFrameRate = 120; LightsOff = false;
        Ambient = Vector3.Zero; SimplifiedShaders = false;
    }
}
