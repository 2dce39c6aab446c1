using Orlethane.Engine.Input;

namespace Orlethane.Desktop.Input;

/// <summary>The window's devices with the desktop headset laid over them: the keys and mouse become head and hands.</summary>
public sealed class HeadsetInput(IInputBackend devices) : IInputBackend
{
    public DesktopHeadset Headset { get; } = new();

    public void Poll(InputReadings readings)
    {
        devices.Poll(readings);
        Headset.Apply(readings);
    }
}
