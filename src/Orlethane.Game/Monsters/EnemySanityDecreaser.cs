using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;
using Orlethane.Game.Player;

namespace Orlethane.Game.Monsters;

/// <summary>
/// Looking at a monster costs sanity: twice a second it asks the scene's monsters whether the player sees one, and
/// while the answer is yes the edges of the view smear in a slow pulse that grows the longer the look lasts.
/// </summary>
public sealed class EnemySanityDecreaser : Component
{
    /// <summary>Seconds of game time between the looks.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>Growth and decay of the look's weight, per second.</summary>
    public const float RiseRate = 0.3f, FallRate = 0.15f;

    /// <summary>Radial blur at full weight, and its start distance from the screen's centre.</summary>
    public const float BlurAtFull = 0.12f, BlurStart = 0.2f;

    /// <summary>Radians a second of the blur's pulse.</summary>
    public const float PulseRate = 2.5f;

    public List<Enemy> enemies = new();
    /// <summary>0 to 1: how long the player has been looking at a monster.</summary>
    public float mfSeenEnemyCount;

    private static bool LookAtEnemy
    {
        get => SanitySystem.instance is { LookAtEnemy: true };
        set
        {
            if (SanitySystem.instance is { } s) s.LookAtEnemy = value;
        }
    }

    protected override void Created()
    {
        enemies = World.FindAll<Enemy>(includeInactive: true);
        if (enemies.Count > 0) StartRoutine(CheckRoutine());
    }

    private IEnumerator<object?> CheckRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckInterval);
            bool seen = false;
            foreach (var e in enemies)
            {
                if (!e.IsAlive() || !e.IsAffectOnSanityRightNow()) continue;
                seen = true;
                break;
            }
            if (seen) LookAtEnemy = true;
            else if (LookAtEnemy)
            {
                LookAtEnemy = false;
                BlurController.FadeRadialBlurTo(0, 0.06f);
            }
        }
    }

    protected override void Tick()
    {
        float dt = World.Clock.FrameDelta;
        bool looking = LookAtEnemy;
        mfSeenEnemyCount = looking
            ? MathF.Min(1, mfSeenEnemyCount + dt * RiseRate)
            : MathF.Max(0, mfSeenEnemyCount - dt * FallRate);
        if (!looking) return;
        float pulse = 0.75f + 0.25f * MathF.Sin(PulseRate * (float)World.Clock.Time);
        BlurController.FadeRadialBlurTo(mfSeenEnemyCount * BlurAtFull * pulse, 10);
        BlurController.SetRadialBlurStartDist(BlurStart);
    }
}
