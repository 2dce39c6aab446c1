using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>Moves its own object to another layer when a scene event says so.</summary>
public sealed class LayerSetter : Component
{
    public void SetLayer(int newLayer) => Node.Layer = newLayer;
}
