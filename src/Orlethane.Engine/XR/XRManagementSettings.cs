using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.XR;

/// <summary>
/// The headset settings of the build. <see cref="Current"/> is null where the build has none: the game then runs
/// flat without asking any loader.
/// </summary>
public sealed class XRManagementSettings
{
    public static XRManagementSettings? Current { get; set; }

    public XRLoaderManager Manager { get; } = new();

    /// <summary>Settings with our headset loader, as a desktop or test build has them.</summary>
    public static XRManagementSettings InstallDefault()
    {
        var settings = new XRManagementSettings();
        settings.Manager.Loaders.Add(new HeadsetLoader());
        Current = settings;
        return settings;
    }

    [StaticReset]
    internal static void Reset() => Current = null;
}
