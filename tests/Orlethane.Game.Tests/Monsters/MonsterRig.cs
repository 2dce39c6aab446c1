/*
 * Builds the world the monster tests run in and hands out grunts that all share one tuning. The
 * constructor takes the player, world and health from a PossessionsRig, places the player, builds
 * the navigation floor and adds the music. A test then calls Grunt for its monsters and Run to let
 * game time pass. Dispose passes to the PossessionsRig, which the rig owns.
 */
using System.Numerics;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Tests.Player;
using Orlethane.Game.Tests.Possessions;

namespace Orlethane.Game.Tests.Monsters;

/// <summary>
/// A walkable stone floor in the dark, the shipped player carrying health, sanity and a lantern, the monsters' music,
/// and grunts made with the tuning of the shipped look.
/// </summary>
public sealed class MonsterRig : IDisposable
{
    public readonly PossessionsRig Possessions;
    public readonly PlayerRig Player;
    public readonly EnemyMusic Music;

    public MonsterRig(Vector3 playerAt)
    {
        Possessions = new PossessionsRig();
        Player = Possessions.Rig;
        PlacePlayer(playerAt);
        Possessions.Inventory.HasLantern = true;
        // The box is a metre thick and centred half a metre down, so its top lies at y = 0; it
        // ends 20 m from the middle on each side.
        NavigationSystem.Of(World).Build(World.ActiveScene, new NavBuildInput().AddBox(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)));
        if (World.FindFirst<SmartInvoke>() == null) World.Spawn("SmartInvoke").AddComponent<SmartInvoke>();
        // It stands beyond the floor's edge and is switched off before a test can run the world.
        Grunt("Placeholder_Grunt", new Vector3(30, 0, 30)).Node.SetActive(false);
        Music = World.Spawn("EnemyMusic").AddComponent<EnemyMusic>();
    }

    public World World => Player.World;

    public HealthSystem Health => Possessions.Health;

    public void Run(float seconds) => Player.Fixture.Host.RunSeconds(seconds);

    public EnemyGrunt Grunt(string name, Vector3 at, float yaw = 0)
    {
        var n = World.Spawn(name);
        n.Position = at;
        n.Rotation = Engine.Mathematics.Rotations.FromEuler(0, yaw, 0);
        EnemyGrunt g;
        // Hooks are held until the tuning and the damage zone are in place, so none runs on a
        // half-built grunt.
        using (World.HoldHooks())
        {
            n.AddComponent<NavAgent>();
            var c = n.AddComponent<CapsuleCollider>();
            c.Radius = 0.35f;
            c.Height = 1.9f;
            // Half the height, which puts the capsule's foot at the node's origin: the position
            // given is where the feet stand.
            c.Center = new Vector3(0, 0.95f, 0);
            g = n.AddComponent<EnemyGrunt>();
            (g.walkSpeed, g.walkAcc, g.runSpeed, g.runAcc) = (1.3f, 6, 3.4f, 10);
            (g.fov, g.sightRange, g.darknessSightRange) = (110, 14, 4);
            (g.alertRunTowardsCheckDistance, g.increaseAlertSpeedDistance, g.increasedAlertSpeedMul) = (6, 10, 1.4f);
            (g.alertToHuntDistance, g.alertRunTowardsToHuntLimit, g.alertToInstantHuntDistance) = (7, 40, 2.5f);
            (g.searchTime, g.huntPauseMinTime, g.huntPauseMaxTime, g.normalAttackDistance, g.turningSpeed) = (8, 1, 2, 1.6f, 4);
            var zone = n.CreateChild("DamageZone");
            // With the box below, the zone covers z 0.3 to 1.5 ahead of the grunt and y 0.2 to
            // 1.8, and turns with its yaw.
            zone.LocalPosition = new Vector3(0, 1, 0.9f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 1.6f, 1.2f);
            box.IsTrigger = true;
            var dz = zone.AddComponent<DamageZone>();
            (dz.minDamageValue, dz.maxDamageValue) = (30, 40);
        }
        return g;
    }

    public void PlacePlayer(Vector3 feet) => PlayerController.SetFeetPosition(feet);

    public void Dispose() => Possessions.Dispose();
}
