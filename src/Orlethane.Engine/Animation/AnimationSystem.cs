using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Animation;

/// <summary>
/// Advances every animator that is on, once a frame after the frame hooks and routines, by the frame's game time:
/// states, transitions, timed events and bone poses. Nothing here needs a window, so monsters may wait on the events.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = new Animator[16];

    /// <summary>The world's animation system, added on first use.</summary>
    public static AnimationSystem Of(World world) => world.GetOrAddSystem<AnimationSystem>();

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    public override void AfterTick()
    {
        int n = animators.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Animator[Math.Max(n, snapshot.Length * 2)];
        animators.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var a = snapshot[i];
            snapshot[i] = null!;
            if (!a.IsAlive || !a.IsActiveAndEnabled) continue;
            World.Invoke(a, "animation", static c => ((Animator)c).Advance(c.World.Clock.FrameDelta));
        }
    }

    public override void Shutdown() => animators.Clear();
}
