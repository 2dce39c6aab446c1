/*
 * Covers light halos, glowing props, reflecting water and a generated grid mesh. The tests build
 * small scenes from nodes and components, run frames through game.Host and read the resulting
 * tint, visibility, layer or mesh. Halos need a camera in the world and, to be hidden by walls, a
 * physics system and a HaloRaycaster as well. Water takes changed settings only when ApplySettings
 * is called, so those tests call it after each change.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Effects;

public sealed class HaloAndWaterTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private Camera Eye(Vector3 at, Vector3 target)
    {
        var cam = game.World.Spawn("Eye").AddComponent<Camera>();
        cam.Node.Position = at;
        cam.Node.Rotation = Rotations.LookRotation(target - at);
        return cam;
    }

    /// <summary>
    /// The halo sits on a child of the lamp and gets its light before it is added, so the link is
    /// there when the component starts.
    /// </summary>
    private (Halo Halo, Light Light) Lamp(Vector3 at)
    {
        var lamp = game.World.Spawn("Lamp");
        lamp.Position = at;
        var light = lamp.AddComponent<Light>();
        light.Colour = new Vector3(1, 0.6f, 0.3f);
        var halo = new Halo { light = light };
        lamp.CreateChild("Halo").AddComponent(halo);
        return (halo, light);
    }

    [Fact]
    public void A_halo_takes_its_lights_colour_turns_black_when_the_light_goes_out_and_survives_an_eye_inside_it()
    {
        Eye(new Vector3(0, 0, -3), Vector3.Zero);
        var (halo, light) = Lamp(Vector3.Zero);
        game.Host.Frames(2);
        Assert.Equal(new Vector4(1, 0.6f, 0.3f, 1), halo.renderer!.SharedMaterial!.Tint);
        Assert.Equal(0.625f, halo.haloSourceSize);
        light.IsEnabled = false;
        game.Host.Frame();
        // The whole tint goes to zero, alpha included, not just the colour.
        Assert.Equal(Vector4.Zero, halo.renderer.SharedMaterial.Tint);
        light.IsEnabled = true;
        // Puts the eye exactly on the halo, at distance 0, where dividing by that distance would
        // give a NaN or infinite scale.
        game.World.FindFirst<Camera>()!.Node.Position = halo.haloRoot!.Position;
        game.Host.Frame();
        var s = halo.Node.LocalScale;
        Assert.False(float.IsNaN(s.X) || float.IsInfinity(s.X));
    }

    [Fact]
    public void A_wall_between_eye_and_flame_fades_the_halo_but_its_own_lamp_does_not()
    {
        game.World.AddSystem(new PhysicsSystem());
        Eye(new Vector3(0, 0, -4), Vector3.Zero);
        var (halo, _) = Lamp(Vector3.Zero);
        var own = halo.Node.Parent!.AddComponent<BoxCollider>();
        // The layer must be set before the raycaster is added, because adding it is what moves the
        // lamp's own collider to the twin layer. Left on the static layer, that box would stand
        // between the eye and its own flame.
        own.Node.Layer = HaloRaycaster.StaticLayer;
        game.World.Spawn("Raycaster").AddComponent<HaloRaycaster>();
        Assert.Equal(HaloRaycaster.StaticTwinLayer, own.Node.Layer);
        game.Host.RunSeconds(1f);
        Assert.Equal(1, halo.renderer!.SharedMaterial!.Tint.W, 2);

        var wall = game.World.Spawn("Wall");
        // The wall lies between the eye at z = -4 and the flame at z = 0. It is made after the
        // raycaster and so stays on the static layer, where it blocks the view.
        wall.Position = new Vector3(0, 0, -0.55f);
        wall.LocalScale = new Vector3(2, 2, 0.05f);
        wall.Layer = HaloRaycaster.StaticLayer;
        wall.AddComponent<BoxCollider>();
        // The halo fades over several frames, so a full second is run before its alpha is checked.
        game.Host.RunSeconds(1f);
        Assert.True(halo.renderer.SharedMaterial.Tint.W < 0.05f);
    }

    [Fact]
    public void A_prop_glow_restored_without_a_key_is_dark_and_a_fade_on_a_switched_off_prop_ends_at_once()
    {
        var prop = game.World.Spawn("Crystal");
        prop.AddComponent<MeshRenderer>().SharedMaterial = new Material("crystal") { Additive = true };
        var glow = prop.AddComponent<GlowEffect>();
        // Nothing was saved for this glow, and a missing key is restored as alpha 0.
        glow.OnLoad(SaveManager.DataOutput);
        Assert.Equal(0, glow.material!.Tint.W);
        glow.SetPropEffectActive(true, true);
        game.Host.RunSeconds(0.5f);
        // Half a second brings the alpha to about 0.5, so the fade takes roughly one second.
        Assert.InRange(glow.material.Tint.W, 0.4f, 0.6f);
        // A node that is switched off gets no more updates, so a fade begun now could not run. The
        // end value has to be set inside the call itself.
        prop.SetActive(false);
        glow.SetPropEffectActive(false, true);
        Assert.Equal(0, glow.material.Tint.W);
    }

    [Fact]
    public void Water_quality_swaps_the_plain_surface_for_a_mirror_and_the_plane_follows_its_surface()
    {
        var wet = new Material("puddle");
        var pool = game.World.Spawn("Pool");
        var source = pool.AddComponent<MeshRenderer>();
        source.Mesh = new MeshData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            new Vector2[3], new Vector4[3], new[] { 0, 1, 2 }, "pool");
        source.SharedMaterial = wet;
        Settings.customGraphics = true;
        Settings.waterQuality = Settings.Option.Ultra;
        // The controller finds its surfaces by material: the pool's renderer uses a listed one and
        // becomes the key of its mirror plane in waterInstances.
        var water = new WaterController { waterMaterials = { wet } };
        game.World.Spawn("Water").AddComponent(water);
        var plane = water.waterInstances[source];
        // The plain surface is hidden, or it would be drawn in the same place as the mirror.
        Assert.False(source.Visible);
        Assert.Equal(2048, plane.GetComponent<WaterSurface>()!.ReflectionSize);

        Settings.waterQuality = Settings.Option.Medium;
        // The plane fetched earlier is used again below, so ApplySettings must change it in place.
        // Medium gives a 256 texture and an empty layer mask, against 2048 for Ultra.
        water.ApplySettings();
        Assert.Equal((256, 0u), (plane.GetComponent<WaterSurface>()!.ReflectionSize, plane.GetComponent<WaterSurface>()!.ReflectedLayers));
        pool.SetActive(false);
        // The plane only learns in the next frame that its pool was switched off.
        game.Host.Frame();
        Assert.False(plane.ActiveInHierarchy);

        Settings.demakeMode = true;
        water.ApplySettings();
        Assert.True(source.Visible);
    }

    [Fact]
    public void A_grid_of_two_by_one_cells_has_six_vertices_and_four_triangles()
    {
        // The sizes count cells, not vertices: (2 + 1) * (1 + 1) = 6 vertices and 2 * 1 * 2 = 4
        // triangles. They are set first because the mesh is built as the component is added.
        var g = new Grid { xSize = 2, ySize = 1 };
        game.World.Spawn("Grid").AddComponent(g);
        Assert.Equal(6, g.mesh!.Positions.Length);
        Assert.Equal(4, g.mesh.TriangleCount);
        // Only the axis of the normals matters here, so either sign of Z passes.
        Assert.All(g.mesh.Normals, n => Assert.Equal(1, MathF.Abs(n.Z), 4));
    }
}
