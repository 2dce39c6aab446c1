/*
 * Moves a node carrying LurkerWake through a sheet of water, then leaves it still, and measures
 * the swell and rings it shows. One scene serves both halves in order: the rings are read right
 * after the movement, before the long rest.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;
using Orlethane.Game.Monsters;

namespace Orlethane.Game.Tests.Monsters;

public class LurkerWakeTests
{
    [Fact]
    public void Coming_on_it_raises_a_swell_and_lays_rings_behind_and_lying_still_it_sinks()
    {
        using var fixture = new GameFixture();
        var world = fixture.World;
        // Knee-deep water drawn over the floor, its top at 0.35 m.
        var water = world.Spawn("water_surface");
        water.Position = new Vector3(0f, 0.35f, 0f);
        var plane = water.AddComponent<MeshRenderer>();
        plane.Mesh = new MeshData(
            [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY], [Vector4.UnitX, Vector4.UnitX, Vector4.UnitX, Vector4.UnitX], [0, 2, 1, 0, 3, 2], "water");
        plane.SharedMaterial = new Material("water", "surfaces/water");
        var thing = world.Spawn("lurker");
        thing.Position = new Vector3(-3f, 0f, 0f);
        thing.AddComponent<LurkerWake>();
        fixture.Host.Frames(2);
        var swell = world.ActiveScene.Find("lurker_swell")!;
        // Takes the vertical scale as the swell's height above its own position; a function, so
        // each call reads the current frame.
        float Top() => swell.Position.Y + swell.LocalScale.Y;

        // Moves at 2 m/s for two seconds in frame-sized steps: 100 steps of 0.04 m at a 0.02 s
        // frame, from x -3 to about 1, within the sheet's ±5.
        for (int i = 0; i < (int)(2f / fixture.Host.FrameSeconds); i++)
        {
            thing.Position += new Vector3(2f * fixture.Host.FrameSeconds, 0f, 0f);
            fixture.Host.Frame();
        }
        Assert.True(Top() > 0.35f + 0.05f, $"the swell stands {Top() - 0.35f:0.000} m over the water at speed");
        Assert.True(swell.Position.X > thing.Position.X, "it rides ahead");
        // A wake: rings laid one after another along the way it came, the oldest farthest behind.
        var rings = world.FindAll<MeshRenderer>().Where(r => r.Mesh?.Name == "wake.ring" && r.Visible && r.Material!.Tint.W > 0.05f)
            .OrderByDescending(r => r.Material!.Tint.W).Select(r => r.Node.Position.X).ToList();
        // Also keeps the next check from passing on an empty list of pairs.
        Assert.True(rings.Count >= 3, $"{rings.Count} rings");
        // Opacity stands in for age, strongest first, and travel is towards +X, so X must fall
        // from ring to ring.
        Assert.True(rings.Zip(rings.Skip(1)).All(p => p.First > p.Second), "each older ring lies farther back");

        // The node is no longer moved from here on.
        fixture.Host.Frames(240);
        Assert.True(Top() <= 0.35f + 0.005f, "lying still it shows nothing over the water but bubbles and a ring now and then");
    }
}
