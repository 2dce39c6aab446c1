using Orlethane.Engine.Input;
using Orlethane.Engine.XR;

namespace Orlethane.Desktop.Input;

/// <summary>
/// The window's devices with the desktop headset laid over them: the keys and mouse become head and hands, and the
/// screen reported is one eye's half of the window, so that what is drawn over the picture keeps its shape in each eye.
/// </summary>
public sealed class HeadsetInput(IInputBackend devices) : IInputBackend
{
    public DesktopHeadset Headset { get; } = new();

    public void Poll(InputReadings readings)
    {
        devices.Poll(readings);
        Headset.Apply(readings);
        if (XRDisplay.StereoEnabled) readings.ScreenWidth = Math.Max(1, readings.ScreenWidth / 2);
    }
}
