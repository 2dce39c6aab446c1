using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Shell;

/// <summary>A page of a screen that buttons open and close: bound events reach only components, not the node itself.</summary>
public sealed class ShellPanel : Component
{
    public void Open() => Node.SetActive(true);

    public void Close() => Node.SetActive(false);
}
