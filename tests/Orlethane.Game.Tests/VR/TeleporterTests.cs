/*
 * Checks where a hand's teleport arc lands, what colour it shows and what a release does, in a
 * bare world of box colliders. Box puts up the floor, wall or ledge, and Aimer then adds the body
 * and the hand and runs one frame so the components are ready. After that a test either calls
 * ComputeArc for a single answer or starts the aim with StartTeleport and lets frames drive it.
 * Each test case has its own fixture, since xUnit makes a new instance of the class for each and
 * disposes it afterwards.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

public sealed class TeleporterTests : IDisposable
{
    private readonly GameFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The position is the box's middle, so a floor 1 high at -0.5 has its top at 0, and a ledge
    /// 1.5 high at 0.75 has its top at 1.5.
    /// </summary>
    private Node Box(string name, Vector3 at, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var n = fixture.World.Spawn(name);
        n.Position = at;
        n.Rotation = rotation ?? Quaternion.Identity;
        n.Layer = layer;
        n.AddComponent<BoxCollider>().Size = size;
        return n;
    }

    /// <summary>An aiming hand above the floor at the origin, looking along +Z, and the body beneath it.</summary>
    private Teleporter Aimer(int acceptedLayers = ~0, float height = 1f)
    {
        var body = fixture.World.Spawn("Body");
        body.AddComponent<XRTeleport>();
        var hand = fixture.World.Spawn("Hand");
        hand.Position = new Vector3(0f, height, 0f);
        var t = hand.AddComponent<Teleporter>();
        t.layer = acceptedLayers;
        fixture.Host.Frame();
        return t;
    }

    [Fact]
    public void AFloorAheadIsATarget()
    {
        Box("Floor", new Vector3(0f, -0.5f, 5f), new Vector3(20f, 1f, 20f));
        var t = Aimer();
        t.ComputeArc();
        Assert.True(t.hitting);
        Assert.Equal(t.canTeleportColor, t.LineColor);
        Assert.Equal(0f, t.aimHit.Point.Y, 0.01f);
        // Fewer points than lineSegments means the arc was cut off at the hit and not drawn to its
        // full length.
        Assert.InRange(t.ShownPoints, 2, t.lineSegments - 1);
    }

    [Fact]
    public void TheArcIsDrawnAsARibbonAlongItsPointsWhileAimingAndNotAfter()
    {
        Box("Floor", new Vector3(0f, -0.5f, 5f), new Vector3(20f, 1f, 20f));
        var t = Aimer();
        var line = t.line = t.Node.AddComponent<XRArcLine>();
        t.StartTeleport();
        fixture.Host.Frame();
        Assert.True(line.Drawn);
        var mesh = line.Mesh!;
        // Each shown point lies midway across the ribbon, and the bounds the renderer culls by hold the whole arc.
        for (int i = 0; i < line.Count; i++)
        {
            // The mesh holds two vertices for each point, one on either edge, at 2i and 2i + 1.
            // Their middle must be the point and their distance the line's width.
            var middle = (mesh.Positions[2 * i] + mesh.Positions[2 * i + 1]) * 0.5f;
            Assert.True(Vector3.Distance(middle, line.Points[i]) < 1e-4f, $"point {i} is off the ribbon");
            Assert.Equal(line.width, Vector3.Distance(mesh.Positions[2 * i], mesh.Positions[2 * i + 1]), 4);
        }
        var last = line.Points[line.Count - 1];
        Assert.True(mesh.Bounds.Max.Z >= last.Z - 0.01f && mesh.Bounds.Min.Y <= last.Y + 0.01f, $"the bounds {mesh.Bounds} leave out the arc's end {last}");
        // The aim is dropped by its flag and not through Teleport, so the line has to vanish
        // without a jump being made.
        t.aiming = false;
        fixture.Host.Frame();
        Assert.False(line.Drawn);
    }

    [Theory]
    [InlineData("steep wall")]
    [InlineData("floor on a layer not accepted")]
    [InlineData("ledge above the jump height")]
    public void ARefusedTargetShowsTheRedArcAndTheReleaseOnlyEndsTheAim(string kind)
    {
        int accepted = ~0;
        switch (kind)
        {
            case "steep wall":
                Box("Wall", new Vector3(0f, 0f, 1.5f), new Vector3(10f, 10f, 0.2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
                break;
            case "floor on a layer not accepted":
                Box("Floor", new Vector3(0f, -0.5f, 5f), new Vector3(20f, 1f, 20f), layer: 3);
                // All bits set but the one for layer 3, so the arc meets the floor and only its
                // layer speaks against it.
                accepted = ~(1 << 3);
                break;
            default:
                Box("Ledge", new Vector3(0f, 0.75f, 4f), new Vector3(10f, 1.5f, 4f));
                break;
        }
        // The ledge's top is at 1.5, so the hand is raised to 2.5 to let the arc come down on the
        // top and not strike the front.
        var t = Aimer(accepted, kind.StartsWith("ledge", StringComparison.Ordinal) ? 2.5f : 1f);
        t.StartTeleport();
        t.ComputeArc();
        Assert.False(t.hitting);
        Assert.Equal(t.cantTeleportColor, t.LineColor);
        t.Teleport();
        Assert.False(t.aiming);
        Assert.False(XRTeleport.instance!.Teleporting);
        // A jump might begin only some frames after the release, so the check is made again half a
        // second later.
        fixture.Host.RunSeconds(0.5f);
        Assert.False(XRTeleport.instance!.Teleporting);
    }

    [Fact]
    public void ALedgeOnTheNoStandLayerNeedsNoJump()
    {
        // The same ledge and hand height as in the refused case above; only the layer differs, so
        // the layer alone lifts the limit on height.
        Box("Ledge", new Vector3(0f, 0.75f, 4f), new Vector3(10f, 1.5f, 4f), layer: Teleporter.NoStandLayer);
        var t = Aimer(height: 2.5f);
        t.ComputeArc();
        Assert.True(t.hitting);
    }
}
