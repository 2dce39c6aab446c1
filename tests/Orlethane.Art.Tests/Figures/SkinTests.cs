using System.Numerics;
using Orlethane.Art.Figures;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Tests.Figures;

public class SkinTests
{
    /// <summary>An upper arm and a forearm bent at the elbow, blended into one another.</summary>
    private static BodyField Elbow()
    {
        var f = new BodyField();
        f.Add(new Volume(0, new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0f, 0f), 0.05f, 0.04f, 0.03f));
        f.Add(new Volume(1, new Vector3(0f, 0f, 0f), new Vector3(0f, -0.05f, 0.25f), 0.04f, 0.03f, 0.03f));
        return f;
    }

    private static void AssertClosedAndOutward(SurfaceNets.Surface s, Func<Vector3, float> distance, float tolerance)
    {
        var uses = new Dictionary<(int, int), int>();
        for (int t = 0; t < s.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = s.Indices[t + k], b = s.Indices[t + (k + 1) % 3];
                // A closed surface wound one way uses each edge once in each direction.
                uses[(a, b)] = uses.GetValueOrDefault((a, b)) + 1;
            }
        foreach (var ((a, b), n) in uses)
        {
            Assert.Equal(1, n);
            Assert.True(uses.ContainsKey((b, a)), $"edge {a}-{b} has no triangle on its other side");
        }
        int outward = 0;
        for (int t = 0; t < s.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = (s.Positions[s.Indices[t]], s.Positions[s.Indices[t + 1]], s.Positions[s.Indices[t + 2]]);
            // The renderer's front: the cross of the second and third points from the first points out.
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            if (Vector3.Dot(face, SurfaceNets.Gradient(distance, (p0 + p1 + p2) / 3f, 0.002f)) > 0f) outward++;
        }
        Assert.True(outward > s.Indices.Length / 3 * 0.98f, $"{outward} of {s.Indices.Length / 3} triangles face out");
        foreach (var p in s.Positions) Assert.InRange(distance(p), -tolerance, tolerance);
    }

    [Fact]
    public void Blended_volumes_make_one_closed_skin_facing_out_that_thins_without_opening()
    {
        var field = Elbow();
        var skin = SurfaceNets.Polygonise(field.Distance, field.Box, 0.008f);
        AssertClosedAndOutward(skin, field.Distance, 0.001f);
        // The crook of the elbow is filled in by the blend: no crease down to the two limbs' own surfaces.
        var filled = Enumerable.Range(1, 200).Select(i => Vector3.Normalize(new Vector3(0f, 1f, 1f)) * i * 0.0005f)
            .Where(p => field.Distance(p) < 0f && Math.Min(field.Volumes[0].Distance(p), field.Volumes[1].Distance(p)) > 0f);
        Assert.NotEmpty(filled);

        var thin = MeshThinning.Thin(skin, skin.Indices.Length / 3 / 5, field.Distance);
        Assert.InRange(thin.Indices.Length / 3, skin.Indices.Length / 3 / 6, skin.Indices.Length / 3 / 4);
        AssertClosedAndOutward(thin, field.Distance, 0.004f);
    }

    [Fact]
    public void A_point_follows_the_bones_of_the_flesh_it_lies_on()
    {
        var s = new FigureSkeleton();
        var look = new FigureLook { Name = "test" };
        var sculpt = new FigureSculpt(s, look);
        var body = sculpt.Body();
        string Strongest(Vector3 p)
        {
            var (bones, weights) = body.Weights(p);
            Assert.Equal(1f, weights.X + weights.Y + weights.Z + weights.W, 3);
            return s.Bones[bones.X].Name;
        }
        IEnumerable<string> Moving(Vector3 p)
        {
            var (bones, weights) = body.Weights(p);
            for (int k = 0; k < 4; k++) if (weights[k] > 0.05f) yield return s.Bones[bones[k]].Name;
        }
        // On the inner thigh, the other leg is a hand's breadth away and does not pull it.
        var innerThigh = sculpt.At("Thigh.L", 0.5f, new Vector3(0.04f, 0f, 0f));
        Assert.Equal("Thigh.L", Strongest(innerThigh));
        Assert.DoesNotContain(Moving(innerThigh), b => b.EndsWith(".R", StringComparison.Ordinal));
        // Over the elbow both arm bones share it, so it bends as a bend and not as two tubes meeting.
        var elbow = sculpt.At("Forearm.L", 0f, new Vector3(0.035f, 0f, 0f));
        Assert.Contains("UpperArm.L", Moving(elbow));
        Assert.Contains("Forearm.L", Moving(elbow));
        Assert.Equal("Chest", Strongest(sculpt.At("Chest", 0.5f, new Vector3(0f, 0f, 0.13f))));
    }

    private static string Content() => FigureContent.Root();

    [Fact]
    public void The_skin_rests_where_it_was_made_and_bends_with_a_bone_that_turns()
    {
        using var host = new HeadlessHost();
        ResourceStore.ClearCache();
        ResourceStore.AddProvider(new FigureProvider(Content()));
        var root = host.World.Spawn("grunt");
        var figure = (Figure)root.AddComponent(new Figure { Look = "grunt" });
        var kit = figure.Kit!;
        var skin = figure.Skin!;
        var body = kit.Skin.First(p => p.Surface == FigureSurface.Skin);
        var mesh = skin.Meshes[kit.Skin.ToList().IndexOf(body)];
        skin.Bend(0f);
        for (int i = 0; i < mesh.Positions.Length; i += 97) Assert.True(Vector3.Distance(body.Rest.Positions[i], mesh.Positions[i]) < 1e-4f);

        // Turn the left forearm up at the elbow: the wrist's skin goes with it, the chest's stays.
        int wrist = Nearest(body.Rest.Positions, kit.Skeleton.WorldRestJoint("Hand.L"));
        int chest = Nearest(body.Rest.Positions, kit.Skeleton.WorldRestJoint("Chest") + new Vector3(0f, 0.1f, 0.15f));
        var forearm = figure.Bones!.Find("Hips/Spine/Chest/Shoulder.L/UpperArm.L/Forearm.L")!;
        var hand = forearm.Find("Hand.L")!;
        var handBefore = hand.Position;
        forearm.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        skin.Bend(0f);
        var handMoved = hand.Position - handBefore;
        Assert.True(handMoved.Length() > 0.2f);
        var wristMoved = root.TransformPoint(mesh.Positions[wrist]) - root.TransformPoint(body.Rest.Positions[wrist]);
        Assert.True(Vector3.Distance(wristMoved, handMoved) < 0.05f, $"the wrist's skin moved {wristMoved}, the hand {handMoved}");
        Assert.True(Vector3.Distance(mesh.Positions[chest], body.Rest.Positions[chest]) < 1e-4f);
        // The renderer culls by the bent mesh's bounds, not the resting one's.
        Assert.True(mesh.Bounds.Contains(mesh.Positions[wrist]));
    }

    private static int Nearest(Vector3[] points, Vector3 to)
    {
        int best = 0;
        for (int i = 1; i < points.Length; i++)
            if (Vector3.DistanceSquared(points[i], to) < Vector3.DistanceSquared(points[best], to)) best = i;
        return best;
    }

    [Fact]
    public void Only_cloth_that_hangs_from_the_hips_swings()
    {
        var kit = new FigureKit(FigureLook.Parse("suitor", File.ReadAllText(Path.Combine(Content(), "figures", "suitor.yaml")), "suitor.yaml"));
        var coat = kit.Skin.First(p => p.Rest.Name.Contains("coat", StringComparison.Ordinal));
        var s = kit.Skeleton;
        float kneeY = s.WorldRestJoint("Shin.L").Y;
        float shoulderY = s.WorldRestJoint("UpperArm.L").Y;
        for (int i = 0; i < coat.Sway.Length; i++)
        {
            var p = coat.Rest.Positions[i];
            if (p.Y > shoulderY - 0.1f) Assert.Equal(0f, coat.Sway[i]);
        }
        // The tails about the knees swing freely.
        Assert.Contains(Enumerable.Range(0, coat.Sway.Length), i => coat.Rest.Positions[i].Y < kneeY + 0.1f && coat.Sway[i] > 0.5f);
    }
}
