/*
 * Adds one scene effect at a time to the demo room and compares brightness or channel differences,
 * in a fixed rectangle of the picture, with a shot that lacks it. Each test passes Shoot a
 * callback that dresses a fresh world before the first frame; Shoot then draws on the window's
 * thread, shuts the world down and returns the last frame. The rectangles are tied to the demo
 * room's default view and the 640 by 360 window, so moving the camera, the candle or the barrel
 * means measuring them again.
 */
using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Desktop.Tests.Display;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;

namespace Orlethane.Desktop.Tests.Effects;

/// <summary>Halos, particles, water and focus glow in the lit cellar, against the same view without them.</summary>
[Collection("window")]
public sealed class SceneEffectPictureTests
{
    /// <summary>
    /// Each shot is also saved here under its name, so a failed comparison can be looked at;
    /// shooting the same name again writes to the same path.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "orlethane-effects");

    /// <summary>Where the candle's flame stands in the cellar.</summary>
    private static readonly Vector3 Candle = new(0.62f, 1.02f, 1.44f);

    /// <summary>
    /// The effects are advanced by frames times step: the default 4 frames at 1/60 s cover about
    /// 0.07 s, which is too short for anything that must build up first.
    /// </summary>
    private static Picture Shoot(string name, Action<World>? dress = null, int frames = 4, float step = 1f / 60f)
    {
        return TestScreen.Instance.Run(host =>
        {
            var world = new World();
            DemoRoom.Build(world);
            dress?.Invoke(world);
            Picture? p = null;
            for (int i = 0; i < frames; i++) p = host.Frame(world, step, keepPicture: i == frames - 1);
            world.Shutdown();
            Directory.CreateDirectory(Folder);
            p!.SavePng(Path.Combine(Folder, name + ".png"));
            return p;
        });
    }

