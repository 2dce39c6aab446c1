using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Tests.Rooms;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Tests.Props;

public class LampGlassTests
{
    /// <summary>A hand lantern hung in a world, with a light at <paramref name="flame"/> about it (none when null), after a few frames.</summary>
    private static (HeadlessHost Host, MeshRenderer Glass, Light? Light) Hang(Vector3? flame, Vector3? presetGlow = null)
    {
        var host = new HeadlessHost();
        ResourceStore.ClearCache();
        ResourceStore.AddProvider(new PropProvider(StyleRooms.Kit.Props, StyleRooms.Kit.Surfaces!));
        var lamp = host.World.Spawn("lamp");
        lamp.Position = new Vector3(2, 2.4f, 5);
        lamp.AddComponent(new PropMesh { Prop = "hand_lantern", Scale = new Vector3(1.6f) });
        var glass = lamp.Children.Select(c => c.GetComponent<MeshRenderer>()).Single(r => r!.SharedMaterial!.Surface == "surfaces/glass")!;
        if (presetGlow is { } g) glass.Material!.Emission = g;
        Light? light = null;
        if (flame is { } at)
        {
            var node = lamp.CreateChild("flame");
            node.LocalPosition = at;
            light = (Light)node.AddComponent(new Light { Colour = new Vector3(1f, 0.66f, 0.36f), Intensity = 1.6f, Range = 6 });
        }
        host.Frames(3);
        return (host, glass, light);
    }

    [Fact]
    public void A_flame_inside_the_glass_warms_it_and_its_going_out_leaves_it_dark()
    {
        var (host, glass, light) = Hang(new Vector3(0, 0.22f, 0));
        using var _ = host;
        var lit = glass.DrawnMaterial!.Emission;
        Assert.True(lit.X > 0.5f && lit.X > lit.Y && lit.Y > lit.Z, $"lit glass glows {lit}");

        // Put out by halves (a fade), then off altogether.
        light!.Intensity = 0.8f;
        host.Frame();
        Assert.Equal(lit.X / 2, glass.DrawnMaterial!.Emission.X, 3);
        light.IsEnabled = false;
        host.Frame();
        Assert.Equal(Vector3.Zero, glass.DrawnMaterial!.Emission);
        light.IsEnabled = true;
        host.Frame();
        Assert.True(glass.DrawnMaterial!.Emission.X > 0.2f, "relit glass stays dark");
    }

    [Theory]
    // An unlit lantern, one to be picked up: nothing in it.
    [InlineData(false, 0f)]
    // A light hung from the lantern's node but well below it lights the room, not the glass.
    [InlineData(true, -2f)]
    public void Glass_with_no_flame_in_it_is_left_as_it_was(bool withLight, float lightHeight)
    {
        // Whatever glow another owner gave the glass stays (the player's lantern drives its own).
        var owned = new Vector3(0.3f, 0.2f, 0.1f);
        var (host, glass, _) = Hang(withLight ? new Vector3(0, lightHeight, 0) : null, owned);
        using var _h = host;
        Assert.Equal(owned, glass.DrawnMaterial!.Emission);
    }
}
