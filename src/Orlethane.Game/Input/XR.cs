using Orlethane.Engine.Diagnostics;

namespace Orlethane.Game.Input;

/// <summary>The mode switch, decided once at start-up: headset or flat.</summary>
public static class XR
{
    public static bool UseXR;

    [StaticReset]
    internal static void Reset() => UseXR = false;
}
