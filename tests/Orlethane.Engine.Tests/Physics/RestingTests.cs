using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;

namespace Orlethane.Engine.Tests.Physics;

/// <summary>Boxes set down on a box come to rest on it as a player would see them: level, on its lid, and still.</summary>
public sealed class RestingTests
{
    private static float Lean(Quaternion q) => MathF.Acos(MathF.Min(1f, Vector3.Transform(Vector3.UnitY, q).Y)) * 180f / MathF.PI;

    /// <summary>
    /// A box of a crate's size and weight dropped onto another on the floor, off its middle, turned, tipped or let go
    /// of just over it: after three seconds both sleep, each within a millimetre of what it stands on and level.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 0f, 0f, 0.6f)] // dropped from a man's chest, a little off the middle
    [InlineData(0.2f, 0f, 0f, 0f, 0.02f)] // let go of just over the lid, a third of it overhanging
    [InlineData(0.05f, -0.1f, 0f, 14f, 0.6f)] // turned on the lid
    [InlineData(0f, 0f, 1.5f, 0f, 0.3f)] // tipped a little as it fell
    [InlineData(0.05f, 0.05f, 0.8f, 30f, 0.05f)]
    [InlineData(0f, 0f, 20f, 0f, 0.3f)] // tipped hard: it lands on an edge and falls flat
    public void ABoxDroppedOnAnotherRestsLevelOnItsLid(float x, float z, float tipped, float turned, float drop)
    {
        using var host = new HeadlessHost();
        host.Floor();
        var bottom = host.World.Spawn("bottom");
        bottom.AddComponent(new BoxCollider { Size = new Vector3(0.6f), Center = new Vector3(0, 0.3f, 0) });
        var under = bottom.With(new Rigidbody { Mass = 8 });
        var top = host.World.Spawn("top");
        top.Position = new Vector3(x, 0.6f + drop, z);
        top.Rotation = Quaternion.CreateFromYawPitchRoll(turned * MathF.PI / 180f, tipped * MathF.PI / 180f, 0);
        top.AddComponent(new BoxCollider { Size = new Vector3(0.6f), Center = new Vector3(0, 0.3f, 0) });
        var over = top.With(new Rigidbody { Mass = 8 });
        host.RunSeconds(3f);

        Assert.InRange(under.Position.Y, -0.001f, 0.001f);
        Assert.InRange(over.Position.Y - (under.Position.Y + 0.6f), -0.001f, 0.001f);
        Assert.True(Lean(over.Rotation) < 0.1f && Lean(under.Rotation) < 0.1f, $"leaning {Lean(over.Rotation):0.000} and {Lean(under.Rotation):0.000} degrees");
        Assert.True(over.IsSleeping && under.IsSleeping, "still moving");
    }
}
