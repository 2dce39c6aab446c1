/*
 * Builds figures from the look files under content/figures, runs them in a headless host and
 * measures what their bones, clips and animation events do. Most tests follow one path: make the
 * host, set up the resource store, add a Figure, start a state or trigger on its Animator, then
 * step frames while reading bone positions or the counts in EventCounter. The store is static and
 * shared, so each spawn clears it and adds its provider again before the Figure is made. The
 * mouth, neck and look-file tests need no host and work straight on the kit, the skeleton or the
 * parser.
 */
using System.Numerics;
using Orlethane.Art.Figures;
using Orlethane.Engine.Animation;
using Orlethane.Engine.Content;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Tests.Figures;

/// <summary>Counts the animation events a monster would answer, and can strike again from the end report.</summary>
public sealed class EventCounter : Component
{
    /// <summary>
    /// These only ever go up. A test that looks at a later strike has to note the value beforehand
    /// and wait for it to be passed.
    /// </summary>
    public int Damage, Over, Steps;
    /// <summary>
    /// The trigger to set from inside the end report; while null, the report is only counted.
    /// </summary>
    public string? Again;
    /// <summary>
    /// Must be assigned before Again is set, as the end report uses it without a null check. Spawn
    /// does so.
    /// </summary>
    public Animator? Animator;

    /// <summary>
    /// No test calls this or the two methods below: the counts rise while a clip plays, so renaming
    /// one would break the count and not the build.
    /// </summary>
    public void DelegateDamage() => Damage++;

    public void Footstep() => Steps++;

    public void SendAnimationOverMessage()
    {
        Over++;
        if (Again != null) Animator!.SetTrigger(Again);
    }
}

/// <summary>The content folder above the test binaries, where the figure looks are.</summary>
internal static class FigureContent
{
    /// <summary>
    /// Returns "content" itself and not "content/figures", because the provider takes the content
    /// root and the mouth test adds "figures" to it.
    /// </summary>
    public static string Root()
    {
        // Climbs from the folder of the binaries and takes the nearest parent that holds
        // content/figures. Above the drive's root Parent is null, which ends the loop and leads to
        // the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "figures"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No content folder above the test binaries.");
    }
}

public class FigureTests
{
    private static string Content() => FigureContent.Root();

    /// <summary>
    /// Hands back a figure ready to animate, with its events counted from zero. The caller owns the
    /// host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Node Root, Animator Animator, EventCounter Events, Figure Figure) Spawn(string look = "grunt")
    {
        // The host comes first because it resets the engine's statics as it starts; the store is
        // cleared and given its provider only after that, and before the figure needs it.
        var host = new HeadlessHost();
        ResourceStore.ClearCache();
        ResourceStore.AddProvider(new FigureProvider(Content()));
        var root = host.World.Spawn(look);
        // The look is set before the figure is made: a look set after it would leave every figure a grunt.
        var figure = (Figure)root.AddComponent(new Figure { Look = look });
        var events = root.AddComponent<EventCounter>();
        // Nothing here adds an Animator: it comes with the Figure, so it can be fetched only once
        // that has been added.
        var animator = root.GetComponent<Animator>()!;
        events.Animator = animator;
        return (host, root, animator, events, figure);
    }

    [Theory]
    [InlineData("grunt")]
    [InlineData("brute")]
    [InlineData("suitor")]
    public void Every_look_builds_bones_first_with_meshes_and_the_full_controller(string look)
    {
        var (host, root, animator, _, figure) = Spawn(look);
        // A deconstructed variable cannot be declared with using, so a second name for the same
        // host disposes it when the test ends, even on a failed assertion.
        using var _h = host;
        Assert.Equal(look, figure.Kit!.Look.Name);
        Assert.Same(figure.Bones, root.Children[0]);
        Assert.NotNull(root.Find("Bones/Hips/Spine/Chest/Neck/Head/Jaw"));
        Assert.True(root.GetComponentsInChildren<Orlethane.Engine.Rendering.MeshRenderer>().Count >= 21);
        // The renderer asks the store for each material's surface by the name the material gives.
        foreach (var r in root.GetComponentsInChildren<Orlethane.Engine.Rendering.MeshRenderer>())
            Assert.NotNull(ResourceStore.Load<Orlethane.Engine.Rendering.TextureData>(r.SharedMaterial!.Surface!));
        var c = animator.Controller!;
        Assert.Equal(AnimatorParameterType.Float, c.FindParameter("speed")!.Type);
        string[] triggers = ["idleExtra1", "idleExtra2", "idleExtra3", "notice1", "notice2", "reset", "shortAttack1", "shortAttack2", "longAttack", "flinch", "breakDoor"];
        foreach (var t in triggers) Assert.Equal(AnimatorParameterType.Trigger, c.FindParameter(t)!.Type);
        Assert.NotNull(c.FindState("walk"));
        Assert.NotNull(c.FindState("run"));
        foreach (var s in new[] { "notice1", "notice2", "shortAttack1", "shortAttack2", "longAttack", "flinch", "breakDoor" })
            Assert.Equal("HasExitTime", c.FindState(s)!.Tag);
        Assert.Equal("", c.FindState("idleExtra1")!.Tag);
    }

