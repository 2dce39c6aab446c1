using Orlethane.Engine.XR;

namespace Orlethane.Desktop.Boot;

/// <summary>
/// The headset settings every build carries, and the headset itself when one is asked for. The game's boot scene starts
/// the loader again and finds it running; a scene started directly finds the mode already decided.
/// </summary>
public static class HeadsetSetup
{
    public static void Start(bool headset)
    {
        XRDisplay.HeadsetConnected = headset;
        var settings = XRManagementSettings.InstallDefault();
        settings.Manager.InitializeLoaderSync();
        Game.Input.XR.UseXR = settings.Manager.ActiveLoader != null;
    }
}
