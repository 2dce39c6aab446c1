/*
 * Checks props at three stages: recipe text parsed and built into a model, the shipped props as
 * the shared kit serves them, and a model instantiated as nodes in a world. The inline barrel
 * exercises merging, mirroring and fitted collision with numbers worked out by hand. Broken
 * recipes must raise a ContentException that carries the right line.
 */
using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Recipes;
using Orlethane.Art.Tests.Rooms;
using Orlethane.Engine.Content;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Tests.Props;

public class PropTests
{
    /// <summary>
    /// Read from the content's own list, so a newly added prop is tested without touching this
    /// class.
    /// </summary>
    public static IEnumerable<object[]> Names => PropLibrary.FromContent().Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_prop_builds_with_known_surfaces_and_sane_collision(string name)
    {
        var model = StyleRooms.Kit.Props.Get(name)!;
        Assert.InRange(model.TriangleCount, 2, 4000);
        foreach (var key in model.Meshes.Keys) Assert.True(StyleRooms.Kit.Surfaces!.Has(key.Surface), $"{name} uses unknown surface '{key.Surface}'");
        foreach (var c in model.Collision)
        {
            // A prop without collision passes, as the loop then has nothing to check; a box that
            // exists must have volume on every axis.
            Assert.True(c.Size.X > 0 && c.Size.Y > 0 && c.Size.Z > 0);
            // Boxes lie about the prop, not somewhere else.
            var grown = new Bounds(model.Bounds.Min - new Vector3(0.1f), model.Bounds.Max + new Vector3(0.1f));
            // Only the box's centre is tested, with 10 cm of slack, so a box may reach beyond the
            // prop's bounds.
            Assert.True(grown.Contains(c.Centre), $"{name}: collision box at {c.Centre} is away from the prop");
        }
    }

    /// <summary>
    /// Hoops repeat by the step, at heights 0.1, 0.45 and 0.8. The tinted box shares the hoops'
    /// surface but not their key, and the tiny flame rises above the planks' top at 0.9.
    /// </summary>
    private const string Barrel = """
        parts:
          - { shape: lathe, profile: [[0.3, 0], [0.32, 0.45], [0.3, 0.9]], surface: planks }
          - { shape: hoop, radius: 0.3, height: 0.04, at: [0, 0.1, 0], count: 3, step: [0, 0.35, 0], surface: iron }
          - { shape: box, size: [0.1, 0.1, 0.1], at: [0.5, 0.05, 0], mirror: x, surface: iron, tint: [1, 0, 0, 1] }
          - { shape: cylinder, radius: 0.004, height: 0.02, at: [0, 0.9, 0], surface: flame, emission: [5, 3, 1] }
        points:
          tap: [0, 0.2, 0.32]
        """;

    [Fact]
    public void Parts_of_one_material_merge_into_one_mesh_and_fitted_collision_skips_slivers()
    {
        var model = PropBuilder.Build(PropRecipe.FromContent("barrel", RecipeReader.Parse(Barrel, "barrel.yaml")));
        // Planks, plain iron, red iron and the flame: four materials however many parts.
        Assert.Equal(4, model.Meshes.Count);
        var iron = model.Meshes[SurfaceKey.Plain("iron")];
        // The recipe gives no hoop thickness, so the 0.008 here has to produce as many triangles
        // as the builder's own choice.
        Assert.Equal(3 * Art.Shapes.Shape.Hoop(0.3f, 0.04f, 0.008f).TriangleCount, iron.TriangleCount);
        var red = model.Meshes.Single(m => m.Key.Tint.Y == 0).Value;
        // The box at x 0.5 is 0.1 wide and spans 0.45 to 0.55; its mirror spans -0.55 to -0.45,
        // and both must lie in the one merged mesh.
        Assert.True(red.Bounds.Min.X < -0.5f && red.Bounds.Max.X > 0.5f, "mirrored copy is missing");
        var box = Assert.Single(model.Collision);
        // Counting the flame would lift the box above 0.9 by a centimetre or more, which two
        // decimals would reveal.
        Assert.Equal(0.9f, box.Size.Y, 2);
        Assert.Equal(new Vector3(0, 0.2f, 0.32f), model.Points["tap"]);
    }

    [Fact]
    public void Instantiating_makes_a_renderer_per_material_and_nodes_for_points()
    {
        var world = new World(3);
        var model = StyleRooms.Kit.Props.Get("wall_torch")!;
        var node = model.Instantiate(world.ActiveScene, null, new Vector3(1, 2, 3), Quaternion.Identity, StyleRooms.Kit.Surfaces);
        // Children without a renderer, such as the nodes made for points, are filtered out; two
        // renderers on one child would throw.
        var renderers = node.Children.Select(c => c.Components.OfType<MeshRenderer>().SingleOrDefault()).Where(r => r != null).ToList();
        Assert.Equal(model.Meshes.Count, renderers.Count);
        Assert.All(renderers, r => Assert.StartsWith("surfaces/", r!.SharedMaterial!.Surface));
        var flame = renderers.Single(r => r!.SharedMaterial!.Surface == "surfaces/flame")!;
        Assert.True(flame.SharedMaterial!.Emission.X > 1 && !flame.CastsShadows);
        // A missing node gives null and fails here, while two nodes of that name would throw.
        Assert.NotNull(node.Children.SingleOrDefault(c => c.Name == "flame"));
        Assert.Single(model.Lights);
    }

    [Theory]
    [InlineData("parts:\n  - { shape: blob }", "Unknown shape 'blob'", 2)]
    [InlineData("parts:\n  - { shape: box, sise: [1, 1, 1] }", "Unknown key 'sise'", 2)]
    [InlineData("parts:\n  - { shape: lathe, profile: [[0, 1]] }", "profile of two points", 2)]
    [InlineData("points: {}", "has no parts", 1)]
    [InlineData("parts:\n  - { shape: box, at: [0, 1, 0], mirror: y }", "Unknown mirror 'y'", 2)]
    public void Bad_props_name_the_file_and_line(string text, string message, int line)
    {
        // Reading, recipe and building all run inside the lambda, so the test accepts the error
        // from whichever step finds it.
        var e = Assert.Throws<ContentException>(() => PropBuilder.Build(PropRecipe.FromContent("bad", RecipeReader.Parse(text, "bad.yaml"))));
        Assert.Contains(message, e.Message);
        Assert.Equal(line, e.Line);
    }
}
