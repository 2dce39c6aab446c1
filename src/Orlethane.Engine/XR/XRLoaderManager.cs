using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.XR;

/// <summary>Tries its loaders in order and keeps the first that starts as the active one.</summary>
public sealed class XRLoaderManager
{
    public List<XRLoader> Loaders { get; } = new();

    public XRLoader? ActiveLoader { get; private set; }

    /// <summary>Starts a runtime now, in the calling frame. A failing loader is passed over without a report.</summary>
    public void InitializeLoaderSync()
    {
        if (ActiveLoader != null) return;
        foreach (var loader in Loaders)
        {
            bool started;
            try
            {
                started = loader.Initialize();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Headset loader {loader.Name}");
                started = false;
            }
            if (!started) continue;
            ActiveLoader = loader;
            return;
        }
    }

    public void DeinitializeLoader()
    {
        ActiveLoader?.Deinitialize();
        ActiveLoader = null;
    }
}
