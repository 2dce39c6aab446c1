using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Player;

public sealed class LandingSpeedTests
{
    private sealed class LandingProbe : Scenario
    {
        public readonly List<float> Heard = new();

        public void CollideGround(string parent, string child, int state) => Heard.Add(GetPlayerYSpeed());
    }

    /// <summary>
    /// A fall of about eleven metres lands at some −14.7 m/s; the callback of an area on the floor, or of a prop
    /// lying on it, must read that speed and not what the landing left.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACollideCallbackReadsTheSpeedTheFallHitWith(bool area)
    {
        using var rig = new PlayerRig(new Vector3(0, 11.2f, 0), scene =>
        {
            // Thin, as an area laid on a floor is: the player first touches it in the step he lands.
            var ground = PlayerRig.Box(scene, "AreaGround", new Vector3(0, 0.05f, 0), new Vector3(3, 0.1f, 3));
            if (area)
            {
                ground.Tag = Scenario.AreaTag;
                ground.GetComponent<BoxCollider>()!.IsTrigger = true;
            }
            else ground.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var probe = rig.World.Spawn("Level").AddComponent<LandingProbe>();
        Scenario.currentScenario = probe;
        probe.BufferizeMethods();
        Scenario.AddCollideTrigger("Player", "AreaGround", nameof(LandingProbe.CollideGround), true, 1);
        rig.Fixture.Host.RunSeconds(3);
        float speed = Assert.Single(probe.Heard);
        Assert.InRange(speed, -16f, -13f);
    }
}
