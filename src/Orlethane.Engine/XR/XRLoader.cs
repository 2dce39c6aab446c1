namespace Orlethane.Engine.XR;

/// <summary>Starts one kind of headset runtime. A loader that cannot start simply stays inactive.</summary>
public abstract class XRLoader
{
    public abstract string Name { get; }

    /// <summary>True when the runtime now runs.</summary>
    public abstract bool Initialize();

    public abstract void Deinitialize();
}

/// <summary>The one runtime we ship: it runs whenever the host reports a connected headset.</summary>
public sealed class HeadsetLoader : XRLoader
{
    public override string Name => "Headset";

    public override bool Initialize()
    {
        XRDisplay.Running = XRDisplay.HeadsetConnected;
        return XRDisplay.Running;
    }

    public override void Deinitialize() => XRDisplay.Running = false;
}
