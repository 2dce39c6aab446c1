using System.Numerics;
using Orlethane.Art.Figures;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Tests.Figures;

public class RatTests
{
    [Fact]
    public void A_rat_is_long_and_low_with_a_tail_that_lashes_as_it_runs()
    {
        using var host = new HeadlessHost();
        var rat = host.World.Spawn("rat");
        rat.AddComponent<RatBody>();
        var renderers = rat.GetComponentsInChildren<MeshRenderer>();
        var box = renderers.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        // Nose to tail tip longer than a hand span and a half, the back no higher than a boot's ankle.
        Assert.InRange(box.Size.Z, 0.4f, 0.6f);
        Assert.InRange(box.Size.Y, 0.05f, 0.1f);
        Assert.InRange(box.Size.X, 0.06f, 0.16f);
        Assert.Equal(renderers[0], rat.GetComponent<RatBody>()!.Renderer);

        var tail = rat.Find("rat/tail")!;
        var angles = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            rat.Position += new Vector3(0f, 0f, 1.6f / 60f);
            host.Frame();
            // Where the tail points, across the rat's back: left of it, then right.
            angles.Add(Vector3.Transform(-Vector3.UnitZ, tail.LocalRotation).X);
        }
        Assert.True(angles.Min() < -0.3f && angles.Max() > 0.3f, $"running, the tail swings from side to side: {angles.Min()} to {angles.Max()}");
    }
}
