using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>A body of water: it slows the player who wades in it and lends its top to the splashes of its material.</summary>
public sealed class Liquid : Component, ITriggerReceiver
{
    /// <summary>The player's walking factor while in it.</summary>
    public float playerSpeedMul = 0.8f;

    /// <summary>The surface.</summary>
    public MeshRenderer? waterMesh;

    /// <summary>Name of the player's collider object, which triggers test.</summary>
    public const string PlayerName = "Player";

    public readonly PlayerController.MultipliersProperty multiplier = new();
    public float highestPoint;

    protected override void Created()
    {
        multiplier.moveSpeedMul = playerSpeedMul;
        if (Node.GetComponent<Collider>() is { } c) highestPoint = c.Bounds.Max.Y;
        if (Node.GetComponent<Matter>() is { } m) m.liquidSurface = () => highestPoint;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (other.Node.Name == PlayerName) PlayerController.SetSpeedMultiplier("water", multiplier);
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (other.Node.Name == PlayerName) PlayerController.SetSpeedMultiplier("water", null);
    }
}
