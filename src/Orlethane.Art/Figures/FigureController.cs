using Orlethane.Engine.Animation;

namespace Orlethane.Art.Figures;

/// <summary>
/// The monsters' animator controller. The float "speed" (m/s) moves between "idle", "walk" and "run"; each trigger
/// plays its clip from any state and may restart it, so a monster can strike again from the clip's own end report;
/// "reset" drops whatever plays back to idle. Clips the monster must wait out carry the tag <see cref="ExitTimeTag"/>.
/// </summary>
public static class FigureController
{
    public const string SpeedParameter = "speed";
    public const string ExitTimeTag = "HasExitTime";
    public const string Walk = "walk", Run = "run", Idle = "idle", Reset = "reset";

    /// <summary>The triggers, each the name of the state it plays (except "reset").</summary>
    public static readonly string[] Triggers =
    {
        "idleExtra1", "idleExtra2", "idleExtra3", "notice1", "notice2", Reset,
        "shortAttack1", "shortAttack2", "longAttack", "flinch", "breakDoor",
    };

    /// <summary>Metres a second above which a standing figure starts to walk, and below which a walking one stops.</summary>
    private const float StartWalking = 0.15f, StopWalking = 0.08f;

    /// <summary>Seconds of the cross-fades into a triggered clip, back to idle, and between the paces.</summary>
    private const float IntoClip = 0.12f, BackToIdle = 0.25f, BetweenPaces = 0.3f;

    /// <param name="walkSpeed">Metres a second the walk is played at; its stride is made for it.</param>
    /// <param name="runSpeed">Metres a second the run is played at.</param>
    /// <param name="story">Clips of <see cref="StoryClips"/> the figure also has, each a state a script cross-fades to by name.</param>
    public static AnimatorController Build(FigureSkeleton s, string prefix, float walkSpeed, float runSpeed, string name = "figure", IEnumerable<string>? story = null)
    {
        var c = new AnimatorController(name);
        c.AddFloat(SpeedParameter);
        foreach (var t in Triggers) c.AddTrigger(t);

        // Halfway between the paces, with room either side so that a speed near the line does not flicker.
        float runAbove = (walkSpeed + runSpeed) * 0.5f;
        float walkBelow = MathF.Max(StartWalking + 0.05f, runAbove - 0.35f * (runSpeed - walkSpeed) * 0.5f);

        var idle = c.AddState(Idle, FigureClips.Idle(s, prefix));
        var walk = c.AddState(Walk, Gait.Walk(walkSpeed).Build(Walk, s, prefix));
        var run = c.AddState(Run, Gait.Run(runSpeed).Build(Run, s, prefix));

        idle.AddTransition(Run).When(SpeedParameter, AnimatorConditionMode.Greater, runAbove).FadeOver(BetweenPaces);
        idle.AddTransition(Walk).When(SpeedParameter, AnimatorConditionMode.Greater, StartWalking).FadeOver(BetweenPaces);
        walk.AddTransition(Idle).When(SpeedParameter, AnimatorConditionMode.Less, StopWalking).FadeOver(BetweenPaces);
        walk.AddTransition(Run).When(SpeedParameter, AnimatorConditionMode.Greater, runAbove).FadeOver(BetweenPaces);
        run.AddTransition(Walk).When(SpeedParameter, AnimatorConditionMode.Less, walkBelow).FadeOver(BetweenPaces);

        // "reset" comes first and may restart idle, so that it is always used up at once: a reset left standing would
        // cut off the next strike before its end report, and the monster would wait for ever.
        c.AddAnyStateTransition(Idle).When(Reset).FadeOver(BackToIdle).CanTransitionToSelf = true;

        AddClip(c, FigureClips.Notice1(s, prefix), ExitTimeTag);
        AddClip(c, FigureClips.Notice2(s, prefix), ExitTimeTag);
        AddClip(c, FigureClips.ShortAttack1(s, prefix), ExitTimeTag);
        AddClip(c, FigureClips.ShortAttack2(s, prefix), ExitTimeTag);
        AddClip(c, FigureClips.LongAttack(s, prefix), ExitTimeTag);
        AddClip(c, FigureClips.Flinch(s, prefix), ExitTimeTag);
        AddClip(c, FigureClips.BreakDoor(s, prefix), ExitTimeTag);
        // Idle pieces may be cut short: a sound heard during one must still send the monster on its way.
        AddClip(c, FigureClips.IdleExtra1(s, prefix), "");
        AddClip(c, FigureClips.IdleExtra2(s, prefix), "");
        AddClip(c, FigureClips.IdleExtra3(s, prefix), "");
        // A scene's own clip is left only by another cross-fade: the end of a death is held, not followed by idling.
        foreach (var clip in story ?? Array.Empty<string>()) c.AddState(clip, StoryClips.ByName[clip](s, prefix), ExitTimeTag);
        c.Validate();
        return c;
    }

    private static void AddClip(AnimatorController c, AnimationClip clip, string tag)
    {
        var state = c.AddState(clip.Name, clip, tag);
        c.AddAnyStateTransition(clip.Name).When(clip.Name).FadeOver(IntoClip).CanTransitionToSelf = true;
        state.AddTransition(Idle).AtExitTime(1f).FadeOver(BackToIdle);
    }
}
