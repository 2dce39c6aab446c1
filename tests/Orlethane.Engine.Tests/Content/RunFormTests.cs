/*
 * Writes small scene files that use the numbered-run form Name_{1..N}, builds scenes from them and
 * checks where the nodes land and what their components hold. The position and value tests go
 * through Load, which runs the whole route from YAML text through ContentSceneSource and the world
 * to an active scene, and then look nodes up by path under Entities. The fault test calls the
 * source directly instead, so that the ContentException reaches the assertion. The tests share a
 * headless host and a temporary folder, both made anew for each test case because xUnit builds a
 * new instance of the class.
 */
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Tests.Content;

[Collection(ProcessStateCollection.Name)]
public sealed class RunFormTests : IDisposable
{
    private readonly TempContent content = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The entity text must arrive already indented by two spaces to nest under the entities
    /// heading. The raw strings in the tests keep those two spaces because their closing quotes
    /// stand two columns further left than the entity names. The scene is picked up after a frame
    /// has run, not straight after LoadScene.
    /// </summary>
    private Scene Load(string entities)
    {
        content.With("scenes/runs.yaml", "entities:\n" + entities);
        host.World.SceneSource = new ContentSceneSource(content.Root);
        host.World.LoadScene("runs");
        host.Frame();
        return host.World.ActiveScene;
    }

    /// <summary>
    /// Compares by distance because angles turned into positions and rotations carry float
    /// rounding, which an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} is not {actual}");

    [Fact]
    public void A_ring_spreads_its_nodes_round_a_pivot_facing_out_and_a_whole_turn_does_not_close_on_itself()
    {
        var scene = Load("""
              Stone_{1..4}:
                ring: { centre: [10, 1, 0], radius: 2, from: 0, to: 360, face: out }
                rotation: [0, 0, 0]
            """);
        // Angle 0 points to +Z and grows towards +X. A whole turn is divided by the count, 360 / 4
        // = 90 degrees, so Stone_4 stands at 270; dividing by the three gaps would put it back on
        // Stone_1.
        Near(new Vector3(10, 1, 2), scene.Find("Entities/Stone_1")!.Position);
        Near(new Vector3(12, 1, 0), scene.Find("Entities/Stone_2")!.Position);
        Near(new Vector3(8, 1, 0), scene.Find("Entities/Stone_4")!.Position);
        // Facing out: the second stone, east of the pivot, has its front (north, +Z) turned to the east.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, scene.Find("Entities/Stone_2")!.Rotation));
        Assert.Null(scene.Find("Entities/Stone_5"));
    }

    [Fact]
    public void An_arc_ends_on_both_its_ends_and_a_path_spreads_evenly_by_length()
    {
        var scene = Load("""
              Pillar_{1..3}: { ring: { radius: 4, from: -90, to: 90, face: none } }
              Node_{1..4}: { path: [[0, 0, 0], [0, 0, 2], [4, 0, 2]] }
              Spot_{1..2}: { at: [0, 5, 0], points: [[1, 0, 0], [0, 0, 7]] }
            """);
        // An open arc is divided by its gaps instead, 180 / 2 = 90 degrees, so the first and last
        // pillars stand exactly at -90 and 90.
        Near(new Vector3(-4, 0, 0), scene.Find("Entities/Pillar_1")!.Position);
        Near(new Vector3(4, 0, 0), scene.Find("Entities/Pillar_3")!.Position);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, scene.Find("Entities/Pillar_3")!.Rotation));
        Near(new Vector3(0, 0, 0), scene.Find("Entities/Node_1")!.Position);
        // The path is 2 + 4 = 6 long, so four nodes stand 2 apart: at 0, 2, 4 and 6 along it.
        // Node_2 falls on the corner and Node_3 halfway along the second leg.
        Near(new Vector3(0, 0, 2), scene.Find("Entities/Node_2")!.Position);
        Near(new Vector3(2, 0, 2), scene.Find("Entities/Node_3")!.Position);
        Near(new Vector3(4, 0, 2), scene.Find("Entities/Node_4")!.Position);
        Near(new Vector3(0, 5, 7), scene.Find("Entities/Spot_2")!.Position);
    }

    [Fact]
    public void A_set_shares_each_number_with_its_fellows_and_varies_by_node()
    {
        var scene = Load("""
              Lump_{1..3}:
                points: [[0, 0, 0], [5, 0, 0], [0, 0, 5]]
                Lamp: { brightness: 1 }
                each: { Lamp.Brightness: [0.5, 0.7, 0.9] }
                with:
                  AreaLumpKill_{n}: { at: [0, 0.5, 0], BoxCollider: { IsTrigger: true, Size: [1, 1, 1] } }
                  LightLump_{n}: { at: [0, 2, 0], Lamp: {} }
              AreaPitch_{1..3}:
                at: [0, 0, 20]
                BoxCollider: { IsTrigger: true, Size: [2, 2, 2] }
                grow: { BoxCollider.Size: [2, 0, 2] }
            """);
        // The nodes under 'with' become siblings in Entities, not children of the lump, and their
        // 'at' is added to the point of the lump with the same number: (5, 0, 0) + (0, 0.5, 0).
        Near(new Vector3(5, 0.5f, 0), scene.Find("Entities/AreaLumpKill_2")!.Position);
        Near(new Vector3(0, 2, 5), scene.Find("Entities/LightLump_3")!.Position);
        Assert.Equal(new[] { 0.5f, 0.7f, 0.9f }, new[] { 1, 2, 3 }.Select(i => scene.Find($"Entities/Lump_{i}")!.GetComponent<Lamp>()!.Brightness));
        // 'grow' is added once per step after the first node: (2, 2, 2) + 2 × (2, 0, 2) = (6, 2,
        // 6) for the third, and nothing for the first.
        Assert.Equal(new Vector3(6, 2, 6), scene.Find("Entities/AreaPitch_3")!.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector3(2, 2, 2), scene.Find("Entities/AreaPitch_1")!.GetComponent<BoxCollider>()!.Size);
    }

    [Theory]
    [InlineData("  A_{1..2}: { points: [[0, 0, 0]] }\n", 2, "1 places for a run of 2")]
    [InlineData("  A_{1..2}: { each: { Lamp.Brightness: [1] } }\n", 2, "1 values for a run of 2")]
    [InlineData("  A_{1..2}: { grow: { Lamp.Brightness: 1 } }\n", 2, "written on the node")]
    [InlineData("  A_{1..2}: { step: [1, 0, 0], path: [[0, 0, 0], [1, 0, 0]] }\n", 2, "not by 'step' and 'path' together")]
    [InlineData("  A_{1..2}: { with: { B: {} } }\n", 2, "needs {n}")]
    [InlineData("  A_{1..2}: { ring: { radius: 1, face: up } }\n", 2, "'up'")]
    [InlineData("  A: { ring: { radius: 1 } }\n", 2, "'ring' belongs to a numbered run")]
    public void A_run_written_wrong_names_its_line_and_fault(string entities, int line, string word)
    {
        content.With("scenes/runs.yaml", "entities:\n" + entities);
        var source = new ContentSceneSource(content.Root);
        var error = Assert.Throws<ContentException>(() =>
        {
            using (host.World.HoldHooks()) source.Build("runs", host.World.ActiveScene);
        });
        Assert.Equal(line, error.Line);
        Assert.Contains(word, error.Message, StringComparison.Ordinal);
    }
}
