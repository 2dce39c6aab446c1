using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A body of water: it slows the player who wades in it, takes the speed out of what is thrown or dropped into it,
/// lends its top to the splashes of its material, and tells every water monster of the scene of food thrown into it
/// or taken out again.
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

    /// <summary>
    /// Share of its speed and spin a loose body in the water loses each second (1/s): a lump of meat thrown in comes to
    /// rest in the pool instead of skidding across its floor and out at the far side.
    /// </summary>
    public float bodyDrag = 6f;

    /// <summary>Metres (or radians) a second under which the water leaves a body alone, so that one at rest may sleep.</summary>
    private const float StillSpeed = 0.05f;

    /// <summary>The loose bodies in the water, with how many of their colliders are in it.</summary>
    private readonly Dictionary<Rigidbody, int> bodiesIn = new();
    private readonly List<Rigidbody> gone = new();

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
            return;
        }
        if (Loose(other) is { } body) bodiesIn[body] = bodiesIn.GetValueOrDefault(body) + 1;
        if (FoodOf(other) is { } food)
            foreach (var lurker in allWaterlurkers)
                if (lurker.IsAlive() && !lurker.foods.Contains(food)) lurker.AddFood(food);
    }

    /// <summary>The water drags on what moves in it; a body held in the hand (it floats there, free of its weight) it leaves to the hand.</summary>
    protected override void PhysicsTick()
    {
        if (bodiesIn.Count == 0) return;
        float keep = MathF.Max(0f, 1f - bodyDrag * Engine.Timing.Clock.FixedDelta);
        foreach (var (body, _) in bodiesIn)
        {
            if (!body.IsAlive || !body.IsActiveAndEnabled)
            {
                gone.Add(body);
                continue;
            }
            if (body.IsKinematic || !body.UseGravity || body.IsSleeping) continue;
            var velocity = body.Velocity;
            var spin = body.AngularVelocity;
            if (velocity.Length() > StillSpeed) body.AddForce(velocity * (keep - 1f), ForceMode.VelocityChange);
            if (spin.Length() > StillSpeed) body.AddTorque(spin * (keep - 1f), ForceMode.VelocityChange);
        }
        foreach (var body in gone) bodiesIn.Remove(body);
        gone.Clear();
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (other.Node.Name == PlayerName)
        {
            playerInside = false;
            // Pools that meet overlap at their edges: stepping out of one into the next leaves him in the water.
            if (World.FindAll<Liquid>().Find(l => l.playerInside) is { } still) PlayerController.SetSpeedMultiplier("water", still.multiplier);
            else PlayerController.SetSpeedMultiplier("water", null);
            return;
        }
        if (Loose(other) is { } body && bodiesIn.TryGetValue(body, out int count))
        {
            if (count > 1) bodiesIn[body] = count - 1;
            else bodiesIn.Remove(body);
        }
        if (FoodOf(other) is { } food)
            foreach (var lurker in allWaterlurkers)
                if (lurker.IsAlive()) lurker.RemoveFood(food);
    }

    /// <summary>The loose body a solid collider moves with: neither the player's nor a monster's, which wade on their own legs.</summary>
    private static Rigidbody? Loose(Collider c) =>
        c.IsTrigger || c.AttachedRigidbody is not { } body || body == PlayerController.GetBody()
        || body.Node.GetComponentInParent<Monsters.Enemy>() != null ? null : body;

    private static Monsters.Food? FoodOf(Collider c) => c.Node.GetComponent<Monsters.Food>() ?? c.AttachedRigidbody?.Node.GetComponent<Monsters.Food>();
}
