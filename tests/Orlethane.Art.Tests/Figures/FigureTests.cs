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
    public int Damage, Over;
    public string? Again;
    public Animator? Animator;

    public void DelegateDamage() => Damage++;

    public void SendAnimationOverMessage()
    {
        Over++;
        if (Again != null) Animator!.SetTrigger(Again);
    }
}

public class FigureTests
{
    private static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "figures"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No content folder above the test binaries.");
    }

    private static (HeadlessHost Host, Node Root, Animator Animator, EventCounter Events, Figure Figure) Spawn(string look = "grunt")
    {
        var host = new HeadlessHost();
        ResourceStore.ClearCache();
        ResourceStore.AddProvider(new FigureProvider(Content()));
        var root = host.World.Spawn(look);
        var figure = root.AddComponent<Figure>();
        figure.Look = look;
        var events = root.AddComponent<EventCounter>();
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
        using var _h = host;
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
        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName(trigger), 0.5f));
        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName("idle"), 4f), $"{trigger} never ended");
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
        host.RunSeconds(1.4f * 3 + 0.3f);
        Assert.True(events.Damage >= 3, $"only {events.Damage} door blows");
        Assert.True(animator.GetCurrentStateInfo().IsName("breakDoor"));

        // A reset while already idle is used up, so it cannot cut the next strike short.
        events.Again = null;
        animator.SetTrigger("reset");
        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName("idle") && !animator.IsInTransition, 3f));
        int before = events.Over;
        animator.SetTrigger("shortAttack1");
        Assert.True(host.RunUntil(() => events.Over > before, 2f), "the strike was cut off before its end report");
    }

    [Theory]
    [InlineData("walk", 1.3f, 1.3f)]
    [InlineData("run", 3.4f, 3.4f)]
    [InlineData("walk", 1.3f, 1.9f)]
    public void A_planted_foot_stands_still_while_the_figure_moves_at_its_pace(string pace, float made, float moved)
    {
        var (host, root, animator, _, figure) = Spawn();
        using var _h = host;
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
            root.Position += new Vector3(0f, 0f, moved * dt);
            host.Frame();
            var p = foot.Position;
            if (i > 20) samples.Add((MathF.Max(p.Y, last.Y), new Vector2(p.X - last.X, p.Z - last.Z).Length() / dt));
            floor = MathF.Min(floor, p.Y);
            last = p;
        }
        var stance = samples.Where(s => s.Y < floor + 0.002f).ToList();
        Assert.True(stance.Count > 30, $"only {stance.Count} frames on the floor");
        float worst = stance.Max(s => s.Speed);
        float swing = samples.Max(s => s.Speed);
        Assert.True(worst < 0.08f * moved, $"a planted foot slides at {worst:F3} m/s while the body moves at {moved} m/s");
        Assert.True(swing > moved, "the foot never swings forward");
    }

    [Fact]
    public void A_look_file_with_a_wrong_garment_head_or_number_names_its_line()
    {
        var e = Assert.Throws<ContentException>(() => FigureLook.Parse("x", "height: 1\nwear: [loincloth, cape]\n", "figures/x.yaml"));
        Assert.Contains("figures/x.yaml:2", e.Message);
        Assert.Contains("cape", e.Message);
        Assert.Throws<ContentException>(() => FigureLook.Parse("x", "girth: 9\n", "figures/x.yaml"));
        Assert.Throws<ContentException>(() => FigureLook.Parse("x", "hat: 1\n", "figures/x.yaml"));
        var head = Assert.Throws<ContentException>(() => FigureLook.Parse("x", "height: 1\nhead: horned\n", "figures/x.yaml"));
        Assert.Contains("figures/x.yaml:2", head.Message);
        Assert.Contains("horned", head.Message);
    }
}
