using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// Where the palm goes on a grabbable (this node's pose), while the component is enabled; a disabled pose leaves the
/// hand where it took hold.
/// </summary>
public sealed class GrabPose : Component
{
}
