using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Tests.Player;

public sealed class CrushTests
{
    private sealed class Closing(Rigidbody body, Vector3 speed, float until) : Component
    {
        protected override void PhysicsTick()
        {
            if (body.Position.X < until) body.MovePosition(body.Position + speed * Clock.FixedDelta);
        }
    }

    /// <summary>
    /// A wall closing on the player where a thin wall stands behind him pins him there; it never squeezes him through
    /// the thin wall and out of the room.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(2f, 1.6f)]
    public void AClosingWallNeverPushesThePlayerThroughAWall(float speed, float stopsAt)
    {
        using var rig = new PlayerRig(new Vector3(0, 0, 0), scene =>
            PlayerRig.Box(scene, "thin_wall", new Vector3(1.1f, 1.5f, 0), new Vector3(0.2f, 3, 6)));
        var wall = rig.World.Spawn("crush_wall_1");
        wall.Position = new Vector3(-1, 1.5f, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3, 6);
        var body = wall.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        wall.AddComponent(new Closing(body, new Vector3(speed, 0, 0), stopsAt));
        float most = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            rig.Fixture.Host.Frame();
            most = MathF.Max(most, rig.Body.Position.X);
        }
        Assert.True(most < 1f, $"the player reached x = {most}");
    }
}