    private static ParticleTemplate Template(string name)
    {
        // Climbs from the test binaries to the first folder that holds "content". If none does,
        // GetDirectoryName gives null at the root and the next Path.Combine throws, so the search
        // cannot loop for ever.
        var dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "content"))) dir = Path.GetDirectoryName(dir)!;
        return ParticleTemplate.Parse(name, File.ReadAllText(Path.Combine(dir, "content", "particles", name + ".yaml")));
    }

    /// <summary>
    /// A template may come out as several emitters under one node, so each one found there is
    /// started, after the node has been placed and turned.
    /// </summary>
    private static void Particles(World w, string name, Vector3 at, Vector3 facing)
    {
        var node = Template(name).Instantiate(w.ActiveScene);
        node.Position = at;
        node.Rotation = Rotations.LookRotation(facing);
        foreach (var e in node.GetComponentsInChildren<ParticleEmitter>()) e.Play();
    }

    [WindowFact]
    public void A_halo_glows_round_the_candle_and_hides_behind_a_wall_by_depth()
    {
        var plain = Shoot("scene_plain");
        // Shared by the open and the hidden shot, so that the plate is the only difference between
        // them. First throws if the room has no light named "CandleLight".
        void HaloOnCandle(World w)
        {
            var light = w.FindAll<Light>().First(l => l.Name == "CandleLight");
            var node = w.Spawn("CandleHalo");
            node.Position = Candle;
            node.LocalScale = new Vector3(0.3f);
            node.AddComponent(new Halo { light = light, alpha = 0.35f });
        }
        var halo = Shoot("scene_halo", HaloOnCandle);
        double round = halo.Brightness(285, 165, 30, 30), before = plain.Brightness(285, 165, 30, 30);
        Assert.True(round > before + 4, $"halo region {round:0.0} against {before:0.0}");

        var hidden = Shoot("scene_halo_hidden", w =>
        {
            HaloOnCandle(w);
            var screen = w.Spawn("Screen");
            // The plate's centre is 0.5 off the flame in both x and z, about 0.71 away, and its
            // thin side is turned along that diagonal so that its broad face covers the halo.
            screen.Position = Candle + new Vector3(-0.5f, 0, -0.5f);
            screen.Rotation = Rotations.LookRotation(new Vector3(1, 0, 1));
            var r = screen.AddComponent<MeshRenderer>();
            r.Mesh = DemoShapes.Box(new Vector3(1.2f, 1.2f, 0.05f));
            r.SharedMaterial = new Material("screen") { Tint = new Vector4(0.2f, 0.2f, 0.2f, 1) };
        });
        Assert.True(hidden.Brightness(285, 165, 30, 30) < round - 4);
    }

    [WindowFact]
    public void Sparks_and_embers_light_up_the_air_and_smoke_and_dust_hang_in_it()
    {
        var plain = Shoot("scene_plain");
        // Eight frames at 1/60 s give the sparks about 0.13 s to leave the emitter and spread into
        // the measured patch above the flame.
        var hot = Shoot("scene_sparks", w =>
        {
            Particles(w, "sparks", Candle + new Vector3(0, 0.2f, 0), Vector3.UnitY);
            Particles(w, "embers", Candle + new Vector3(0, 0.1f, 0), Vector3.UnitY);
        }, frames: 8);
        double sparks = hot.Brightness(275, 120, 60, 50), without = plain.Brightness(275, 120, 60, 50);
        Assert.True(sparks > without + 1, $"sparks {sparks:0.0} against {without:0.0}");
        // Smoke and dust need longer to fill the air: 90 frames at 1/30 s make 3 s.
        var smoke = Shoot("scene_smoke", w =>
        {
            Particles(w, "smoke", Candle + new Vector3(0, 0.1f, 0), Vector3.UnitY);
            Particles(w, "dust", new Vector3(0, 1.5f, 0), Vector3.UnitY);
        }, frames: 90, step: 1f / 30f);
        // Smoke can lighten or darken what lies behind it, so only a change is asked for, not its
        // direction.
        Assert.NotEqual(plain.Brightness(250, 40, 140, 120), smoke.Brightness(250, 40, 140, 120));
    }

    /// <summary>
    /// Gives three cases: no stir at all, a working stir, and a stir that is present but disabled.
    /// With stirred false, stirOn has no effect.
    /// </summary>
    private static void Pool(World w, bool stirred, bool stirOn = true)
    {
        var pool = w.Spawn("Pool");
        pool.Position = new Vector3(0.3f, 0.02f, 0.2f);
        var r = pool.AddComponent<MeshRenderer>();
        r.Mesh = DemoShapes.Box(new Vector3(2.4f, 0.001f, 1.6f));
        r.SharedMaterial = new Material("water");
        pool.AddComponent(new WaterSurface { ReflectionSize = 2048 });
        if (!stirred) return;
        var under = w.Spawn("Under");
        // Same x and z as the pool and 0.32 below it, so the stir lies under the middle of the
        // surface.
        under.Position = new Vector3(0.3f, -0.3f, 0.2f);
        under.AddComponent(new WaterStir { Heading = new Vector2(1, 0), Strength = 1f, IsEnabled = stirOn });
    }

    /// <summary>Mean difference of the two pictures' red, green and blue over a part of them, 0..255.</summary>
    private static double Difference(Picture a, Picture b, int x, int y, int w, int h)
    {
        double sum = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                // Four bytes a pixel, row by row: at width 640, pixel (240, 240) starts at (240 *
                // 640 + 240) * 4 = 615360. The width of the first picture serves for both, so they
                // must be the same size and contain the rectangle.
                int k = (j * a.Width + i) * 4;
                sum += Math.Abs(a.Rgba[k] - b.Rgba[k]) + Math.Abs(a.Rgba[k + 1] - b.Rgba[k + 1]) + Math.Abs(a.Rgba[k + 2] - b.Rgba[k + 2]);
            }
        return sum / (3.0 * w * h);
    }

    [WindowFact]
    public void Something_moving_under_the_water_heaves_its_surface_and_a_stir_switched_off_leaves_it_still()
    {
        var still = Shoot("scene_water_still", w => Pool(w, stirred: false));
        var stirred = Shoot("scene_water_stirred", w => Pool(w, stirred: true));
        var off = Shoot("scene_water_stir_off", w => Pool(w, stirred: true, stirOn: false));
        double moved = Difference(still, stirred, 240, 240, 120, 40);
        Assert.True(moved > 2, $"the stirred water differs from still water by only {moved:0.00}");
        // Compared to two decimals, so the mean may be off by no more than about 0.005, or some 72
        // levels in total over the 14,400 channel values of this patch.
        Assert.Equal(0, Difference(still, off, 240, 240, 120, 40), 2);
    }

    [WindowFact]
    public void A_pool_of_water_mirrors_the_candle_and_a_focused_barrel_glows()
    {
        var plain = Shoot("scene_plain");
        var wet = Shoot("scene_water", w => Pool(w, stirred: false));
        double pool = wet.Brightness(240, 240, 120, 40), floor = plain.Brightness(240, 240, 120, 40);
        // The reflection may be brighter or darker than the bare floor, so the size of the change
        // counts and not its sign.
        Assert.True(Math.Abs(pool - floor) > 1, $"pool {pool:0.0} against floor {floor:0.0}");
        var glow = Shoot("scene_glow", w =>
        {
            // Takes a renderer named "Barrel" itself or one directly under a node of that name;
            // anything nested deeper is not matched.
            foreach (var r in w.FindAll<MeshRenderer>().Where(r => r.Node.Parent?.Name == "Barrel" || r.Name == "Barrel"))
            {
                r.Material!.Glow = 0.9f;
                // Comes to (1.3, 1.3, 2.6), a bluish glow with each channel above 1.
                r.Material.GlowColour = new Vector3(0.5f, 0.5f, 1f) * 2.6f;
            }
        });
        double b = glow.Brightness(335, 165, 35, 40), a = plain.Brightness(335, 165, 35, 40);
        Assert.True(b > a + 3, $"barrel {b:0.0} against {a:0.0}");
    }
}
