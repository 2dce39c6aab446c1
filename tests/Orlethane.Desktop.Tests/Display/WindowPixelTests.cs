using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop.Tests.Display;

/// <summary>The real window under a (virtual) screen: what the player would see, read back as pixels.</summary>
[Collection("window")]
public sealed class WindowPixelTests
{
    private static Orlethane.Desktop.Display.Picture Shoot(Orlethane.Engine.Scenes.World world) =>
        TestScreen.Instance.Run(host =>
        {
            host.Frame(world, 1f / 60f);
            var p = host.Frame(world, 1f / 60f, keepPicture: true)!;
            world.Shutdown();
            return p;
        });

    [WindowFact]
    public void A_light_lights_the_wall_it_faces_and_a_switched_off_one_does_not()
    {
        Orlethane.Engine.Scenes.World Scene(bool on)
        {
            var w = SceneKit.Empty(new Vector3(0, 1, -3), new Vector3(0, 1, 0));
            SceneKit.Box(w, new Vector3(0, 1, 1), new Vector3(6, 4, 0.2f));
            var lamp = SceneKit.Lamp(w, new Vector3(0, 1, -0.5f));
            lamp.IsEnabled = on;
            return w;
        }
        var dark = Shoot(Scene(false));
        var lit = Shoot(Scene(true));
        double before = dark.Brightness(280, 150, 80, 60), after = lit.Brightness(280, 150, 80, 60);
        Assert.True(before < 25, $"unlit wall at {before:0.0}");
        Assert.True(after > before + 60, $"lit wall at {after:0.0}, unlit {before:0.0}");
        // The light falls off: the wall's edge is darker than the spot before the lamp.
        Assert.True(lit.Brightness(10, 150, 40, 60) < after - 20);
    }

    [WindowFact]
    public void A_mirrored_box_shows_its_lit_outside_as_brightly_as_an_unmirrored_one()
    {
        double Face(bool mirrored)
        {
            var w = SceneKit.Empty(new Vector3(0, 1, -3), new Vector3(0, 1, 0));
            var box = SceneKit.Box(w, new Vector3(0, 1, 0), new Vector3(2, 2, 2), still: false);
            // A left hand made from the right one stands mirrored like this.
            if (mirrored) box.Node.LocalScale = new Vector3(-1f, 1f, 1f);
            SceneKit.Lamp(w, new Vector3(0, 1, -1.5f));
            return Shoot(w).Brightness(280, 150, 80, 60);
        }
        double plain = Face(false), mirrored = Face(true);
        Assert.True(plain > 40, $"the lit face at {plain:0.0}");
        Assert.True(Math.Abs(mirrored - plain) < plain * 0.1, $"mirrored {mirrored:0.0} against {plain:0.0}");
    }

    [WindowFact]
    public void A_box_casts_a_shadow_on_the_floor_behind_it_only_when_the_light_casts_shadows()
    {
        Orlethane.Desktop.Display.Picture Scene(ShadowMode mode)
        {
            // Seen from above: the lamp stands left of the box, so its shadow falls to the right.
            var w = SceneKit.Empty(new Vector3(0, 6, -0.01f), new Vector3(0, 0, 0));
            SceneKit.Box(w, new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10));
            SceneKit.Box(w, new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), still: false);
            SceneKit.Lamp(w, new Vector3(-2f, 1.5f, 0), 6f, mode);
            return Shoot(w);
        }
        var plain = Scene(ShadowMode.None);
        var shadowed = Scene(ShadowMode.Soft);
        // Right of the box (x = +1.2 m) and the mirror place on the lamp's side.
        double behindPlain = plain.Brightness(400, 170, 20, 20);
        double behind = shadowed.Brightness(400, 170, 20, 20);
        double front = shadowed.Brightness(220, 170, 20, 20);
        Assert.True(behind < behindPlain * 0.5, $"shadowed {behind:0.0} against unshadowed {behindPlain:0.0}");
        Assert.True(front > behind + 30, $"lamp side {front:0.0}, far side {behind:0.0}");
    }

    [WindowFact]
    public void The_contact_shade_darkens_a_corner_and_leaves_an_open_wall_as_lit_as_without_it()
    {
        Orlethane.Desktop.Display.Picture Scene(int shade)
        {
            var w = SceneKit.Empty(new Vector3(0, 1.2f, -3), new Vector3(0, 0.6f, 1));
            RenderQuality.Of(w).AmbientOcclusion = shade;
            SceneKit.Box(w, new Vector3(0, 1, 1), new Vector3(6, 4, 0.2f));
            SceneKit.Box(w, new Vector3(0, -0.1f, 0), new Vector3(6, 0.2f, 4));
            SceneKit.Lamp(w, new Vector3(0, 1.5f, -0.8f));
            return Shoot(w);
        }
        var off = Scene(0);
        var on = Scene(2);
        // High on the open wall the shade has nothing to darken.
        double openOff = off.Brightness(280, 60, 80, 40), openOn = on.Brightness(280, 60, 80, 40);
        Assert.True(Math.Abs(openOn - openOff) < openOff * 0.12, $"open wall with the shade {openOn:0.0}, without {openOff:0.0}");
        // Where the wall meets the floor, somewhere in the lower half of the picture, it does.
        double deepest = Enumerable.Range(off.Height / 2, off.Height / 2 - 4).Max(y => off.Brightness(280, y, 80, 4) - on.Brightness(280, y, 80, 4));
        Assert.True(deepest > 3, $"the shade darkens the wall's foot by {deepest:0.0} at most");
    }

    [WindowFact]
    public void A_lamps_own_bracket_throws_no_shadow_down_the_wall_under_it()
    {
        double UnderLamp(bool bracket)
        {
            var w = SceneKit.Empty(new Vector3(0, 1, -3), new Vector3(0, 1, 1));
            SceneKit.Box(w, new Vector3(0, 1, 1), new Vector3(6, 4, 0.2f));
            var lamp = SceneKit.Lamp(w, new Vector3(0, 1.6f, 0.6f), 3f, ShadowMode.Soft);
            lamp.Range = 6f;
            // The iron under the flame, a hand's breadth below it and standing off the wall.
            if (bracket) SceneKit.Box(w, new Vector3(0, 1.4f, 0.65f), new Vector3(0.12f, 0.04f, 0.12f), still: false);
            return Shoot(w).Brightness(300, 190, 40, 60);
        }
        double bare = UnderLamp(false), held = UnderLamp(true);
        Assert.True(bare > 30, $"the wall under the lamp at {bare:0.0}");
        Assert.True(held > bare * 0.85, $"under the bracket {held:0.0}, without it {bare:0.0}");
    }
}