    /// <summary>
    /// Each row gives the damage reports and end reports one play must send: strikes send one of
    /// both, flinch and idleExtra2 only the end report, notice2 neither.
    /// </summary>
    [Theory]
    [InlineData("shortAttack1", 1, 1)]
    [InlineData("shortAttack2", 1, 1)]
    [InlineData("longAttack", 1, 1)]
    [InlineData("breakDoor", 1, 1)]
    [InlineData("flinch", 0, 1)]
    [InlineData("idleExtra2", 0, 1)]
    [InlineData("notice2", 0, 0)]
    public void A_trigger_plays_its_clip_sends_its_events_and_returns_to_idle(string trigger, int damage, int over)
    {
        var (host, _, animator, events, _) = Spawn();
        using var _h = host;
        host.Frames(2);
        animator.SetTrigger(trigger);
        // The figure starts in idle, so without first waiting for the triggered state the next
        // wait would succeed at once and the counts would be read before the clip had played.
        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName(trigger), 0.5f));
        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName("idle"), 4f), $"{trigger} never ended");
        // Equality, not a minimum: an event sent twice in one play fails as surely as one that is
        // missing.
        Assert.Equal(damage, events.Damage);
        Assert.Equal(over, events.Over);
    }

    [Fact]
    public void The_same_trigger_set_from_the_end_report_strikes_again_and_reset_is_never_left_standing()
    {
        var (host, _, animator, events, _) = Spawn();
        using var _h = host;
        events.Again = "breakDoor";
        animator.SetTrigger("breakDoor");
        // This comes to 4.5 seconds, in which at least three blows must land. One trigger is set
        // by hand; the later blows come from the end report setting it again.
        host.RunSeconds(1.4f * 3 + 0.3f);
        Assert.True(events.Damage >= 3, $"only {events.Damage} door blows");
        Assert.True(animator.GetCurrentStateInfo().IsName("breakDoor"));

        // A reset while already idle is used up, so it cannot cut the next strike short.
        events.Again = null;
        animator.SetTrigger("reset");
        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName("idle") && !animator.IsInTransition, 3f));
        // The door blows have already raised Over, so the strike's own end report shows only as a
        // rise above this value.
        int before = events.Over;
        animator.SetTrigger("shortAttack1");
        Assert.True(host.RunUntil(() => events.Over > before, 2f), "the strike was cut off before its end report");
    }

    /// <summary>
    /// The first number is the speed the clip is made for, the second the speed the body really
    /// moves at. In the last row they differ, so the clip has to play 1.9 / 1.3, about 1.46 times
    /// as fast, or the foot slides.
    /// </summary>
    [Theory]
    [InlineData("walk", 1.3f, 1.3f)]
    [InlineData("run", 3.4f, 3.4f)]
    [InlineData("walk", 1.3f, 1.9f)]
    public void A_planted_foot_stands_still_while_the_figure_moves_at_its_pace(string pace, float made, float moved)
    {
        var (host, root, animator, events, figure) = Spawn();
        using var _h = host;
        // Only the pace under test takes the row's speed; the other keeps its usual 1.3 or 3.4.
        figure.WalkSpeed = pace == "walk" ? made : 1.3f;
        figure.RunSpeed = pace == "run" ? made : 3.4f;
        animator.Play(pace);
        var foot = root.Find("Bones/Hips/Thigh.L/Shin.L/Foot.L")!;
        float dt = host.FrameSeconds;
        float floor = float.MaxValue;
        // Each sample is the foot's speed along the floor between two frames, with the higher of its two heights.
        var samples = new List<(float Y, float Speed)>();
        var last = foot.Position;
        for (int i = 0; i < 240; i++)
        {
            animator.SetFloat("speed", moved);
            // The test itself moves the body, and the foot is read in world space. A planted foot
            // therefore has to travel back under the body exactly as fast as the body goes
            // forward.
            root.Position += new Vector3(0f, 0f, moved * dt);
            host.Frame();
            var p = foot.Position;
            // The first 21 frames are left out while the pace settles, which leaves 219 samples of
            // 240. The floor below is still the lowest height of all the frames.
            if (i > 20) samples.Add((MathF.Max(p.Y, last.Y), new Vector2(p.X - last.X, p.Z - last.Z).Length() / dt));
            floor = MathF.Min(floor, p.Y);
            last = p;
        }
        // Because a sample holds the higher of two heights, it counts as stance only if the foot
        // was within 2 mm of the floor at both ends of the step. Frames of lifting and landing
        // drop out. The count check keeps the maximum from resting on a handful of frames.
        var stance = samples.Where(s => s.Y < floor + 0.002f).ToList();
        Assert.True(stance.Count > 30, $"only {stance.Count} frames on the floor");
        float worst = stance.Max(s => s.Speed);
        float swing = samples.Max(s => s.Speed);
        // The slide allowed grows with the pace: 0.104 m/s at 1.3, 0.152 m/s at 1.9.
        Assert.True(worst < 0.08f * moved, $"a planted foot slides at {worst:F3} m/s while the body moves at {moved} m/s");
        // A foot that stands for part of each cycle must outrun the body for the rest of it to
        // keep up.
        Assert.True(swing > moved, "the foot never swings forward");
        // A footfall is heard for every step: two a cycle, the cycle played faster for a faster figure.
        var gait = pace == "walk" ? Gait.Walk(made) : Gait.Run(made);
        // Time walked, times the playing rate moved / made, over the length of a cycle gives the
        // cycles; two steps each. All 240 frames count, since footfalls were counted from the
        // first. The range is 15 percent and one step wide: 10 expected steps allow 7 to 12.
        float steps = 2f * moved * 240 * dt / (made * gait.Cycle(figure.Kit!.Skeleton));
        Assert.InRange(events.Steps, (int)(steps * 0.85f) - 1, (int)(steps * 1.15f) + 1);
    }

    [Theory]
    [InlineData("grunt", "idle")]
    [InlineData("brute", "idle")]
    [InlineData("suitor", "idle")]
    [InlineData("grunt", "idleExtra3")]
    [InlineData("grunt", "notice2")]
    [InlineData("brute", "shortAttack2")]
    [InlineData("suitor", "longAttack")]
    [InlineData("grunt", "flinch")]
    [InlineData("grunt", "breakDoor")]
    public void Standing_it_keeps_its_feet_where_they_are_and_its_face_up_on_what_is_before_it(string look, string state)
    {
        var (host, root, animator, _, _) = Spawn(look);
        using var _h = host;
        animator.Play(state);
        host.Frames(2);
        var feet = new[] { root.Find("Bones/Hips/Thigh.L/Shin.L/Foot.L")!, root.Find("Bones/Hips/Thigh.R/Shin.R/Foot.R")! };
        var head = root.Find("Bones/Hips/Spine/Chest/Neck/Head")!;
        var start = feet.Select(f => f.Position).ToArray();
        // The head is measured only in the idle rows. Elsewhere lowest stays at 90, so the check
        // on it passes by itself.
        float slid = 0f, lowest = 90f;
        for (int i = 0; i < 200; i++)
        {
            host.Frame();
            // Measured from the starting place and not from the frame before, so a slow creep adds
            // up and is caught.
            for (int k = 0; k < feet.Length; k++) slid = MathF.Max(slid, Vector3.Distance(feet[k].Position, start[k]));
            if (state == "idle")
            {
                // The head's own +Y points where the face looks. The arcsine of its upward part is
                // the angle above level: 0.5 gives 30 degrees, and the limit of 10 degrees lies
                // near 0.17.
                var ahead = Vector3.Normalize(head.TransformDirection(Vector3.UnitY));
                lowest = MathF.Min(lowest, MathF.Asin(ahead.Y) * 180f / MathF.PI);
            }
        }
        Assert.True(slid < 0.005f, $"{look} {state}: a foot moved {slid * 1000:0.0} mm");
        // Stooped as it is, the head is carried up and out, not hung to the floor.
        Assert.True(lowest > 10f, $"{look} {state}: the head drops to {lowest:0} degrees from level");
    }

    [Theory]
    [InlineData("grunt", "shortAttack1")]
    [InlineData("grunt", "longAttack")]
    [InlineData("brute", "shortAttack2")]
    [InlineData("brute", "longAttack")]
    public void A_strike_drops_the_jaw_away_from_the_head_and_shuts_it_after(string look, string strike)
    {
        var (host, root, animator, _, figure) = Spawn(look);
        using var _h = host;
        host.Frames(2);
        var head = root.Find("Bones/Hips/Spine/Chest/Neck/Head")!;
        var jaw = head.FindChild("Jaw")!;
        // The jaw's tip in the head's own space, where +Z is down for a head that looks forward.
        float Drop() => head.InverseTransformPoint(jaw.TransformPoint(new Vector3(0f, figure.Kit!.Skeleton["Jaw"].Length, 0f))).Z;
        // The resting drop differs with the look, so both checks below compare with this reading,
        // taken before the strike.
        float rest = Drop(), widest = rest;
        animator.SetTrigger(strike);
        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName(strike), 0.5f));
        // Used here to step frames: the condition is asked as time runs and notes the widest gap
        // on the way. Its result is not asserted; the two checks after it decide.
        host.RunUntil(() =>
        {
            widest = MathF.Max(widest, Drop());
            return animator.GetCurrentStateInfo().IsName("idle") && !animator.IsInTransition;
        }, 4f);
        Assert.True(widest - rest > 0.04f, $"the jaw dropped only {widest - rest:0.000} m");
        host.RunSeconds(1f);
        Assert.True(Drop() - rest < 0.02f, "the jaw hangs open after the strike");
    }

    /// <summary>The open edges of a mesh, its vertices welded by place: a closed surface has none longer than its drawn-in ends.</summary>
    private static List<Vector3> OpenEdge(Orlethane.Engine.Rendering.MeshData mesh, Matrix4x4 to)
    {
        // Moves the mesh into the caller's space first, so that edges of head and jaw can be
        // compared point for point.
        var p = mesh.Positions.Select(v => Vector3.Transform(v, to)).ToArray();
        (long, long, long) Key(Vector3 v) => ((long)MathF.Round(v.X * 1e4f), (long)MathF.Round(v.Y * 1e4f), (long)MathF.Round(v.Z * 1e4f));
        // Edges are keyed by place and not by vertex index, since vertices doubled at a texture
        // seam would look like a gap. Places are rounded to a tenth of a millimetre: 0.12341 and
        // 0.12343 both become 1234.
        var uses = new Dictionary<((long, long, long), (long, long, long)), (int Count, Vector3 A, Vector3 B)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = p[mesh.Indices[t + e]], b = p[mesh.Indices[t + (e + 1) % 3]];
                var (ka, kb) = (Key(a), Key(b));
                // An edge whose ends weld into one point, as where a ring closes to a tip, borders
                // nothing and would be counted falsely.
                if (ka == kb) continue;
                // Neighbouring triangles run along a shared edge in opposite directions; putting
                // the ends in order gives both the same key.
                var key = ka.CompareTo(kb) < 0 ? (ka, kb) : (kb, ka);
                // The ends of the latest use replace the earlier ones, which does no harm: they
                // are read only where there was a single use.
                uses[key] = uses.TryGetValue(key, out var u) ? (u.Count + 1, a, b) : (1, a, b);
            }
        // An edge used once has no triangle on its other side. Those of 3 mm or less are passed
        // over. Both ends are returned, so a point between two open edges appears twice.
        return uses.Values.Where(u => u.Count == 1 && Vector3.Distance(u.A, u.B) > 0.003f).SelectMany(u => new[] { u.A, u.B }).ToList();
    }

    [Theory]
    [InlineData("grunt", FigureSurface.Skin)]
    [InlineData("brute", FigureSurface.Flesh)]
    public void A_face_cut_at_the_mouth_is_whole_when_shut_and_each_side_is_closed_by_the_mouth(string look, FigureSurface skin)
    {
        var kit = new FigureKit(FigureLook.Parse(look, File.ReadAllText(Path.Combine(Content(), "figures", look + ".yaml")), look));
        var jaw = kit.Skeleton["Jaw"];
        // Row vectors take the left matrix first: a jaw point is turned, then moved to the joint,
        // which puts it in the head's space.
        var jawToHead = Matrix4x4.CreateFromQuaternion(jaw.LocalRotation) * Matrix4x4.CreateTranslation(jaw.LocalPosition);
        // Single throws if a bone has no part of that surface or more than one, so the test also
        // holds the kit to exactly one.
        Orlethane.Engine.Rendering.MeshData Mesh(string bone, FigureSurface surface) => kit.Parts.Single(x => x.Bone == bone && x.Surface == surface).Mesh;
        var head = OpenEdge(Mesh("Head", skin), Matrix4x4.Identity);
        var chin = OpenEdge(Mesh("Jaw", skin), jawToHead);
        var palate = OpenEdge(Mesh("Head", FigureSurface.Maw), Matrix4x4.Identity);
        var gullet = OpenEdge(Mesh("Jaw", FigureSurface.Maw), jawToHead);
        Assert.NotEmpty(head);
        // The lips are compared both ways, so neither can have a stretch the other lacks. Palate
        // and gullet are compared one way only: the skin's edge must be met by them, while their
        // other edges are free.
        foreach (var (edge, other, what) in new[] { (head, chin, "the jaw's lip"), (chin, head, "the upper lip"), (head, palate, "the palate"), (chin, gullet, "the gullet") })
        {
            // The distance runs to the nearest vertex, not to the nearest point along an edge, so
            // both sides need vertices at the same places.
            float worst = edge.Max(v => other.Min(o => Vector3.Distance(v, o)));
            Assert.True(worst < 0.0005f, $"{look}: the cut's edge stands {worst * 1000:0.0} mm off {what}");
        }
        // Shut, the surface runs on across the cut: where the lips meet, both lay the skin at the same place of its
        // repeat, or the lantern shows a line across the face.
        var upper = Mesh("Head", skin);
        var lower = Mesh("Jaw", skin);
        var lowerAt = lower.Positions.Select(p => Vector3.Transform(p, jawToHead)).ToArray();
        float jump = 0f;
        foreach (var v in head)
        {
            // The edge points came from these same positions unmoved, so a match is always found.
            // Where a seam doubles a vertex the first is taken, which is why whole repeats are
            // removed below.
            int a = Array.FindIndex(upper.Positions, p => Vector3.Distance(p, v) < 1e-5f);
            int b = Enumerable.Range(0, lowerAt.Length).MinBy(i => Vector3.Distance(lowerAt[i], v));
            // If one side has U 1.0 and the other 0.0, the difference of 1 rounds away to nothing;
            // 0.98 leaves -0.02. V is not wrapped, so a whole repeat there counts as a jump.
            var d = upper.Uvs[a] - lower.Uvs[b];
            // A ring's first and last columns lie together, a whole repeat apart.
            d.X -= MathF.Round(d.X);
            jump = MathF.Max(jump, d.Length());
        }
        Assert.True(jump < 0.01f, $"{look}: the surface jumps by {jump:0.00} of a repeat at the cut");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(1.7f, 1.15f)]
    public void A_stretched_neck_carries_the_head_and_jaw_out_whole_and_leaves_the_rest_of_the_frame(float neck, float arms)
    {
        var plain = new FigureSkeleton();
        var s = new FigureSkeleton(1f, arms, neck);
        float plainNeck = plain["Neck"].Length;
        Assert.Equal(plainNeck * neck, s["Neck"].Length, 4);
        // The head sits on the neck's tip, and the jaw keeps its place under the head.
        var tip = s.WorldRestJoint("Neck") + Vector3.Transform(new Vector3(0f, s["Neck"].Length, 0f), s.WorldRestRotation("Neck"));
        Assert.True(Vector3.Distance(tip, s.WorldRestJoint("Head")) < 1e-4f);
        // Comparing offsets and not places lets the head travel with the neck, yet fails if the
        // jaw is stretched, turned or left behind.
        var jawUnderHead = s.WorldRestJoint("Jaw") - s.WorldRestJoint("Head");
        Assert.True(Vector3.Distance(jawUnderHead, plain.WorldRestJoint("Jaw") - plain.WorldRestJoint("Head")) < 1e-4f);
        Assert.Equal(plain["Head"].Length, s["Head"].Length, 5);
        // These joints do not hang from the neck, and a longer arm starts at the same shoulder, so
        // none of them may move for either factor.
        foreach (var bone in new[] { "Chest", "Shoulder.L", "Thigh.R", "Foot.L" })
            Assert.True(Vector3.Distance(plain.WorldRestJoint(bone), s.WorldRestJoint(bone)) < 1e-5f, bone);
        // The hand still hangs from the end of the forearm, however long the arm.
        var wrist = s.WorldRestJoint("Forearm.R") + Vector3.Transform(new Vector3(0f, s["Forearm.R"].Length, 0f), s.WorldRestRotation("Forearm.R"));
        Assert.True(Vector3.Distance(wrist, s.WorldRestJoint("Hand.R")) < 1e-4f);
    }

    [Fact]
    public void A_look_file_with_a_wrong_garment_head_or_number_names_its_line()
    {
        // The last argument is only the name quoted in errors; no such file is read. The bad
        // garment stands on the second line, hence ":2" in the message.
        var e = Assert.Throws<ContentException>(() => FigureLook.Parse("x", "height: 1\nwear: [loincloth, cape]\n", "figures/x.yaml"));
        Assert.Contains("figures/x.yaml:2", e.Message);
        Assert.Contains("cape", e.Message);
        Assert.Throws<ContentException>(() => FigureLook.Parse("x", "girth: 9\n", "figures/x.yaml"));
        Assert.Throws<ContentException>(() => FigureLook.Parse("x", "neck: 0.1\n", "figures/x.yaml"));
        Assert.Throws<ContentException>(() => FigureLook.Parse("x", "hat: 1\n", "figures/x.yaml"));
        var head = Assert.Throws<ContentException>(() => FigureLook.Parse("x", "height: 1\nhead: horned\n", "figures/x.yaml"));
        Assert.Contains("figures/x.yaml:2", head.Message);
        Assert.Contains("horned", head.Message);
    }
}

