using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>Keeps its object only in the touch-screen build; on the desktop it is hidden when the scene starts.</summary>
public sealed class PlatformDependent : Component
{
    public enum Platform
    {
        PC = 0,
        Android = 1,
    }

    /// <summary>The build that keeps the object.</summary>
    public Platform platform;

    protected override void Began()
    {
        if (platform != Platform.Android) Node.SetActive(false);
    }
}
