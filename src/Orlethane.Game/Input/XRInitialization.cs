using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.Input;

/// <summary>The first scene's boot: decides once whether the game runs in the headset, then loads the next scene.</summary>
public sealed class XRInitialization : Component
{
    public string nextScene = "";

    protected override void Began()
    {
        Decide();
        if (!string.IsNullOrEmpty(nextScene)) World.LoadScene(nextScene);
    }

    /// <summary>
    /// Headset when the build has headset settings and a loader comes up; flat otherwise, and a loader that fails
    /// simply leaves the game flat. A program that starts in a later scene calls this itself.
    /// </summary>
    public static void Decide()
    {
        var settings = XRManagementSettings.Current;
        if (settings == null) XR.UseXR = false;
        else
        {
            settings.Manager.InitializeLoaderSync();
            XR.UseXR = settings.Manager.ActiveLoader != null;
        }
    }
}
