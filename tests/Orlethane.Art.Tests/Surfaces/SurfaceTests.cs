/*
 * Checks surfaces from the layout of their pieces, through recipe and baker, to the library and
 * provider that serve the textures. Most checks sample a recipe at chosen points of its repeat,
 * where u and v run from 0 to 1 and wrap, and compare neighbours or averages; whole bakes are kept
 * small. The log sinks and the resource store belong to the process, so tests that touch them put
 * in their own state and share one collection, which keeps them from running side by side.
 */
using Orlethane.Art.Recipes;
using Orlethane.Art.Surfaces;
using Orlethane.Art.Tests.Rooms;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Tests.Surfaces;

[Collection("process state")]
public class SurfaceTests
{
    private static SurfaceLibrary Lib => StyleRooms.Kit.Surfaces!;

    public static IEnumerable<object[]> Names => SurfaceLibrary.FromContent(16).Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_surface_tiles_without_a_seam(string name)
    {
        var r = Lib.Recipe(name)!;
        // The same point one repeat over is the same texel; at the seam, neighbours differ no more than neighbours inside.
        for (int i = 0; i < 40; i++)
        {
            // The uneven steps scatter the points over the repeat: i = 20 gives u = 0.462 and v =
            // 0.54.
            float u = i * 0.0731f % 1f, v = i * 0.377f % 1f;
            var a = SurfaceBaker.Sample(r, u, v);
            var b = SurfaceBaker.Sample(r, u + 1, v + 2);
            Assert.Equal(a.Colour.X, b.Colour.X, 0.001f);
            Assert.Equal(a.Height, b.Height, 0.001f);
        }
        const float eps = 1f / 512;
        // Both sums take 64 pairs of points 1/512 apart. The seam pair straddles the wrap, at 1 -
        // 1/1024 and 1/1024; the inner pair straddles 0.5 and shows how much this surface changes
        // over that distance anyway.
        float seam = 0, inner = 0;
        for (int i = 0; i < 64; i++)
        {
            float v = (i + 0.5f) / 64;
            seam += Diff(SurfaceBaker.Sample(r, 1 - eps / 2, v), SurfaceBaker.Sample(r, eps / 2, v));
            inner += Diff(SurfaceBaker.Sample(r, 0.5f - eps / 2, v), SurfaceBaker.Sample(r, 0.5f + eps / 2, v));
        }
        // The added 0.05 leaves room for rounding where the middle is flat and the inner sum is
        // close to zero.
        Assert.True(seam <= inner * 3 + 0.05f, $"{name}: the seam jumps ({seam:0.000} against {inner:0.000} inside)");
    }

    private static float Diff(SurfaceBaker.Texel a, SurfaceBaker.Texel b) => (a.Colour - b.Colour).Length() + MathF.Abs(a.Height - b.Height);

    [Fact]
    public async Task Baking_is_pure_cached_and_answers_as_a_resource()
    {
        var r = Lib.Recipe("brick")!;
        var a = SurfaceBaker.Bake(r, 32, parallel: true);
        var b = SurfaceBaker.Bake(r, 32, parallel: false);
        // Equal bytes from both bakes mean that no texel depends on the order in which the texels
        // are worked out.
        Assert.Equal(a.Rgba, b.Rgba);
        Assert.Equal(a.HeightMap, b.HeightMap);
        Assert.Equal(r.Metres, a.TileMetres);

        var lib = SurfaceLibrary.FromContent(16);
        // The awaited bake must land in the cache that Get reads, or Get would answer with a
        // second object.
        Assert.Same(await lib.GetAsync("brick"), lib.Get("brick"));
        var provider = new SurfaceProvider(lib);
        Assert.True(provider.TryLoad("surfaces/brick", typeof(TextureData), out var found));
        Assert.Same(lib.Get("brick"), found);
        Assert.False(provider.TryLoad("surfaces/nothing_like_it", typeof(TextureData), out _));
        // The path is known here, so only the requested type can be the ground for refusal.
        Assert.False(provider.TryLoad("surfaces/brick", typeof(string), out _));
    }

    private sealed class Lines : ILogSink
    {
        public readonly List<string> Seen = new();

        public void Write(in LogEntry entry)
        {
            // A List does not bear concurrent adds, and log messages may come from more than one
            // thread.
            lock (Seen) Seen.Add(entry.Message);
        }
    }