public class StoryClipTests
{
    private static string Content() => FigureContent.Root();

    /// <summary>
    /// The last value says whether the clip must loop. One that does not must still be the current
    /// state long after its end, holding its last pose.
    /// </summary>
    [Theory]
    [InlineData("prisoner", "squirm", true)]
    [InlineData("prisoner", "death", false)]
    [InlineData("dravomire", "Release", false)]
    [InlineData("dravomire", "Death", false)]
    public void A_clip_a_level_plays_by_name_moves_the_figure_and_a_death_is_held_not_idled_away(string look, string clip, bool loops)
    {
        using var host = new HeadlessHost();
        ResourceStore.ClearCache();
        ResourceStore.AddProvider(new FigureProvider(Content()));
        var root = host.World.Spawn(look);
        root.AddComponent(new Figure { Look = look });
        var animator = root.GetComponent<Animator>()!;
        // Lets the figure take up its idle pose first, so that the places noted below are those of
        // idle and not of the bare skeleton.
        host.Frames(10);
        var head = root.Find("Bones/Hips/Spine/Chest/Neck/Head")!;
        var hand = root.Find("Bones/Hips/Spine/Chest/Shoulder.L/UpperArm.L/Forearm.L/Hand.L")!;
        var (headAtIdle, handAtIdle) = (head.Position, hand.Position);
        // As the level script does it: a cross-fade by the name the Part gives.
        animator.CrossFade(clip, 0.2f);
        float length = animator.Controller!.FindState(clip)!.Clip!.Length;
        float moved = 0f;
        // Twice the clip's length and a second more, at sixty frames a second: a 2 second clip
        // gets 300 frames. That is well past its end, where a wrong return to idle would show.
        for (int i = 0; i < (int)((length * 2f + 1f) * 60f); i++)
        {
            host.Frame();
            // Head and hand are added together and the greatest value kept, so a clip that moves
            // mainly one of them can still pass.
            moved = MathF.Max(moved, Vector3.Distance(head.Position, headAtIdle) + Vector3.Distance(hand.Position, handAtIdle));
        }
        Assert.True(moved > 0.15f, $"{look} {clip}: the head and hand moved only {moved:0.00} m");
        var state = animator.GetCurrentStateInfo();
        Assert.True(state.IsName(clip), $"{look} {clip}: left for {state.Name}");
        Assert.Equal(loops, state.Loop);
        if (!loops)
        {
            // Held at its last pose: nothing moves any more.
            var (h, k) = (head.Position, hand.Position);
            host.Frames(30);
            Assert.True(Vector3.Distance(h, head.Position) + Vector3.Distance(k, hand.Position) < 1e-3f);
        }
    }
}
