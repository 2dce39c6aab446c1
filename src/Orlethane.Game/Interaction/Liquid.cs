using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A body of water: it slows the player who wades in it, lends its top to the splashes of its material, and tells
/// every water monster of the scene of food thrown into it or taken out again.
/// </summary>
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

    /// <summary>Whether the player wades in this body of water.</summary>
    public bool playerInside;

    /// <summary>Every water monster of the scene, those not let loose yet among them.</summary>
    public Monsters.Waterlurker[] allWaterlurkers = [];

    protected override void Created()
    {
        allWaterlurkers = World.FindAll<Monsters.Waterlurker>(includeInactive: true).ToArray();
        multiplier.moveSpeedMul = playerSpeedMul;
        if (Node.GetComponent<Collider>() is { } c) highestPoint = c.Bounds.Max.Y;
        if (Node.GetComponent<Matter>() is { } m) m.liquidSurface = () => highestPoint;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (other.Node.Name == PlayerName)
        {
            playerInside = true;
            PlayerController.SetSpeedMultiplier("water", multiplier);
        }
        else if (FoodOf(other) is { } food)
            foreach (var lurker in allWaterlurkers)
                if (lurker.IsAlive() && !lurker.foods.Contains(food)) lurker.AddFood(food);
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (other.Node.Name == PlayerName)
        {
            playerInside = false;
            // Pools that meet overlap at their edges: stepping out of one into the next leaves him in the water.
            if (World.FindAll<Liquid>().Find(l => l.playerInside) is { } still) PlayerController.SetSpeedMultiplier("water", still.multiplier);
            else PlayerController.SetSpeedMultiplier("water", null);
        }
        else if (FoodOf(other) is { } food)
            foreach (var lurker in allWaterlurkers)
                if (lurker.IsAlive()) lurker.RemoveFood(food);
    }

    private static Monsters.Food? FoodOf(Collider c) => c.Node.GetComponent<Monsters.Food>() ?? c.AttachedRigidbody?.Node.GetComponent<Monsters.Food>();
}