    [Fact]
    public void A_missing_surface_draws_the_fallback_and_says_so_once()
    {
        var lib = SurfaceLibrary.FromContent(16);
        var lines = new Lines();
        Log.AddSink(lines);
        try
        {
            var t = lib.Get("no_such_surface");
            lib.Get("no_such_surface");
            Assert.Equal(SurfaceLibrary.Fallback, t.Name);
            // Two requests were made, so a single message shows that the second was quiet. The
            // filter passes over messages about other things.
            Assert.Single(lines.Seen, l => l.Contains("no_such_surface"));
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }

    [Fact]
    public void Parquet_squares_lie_crosswise_to_their_neighbours_and_the_grain_turns_with_them()
    {
        var p = new LayoutParams { Kind = LayoutKind.Parquet, Rows = 4, Columns = 3 };
        // Squares a quarter of the repeat across, three slats in each.
        var first = Layouts.Sample(p, 0.1f, 0.1f, 7);
        // At a quarter of the repeat each, 0.1 lies in square 0 and 0.35 in square 1. A square is
        // turned when its two indices add up to an odd number: east 1 + 0, north 0 + 1, but
        // diagonal 1 + 1 is not.
        var east = Layouts.Sample(p, 0.35f, 0.1f, 7);
        var north = Layouts.Sample(p, 0.1f, 0.35f, 7);
        var diagonal = Layouts.Sample(p, 0.35f, 0.35f, 7);
        Assert.False(first.Turned);
        Assert.True(east.Turned);
        Assert.True(north.Turned);
        Assert.False(diagonal.Turned);
        // Along a slat the piece holds; across the slats it changes, whichever way the square lies.
        Assert.Equal(first.Piece, Layouts.Sample(p, 0.1f, 0.2f, 7).Piece);
        // A slat is 0.25 / 3, about 0.083 wide, so 0.1 falls in the second slat of the square and
        // 0.2 in the third.
        Assert.NotEqual(first.Piece, Layouts.Sample(p, 0.2f, 0.1f, 7).Piece);
        Assert.Equal(east.Piece, Layouts.Sample(p, 0.45f, 0.1f, 7).Piece);
        Assert.NotEqual(east.Piece, Layouts.Sample(p, 0.35f, 0.2f, 7).Piece);
        // An odd count of squares would break the turn at the seam: it is rounded down to even.
        var odd = p with { Rows = 5 };
        // Rounded to four, a shift of 0.5 is two whole squares and keeps the turn. With five
        // squares of 0.2 it would lead from square 0 to square 3, which lies the other way.
        Assert.Equal(Layouts.Sample(odd, 0.1f, 0.1f, 7).Turned, Layouts.Sample(odd, 0.1f + 0.25f * 2, 0.1f, 7).Turned);

        // The grain streaks run along each slat: in a crosswise square they change along v, not u.
        var wood = new SurfaceRecipe { Layout = p, Roughness = 0, Variation = 0, Overlays = new[] { new Overlay(OverlayKind.Grain, new(0.1f, 0.05f, 0.02f), 1, 6) } };
        // Adds up the absolute change of red over twelve steps, so that rises and falls do not
        // cancel. Twelve steps of 0.003 reach 0.036, which from the starting points below stays
        // within one slat when going across, so the change measured is grain and not the next
        // piece.
        static float Change(SurfaceRecipe r, float u, float v, float du, float dv)
        {
            float sum = 0;
            for (int i = 0; i < 12; i++) sum += MathF.Abs(SurfaceBaker.Sample(r, u + du * i, v + dv * i).Colour.X - SurfaceBaker.Sample(r, u + du * (i + 1), v + dv * (i + 1)).Colour.X);
            return sum;
        }
        const float step = 0.003f;
        Assert.True(Change(wood, 0.02f, 0.05f, 0, step) < Change(wood, 0.02f, 0.05f, step, 0), "grain of a square laid along v");
        Assert.True(Change(wood, 0.28f, 0.02f, step, 0) < Change(wood, 0.28f, 0.02f, 0, step), "grain of a square laid crosswise");
    }

    [Theory]
    [InlineData("cobweb", true)]
    [InlineData("brick", false)]
    public void An_open_surface_is_solid_only_along_its_threads(string name, bool open)
    {
        // A web baked solid was a dark sheet across every corner it hung in.
        var t = SurfaceBaker.Bake(Lib.Recipe(name)!, 64, parallel: false);
        var alpha = Enumerable.Range(0, t.Width * t.Height).Select(i => t.Rgba[i * 4 + 3]).ToArray();
        if (!open)
        {
            Assert.All(alpha, a => Assert.Equal(255, a));
            return;
        }
        // Alpha below 16 of 255 counts as open, which leaves room for soft thread edges. The check
        // after it keeps a wholly empty bake from passing.
        Assert.True(alpha.Count(a => a < 16) > alpha.Length / 2, $"{name}: most of the web should be open air");
        Assert.Contains(alpha, a => a > 128);
    }

    [Fact]
    public void Stripes_take_the_two_shades_in_turn_and_run_unbroken_along_v()
    {
        var p = new LayoutParams { Kind = LayoutKind.Stripes, Rows = 5 };
        // Five is rounded down to four stripes, so that the shades still alternate across the seam.
        var pieces = Enumerable.Range(0, 8).Select(i => Layouts.Sample(p, (i + 0.5f) / 8, 0.3f, 1).Piece).ToArray();
        // Each of the four stripes is 0.25 wide and the eight samples lie 0.125 apart, so two fall
        // in each stripe and the shades come in pairs.
        Assert.Equal(new[] { 0.25f, 0.25f, 0.75f, 0.75f, 0.25f, 0.25f, 0.75f, 0.75f }, pieces);
        // In the middle of a stripe no joint comes near, however far along it.
        for (int j = 0; j < 50; j++) Assert.Equal(0.125f, Layouts.Sample(p, 0.125f, j / 50f, 1).Edge, 4);
    }

    [Theory]
    [InlineData("layout: zigzag", "Unknown layout 'zigzag'", 1)]
    [InlineData("colour: [1, 0.5, 0.2]\nrowz: 3", "Unknown key 'rowz'", 2)]
    [InlineData("overlays:\n  - { kind: moss }", "Unknown overlay 'moss'", 2)]
    [InlineData("metres: lots", "Expected a number", 1)]
    public void Bad_recipes_name_the_file_and_line(string text, string message, int line)
    {
        // Parsing and building share the lambda because either step may be the one that throws: a
        // bad number or an unknown key must carry its place in the text just the same.
        var e = Assert.Throws<ContentException>(() => SurfaceRecipe.FromContent("bad", RecipeReader.Parse(text, "bad.yaml")));
        Assert.Contains(message, e.Message);
        Assert.Equal("bad.yaml", e.File);
        Assert.Equal(line, e.Line);
    }

    [Theory]
    [InlineData("ashlar")]
    [InlineData("plaster")]
    [InlineData("panelling")]
    public void A_walls_foot_is_dirtied_at_the_floor_and_meets_the_clean_wall_above_without_a_step(string name)
    {
        var foot = SurfaceLibrary.Foot(name);
        Assert.True(Lib.Has(foot));
        var clean = Lib.Recipe(name)!;
        var dirty = Lib.Recipe(foot)!;
        Assert.Equal(clean.Metres, Lib.Metres(foot));
        // The repeat starts a little under the floor and v runs downward, as the room kit lays a wall.
        float V(float up) => 1f - (up + SurfaceLibrary.FootBelow) / clean.Metres;
        // Averages 64 points across the repeat at one height, so that a single joint or dark stone
        // does not decide the comparison.
        float Brightness(SurfaceRecipe r, float up) => Enumerable.Range(0, 64).Average(i => SurfaceBaker.Sample(r, i / 64f, V(up)).Colour.Length());
        Assert.True(Brightness(dirty, 0.05f) < 0.8f * Brightness(clean, 0.05f), $"{name}: the foot of the wall is as clean as its face");
        for (int i = 0; i < 64; i++)
        {
            float u = i / 64f;
            // At 0.8 above the floor the dirt must have faded out, so both recipes agree point by
            // point and not just on average.
            Assert.Equal(SurfaceBaker.Sample(clean, u, V(0.8f)).Colour.X, SurfaceBaker.Sample(dirty, u, V(0.8f)).Colour.X, 0.002f);
        }
    }

    [Fact]
    public void Courses_of_jittered_stone_differ_in_height_and_none_vanishes()
    {
        // Walks up the repeat, notes where each bed joint begins and returns the gaps between
        // them, which are the heights of the courses.
        static List<float> Courses(float jitter)
        {
            var p = new LayoutParams { Kind = LayoutKind.Bricks, Rows = 8, Columns = 1, Offset = 0, Jitter = jitter };
            var beds = new List<float>();
            bool inJoint = false;
            for (int i = 0; i < 4000; i++)
            {
                float v = i / 4000f;
                // The walk steps by 0.00025, finer than the 0.0015 threshold, so a joint spans
                // several samples; inJoint lets only the first of them count.
                bool joint = Layouts.Sample(p, 0.5f, v, 7).Edge < 0.0015f;
                if (joint && !inJoint) beds.Add(v);
                inJoint = joint;
            }
            return beds.Zip(beds.Skip(1), (a, b) => b - a).ToList();
        }
        var even = Courses(0);
        Assert.True(even.Max() - even.Min() < 0.002f);
        var uneven = Courses(0.5f);
        // Eight even courses would be 0.125 high each. The jittered ones must spread by more than
        // 0.0125, and the lowest must stay above 0.0625.
        Assert.True(uneven.Max() - uneven.Min() > 0.1f / 8, "jittered courses are all one height");
        Assert.True(uneven.Min() > 0.5f / 8, "a course has all but vanished");
    }
}

[Collection("process state")]
public class ArtContentTests
{
    [Fact]
    public void Installing_the_kit_makes_surfaces_answer_through_the_resource_store()
    {
        // Clears what earlier tests left in the process, so that the answers below come from the
        // kit installed here.
        Engine.Diagnostics.StaticState.ResetProcess();
        var art = ArtContent.Install(surfaceSize: 16);
        var t = ResourceStore.Load<TextureData>("surfaces/flagstones");
        Assert.NotNull(t);
        Assert.Same(t, ResourceStore.Load<TextureData>("surfaces/flagstones"));
        Assert.Equal(3f, t!.TileMetres);
        // The store answers null for an unknown surface, whereas the library's own Get hands out
        // the fallback.
        Assert.Null(ResourceStore.Load<TextureData>("surfaces/missing_one"));
        Assert.Contains("cellar", art.Rooms.StyleNames);
        Engine.Diagnostics.StaticState.ResetProcess();
    }
}
