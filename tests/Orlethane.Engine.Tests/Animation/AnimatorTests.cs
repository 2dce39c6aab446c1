/*
 * Drives an animator on a small figure of bones in a headless world and checks its states, bone
 * angles and timed events. Most tests start from Figure, which puts the Grunt controller on the
 * figure; some then swap in a controller of their own. Clips hold fixed poses, so the angle of a
 * bone tells which state is showing and how far a fade has come. Events reach components on the
 * animator's node by method name, where Listener and Bystander record them.
 */
using System.Numerics;
using Orlethane.Engine.Animation;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Takes the figure's timed events as a monster would.</summary>
    private sealed class Listener : Component
    {
        public int Strikes;
        public int Overs;
        public readonly List<string> Steps = new();
        public readonly List<float> Breaths = new();

        /// <summary>
        /// The clips' events find these methods by their names, so a rename here must be matched in
        /// the AddEvent calls.
        /// </summary>
        public void DelegateDamage() => Strikes++;
        public void SendAnimationOverMessage() => Overs++;
        public void Footstep(string side) => Steps.Add(side);
        public void Breath(float depth) => Breaths.Add(depth);
        public void Crumble() => throw new InvalidOperationException("falls apart");
    }

    /// <summary>
    /// A second receiver of Crumble on the same node, there to show that the exception thrown by
    /// Listener does not stop the event from reaching it.
    /// </summary>
    private sealed class Bystander : Component
    {
        public int Crumbles;
        public void Crumble() => Crumbles++;
    }

    private static Quaternion ArmAt(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitX);

    /// <summary>
    /// Both keys hold the same angle, so the pose does not depend on the time within the clip. Any
    /// angle in between can then only come from a fade.
    /// </summary>
    private static AnimationClip Hold(string name, float length, bool loop, float armDegrees) =>
        new AnimationClip(name, length, loop).Rotate("Hips/Arm", 0f, ArmAt(armDegrees)).Rotate("Hips/Arm", length, ArmAt(armDegrees));

    private static AnimatorController Grunt()
    {
        // States are numbered in the order they are added: 0 idle, 1 walk, 2 run, 3 attack. The
        // transitions below rely on those places.
        var c = new AnimatorController("grunt").AddFloat("speed").AddTrigger("shortAttack");
        c.AddState("idle", Hold("idle", 1f, true, 0f));
        var walk = Hold("walk", 1f, true, 30f).AddEvent(0.25f, "Footstep", "left").AddEvent(0.75f, "Footstep", "right");
        c.AddState("walk", walk);
        // Only this clip turns the spine; in the other states that bone has no key.
        c.AddState("run", Hold("run", 0.6f, true, 60f).Rotate("Hips/Spine", 0f, Rotations.AngleAxis(20f, Vector3.UnitZ)));
        var attack = Hold("attack", 0.8f, false, 90f).AddEvent(0.4f, "DelegateDamage").AddEvent(0.8f, "SendAnimationOverMessage");
        c.AddState("attack", attack, tag: "HasExitTime");

        // Speed picks the state: above 0.1 walk, above 2.5 run, and back again below the same
        // limits. Run has no way straight to idle, so a stop passes through walk.
        c.States[0].AddTransition("walk").When("speed", AnimatorConditionMode.Greater, 0.1f);
        c.States[1].AddTransition("idle").When("speed", AnimatorConditionMode.Less, 0.1f);
        c.States[1].AddTransition("run").When("speed", AnimatorConditionMode.Greater, 2.5f);
        c.States[2].AddTransition("walk").When("speed", AnimatorConditionMode.Less, 2.5f);
        c.AddAnyStateTransition("attack").When("shortAttack").FadeOver(0.1f);
        // Exit time counts in clip lengths, so 1 means the full 0.8 s. The event at 0.8 s sits on
        // that same instant and must still be sent.
        c.States[3].AddTransition("idle").AtExitTime(1f).FadeOver(0.2f);
        return c;
    }

    private static (HeadlessHost Host, Animator Animator, Listener Listener, Node Arm, Node Spine) Figure()
    {
        var host = new HeadlessHost();
        var root = host.World.Spawn("grunt");
        // The clips name bones by path from the animator's node, so these names and their nesting
        // must match "Hips/Arm" and "Hips/Spine".
        var hips = root.CreateChild("Hips");
        var arm = hips.CreateChild("Arm");
        var spine = hips.CreateChild("Spine");
        var listener = root.AddComponent<Listener>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = Grunt();
        return (host, animator, listener, arm, spine);
    }

    /// <summary>
    /// Measures how far the bone carries the up vector around the axis. It serves for X and Z; a
    /// turn about Y would read as zero.
    /// </summary>
    private static float AngleOf(Node bone, Vector3 axis) => Vec.SignedAngle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, bone.LocalRotation), axis);

    [Fact]
    public void SpeedTakesTheFigureFromIdleToWalkToRunAndATriggeredAttackSendsItsEventsAndReturnsToIdle()
    {
        var (host, animator, listener, arm, _) = Figure();
        using var _ = host;
        host.RunSeconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("idle"));

        animator.SetFloat("speed", 1.2f);
        host.Frame();
        // One frame only starts the fade, so walk is still the next state and not yet the current
        // one.
        Assert.True(animator.IsInTransition);
        Assert.Equal("walk", animator.GetNextStateInfo().Name);
        host.RunSeconds(0.5f);
        Assert.Equal("walk", animator.GetCurrentStateInfo().Name);
        Assert.Equal(30f, AngleOf(arm, Vector3.UnitX), 0.5f);

        animator.SetFloat("speed", 4f);
        host.RunSeconds(0.5f);
        Assert.Equal("run", animator.GetCurrentStateInfo().Name);
        Assert.Equal(60f, AngleOf(arm, Vector3.UnitX), 0.5f);

        animator.SetFloat("speed", 0f);
        // Longer than the other waits because two fades follow each other, run to walk and walk to
        // idle.
        host.RunSeconds(1f);
        Assert.Equal("idle", animator.GetCurrentStateInfo().Name);

        animator.SetTrigger("shortAttack");
        // By 0.2 s the 0.1 s fade into the attack is over, but the strike at 0.4 s is still to
        // come.
        host.RunSeconds(0.2f);
        var info = animator.GetCurrentStateInfo();
        Assert.Equal("attack", info.Name);
        Assert.True(info.IsTag("HasExitTime"));
        Assert.Equal(0.8f, info.Length);
        Assert.Equal(0, listener.Strikes);
        Assert.True(host.RunUntil(() => listener.Strikes == 1, 0.5f));
        Assert.Equal(0, listener.Overs);
        Assert.True(host.RunUntil(() => listener.Overs == 1, 0.6f));
        // The attack does not loop, yet its time runs on past 1 during the 0.2 s fade back to
        // idle, so it is still the current state here.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 1f, 1.1f);

        host.RunSeconds(1.5f);
        Assert.Equal("idle", animator.GetCurrentStateInfo().Name);
        // The trigger was used up: one strike, one end.
        Assert.Equal((1, 1), (listener.Strikes, listener.Overs));
        Assert.False(animator.GetBool("shortAttack"));
    }

    [Fact]
    public void ACrossFadeBlendsBoneRotationsAndUnkeyedBonesBlendWithTheirRestPose()
    {
        var (host, animator, _, arm, spine) = Figure();
        using var _ = host;
        // Two poses with no way between them but the cross-fade asked for.
        var poses = new AnimatorController("poses");
        poses.AddState("walk", Hold("walk", 1f, true, 30f));
        poses.AddState("run", Hold("run", 0.6f, true, 60f).Rotate("Hips/Spine", 0f, Rotations.AngleAxis(20f, Vector3.UnitZ)));
        animator.Controller = poses;
        animator.Play("walk");
        host.Frame();
        Assert.Equal(30f, AngleOf(arm, Vector3.UnitX), 0.5f);

        animator.CrossFade("run", 0.5f);
        // Halfway through the 0.5 s fade the arm stands between 30 and 60 degrees, at 45. Walk has
        // no key for the spine, so that bone goes from its rest pose at 0 towards 20 and stands at
        // 10.
        host.Frames(15);
        Assert.True(animator.IsInTransition);
        Assert.Equal(45f, AngleOf(arm, Vector3.UnitX), 1f);
        Assert.Equal(10f, MathF.Abs(AngleOf(spine, Vector3.UnitZ)), 1f);

        // One frame more than the second half, so the fade has surely ended.
        host.Frames(16);
        Assert.False(animator.IsInTransition);
        Assert.Equal("run", animator.GetCurrentStateInfo().Name);
        Assert.Equal(60f, AngleOf(arm, Vector3.UnitX), 0.5f);
    }

    [Fact]
    public void LoopingEventsComeOncePerPlayWithTheirArgumentsAndAFaultyReceiverHarmsNoOther()
    {
        var (host, animator, listener, _, _) = Figure();
        using var _ = host;
        var log = new RecordingLogSink();
        // Added after Figure has made the host, because a starting host resets the log.
        Log.AddSink(log);
        var bystander = animator.Node.AddComponent<Bystander>();
        var breathing = new AnimationClip("breathe", 0.5f, loop: true)
            .AddEvent(0f, "Breath", 2)
            .AddEvent(0.25f, "Crumble")
            .AddEvent(0.3f, "Nobody");
        var c = new AnimatorController("breather");
        c.AddState("breathe", breathing);
        animator.Controller = c;

        host.RunSeconds(1.2f);
        // Plays start at 0, 0.5 and 1.0 s: the event at the first instant comes too, as an int made float.
        Assert.Equal(new[] { 2f, 2f, 2f }, listener.Breaths);
        // Crumble falls at 0.25 and 0.75 s; the third would come at 1.25 s, after the run has
        // ended.
        Assert.Equal(2, bystander.Crumbles);
        Assert.Equal(2, log.Errors.Count(e => e.Message.Contains("falls apart")));
        // The event without a receiver passes at 0.3 and 0.8 s but is reported once.
        Assert.Single(log.Entries, e => e.Message.Contains("'Nobody'"));
        // 1.2 s of a 0.5 s clip is 2.4 plays; the whole part counts finished loops.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 2.3f, 2.5f);
    }

    [Fact]
    public void BadNamesAreReportedWithTheWordAtFault()
    {
        var (host, animator, _, _, _) = Figure();
        using var _ = host;
        var log = new RecordingLogSink();
        Log.AddSink(log);
        animator.SetFloat("sped", 1f);
        animator.Play("dance");
        Assert.Contains(log.Entries, e => e.Message.Contains("'sped'"));
        Assert.Contains(log.Entries, e => e.Message.Contains("'dance'"));
        Assert.Equal("idle", animator.GetCurrentStateInfo().Name);

        var broken = new AnimatorController("broken").AddFloat("speed");
        broken.AddState("idle", null).AddTransition("wlak").When("speed", AnimatorConditionMode.Greater, 1f);
        // A transition to an unknown state can be added freely; the names are checked when an
        // animator takes the controller.
        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = broken);
        Assert.Contains("'wlak'", error.Message);
        // An event argument of type double is refused when it is added, unlike the int used for
        // Breath above.
        Assert.Throws<ArgumentException>(() => new AnimationClip("x", 1f).AddEvent(0f, "E", 2.0));
    }
}
