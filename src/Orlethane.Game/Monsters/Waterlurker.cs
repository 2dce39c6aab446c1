/*
 * Drives a creature roused by water, food and noise, with CurrentSplashType serving both as its
 * behaviour state and as the index of its splash effects. The water multiplier's callback sets
 * playerInWater and switches speed, sounds and music; Tick then chases, forages or strikes, while
 * SplashRoutine reads the same state to pace spray and sound. A meal outranks a chase, so EndMeal
 * replays the water callback if the player is still in the water. Until lastAttackTime has passed,
 * Tick decides nothing and no splash is made.
 */
using System.Numerics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Monsters;

/// <summary>
/// The thing in the water. It runs at a player who wades in, goes for food thrown into the water and eats it whole,
/// walks to sounds otherwise, and shows itself only by its splashes.
/// </summary>
public sealed class Waterlurker : Enemy
{
    /// <summary>
    /// The numbers index splashParticles, splashSounds and splashPauseTimes, so reordering them
    /// means reordering that data too.
    /// </summary>
    public enum SplashType { eWaterLurkerSplash_Walk = 0, eWaterLurkerSplash_Run = 1, eWaterLurkerSplash_Eat = 2, eWaterLurkerSplash_Idle = 3 }

    /// <summary>The player's speed multiplier that marks being in water.</summary>
    public const string WaterKey = "water";

    /// <summary>Seconds after a strike before it acts again.</summary>
    private const float StrikeRecovery = 2.3f;

    /// <summary>Seconds between deciding to strike and striking.</summary>
    private const float StrikeDelay = 0.3f;

    /// <summary>Seconds after the chase ends before the attack music goes.</summary>
    private const float MusicLinger = 0.9f;

    /// <summary>
    /// True from joining the attack music until the delayed removal in OnEndOfPath runs, which
    /// keeps a renewed chase from joining twice.
    /// </summary>
    public bool musicFlag;
    /// <summary>
    /// The clock time up to which it holds still, usually set ahead of now: a strike at 10.3 s sets
    /// 12.6.
    /// </summary>
    public float lastAttackTime;
    public string[] splashParticles = Array.Empty<string>();
    public string[] splashSounds = Array.Empty<string>();
    /// <summary>Seconds between splashes per kind; the eating entry also sets how fast it eats.</summary>
    public float[] splashPauseTimes = Array.Empty<float>();
    /// <summary>Food health eaten in one eating pause.</summary>
    public float foodDamage;
    public SplashType CurrentSplashType = SplashType.eWaterLurkerSplash_Idle;
    public bool playerInWater;
    public readonly List<Food> foods = new();
    public Food? currentFood;
    private IDisposable? water;

    public static List<Waterlurker> Active() => World.Current?.FindAll<Waterlurker>() ?? new List<Waterlurker>();

    private bool Eating => CurrentSplashType == SplashType.eWaterLurkerSplash_Eat;

    private float Now => (float)World.Clock.Time;

    protected override void Began()
    {
        // Assigned only while null, so a repeated call keeps the one subscription that Destroying
        // disposes of.
        water ??= PlayerController.SubscribeOnAllMultipliers(WaterKey, OnPlayerInWaterChangeState);
        foreach (var s in splashSounds) FakeDatabase.FindProperty(s, showError: false, preloadAsync: true);
    }

    protected override void TurnedOn()
    {
        base.TurnedOn();
        ChangeSoundState(EnemySoundState.Idle);
        (ambSoundMinTime, ambSoundMaxTime) = (3, 6);
        // Water changes are ignored while the node is off, so a player already wading is picked up
        // here. It comes after the idle sound settings because the chase replaces them.
        if (PlayerController.IsContainSpeedMultiplier(WaterKey)) OnPlayerInWaterChangeState(true);
        StartRoutine(SplashRoutine());
    }

    protected override void Destroying()
    {
        base.Destroying();
        water?.Dispose();
        water = null;
    }

    protected override void TurnedOff()
    {
        base.TurnedOff();
        SmartInvoke.CancelInvoke(Name);
        musicFlag = false;
        // Cleared so that the call in TurnedOn is not dropped as a repeat of the same state.
        playerInWater = false;
        CurrentSplashType = SplashType.eWaterLurkerSplash_Idle;
    }

    public void AddFood(Food food) => foods.Add(food);

    public void RemoveFood(Food food) => foods.Remove(food);

    public void OnPlayerInWaterChangeState(bool inWater)
    {
        if (inWater == playerInWater || !IsAlive || !Node.ActiveSelf) return;
        // Stored before the meal check, so that EndMeal knows whether the player is in the water
        // by then.
        playerInWater = inWater;
        // It finishes its meal first.
        if (Eating) return;
        if (inWater)
        {
            // Drops a music removal still waiting from the last chase; musicFlag is then still
            // true and the music simply goes on.
            SmartInvoke.CancelInvoke(Name);
            if (!musicFlag)
            {
                musicFlag = true;
                EnemyMusic.AddEnemy(EnemyMusic.EnemyMusicType.Attack, this);
            }
            CurrentSplashType = SplashType.eWaterLurkerSplash_Run;
            SetMoveSpeed(EnemySpeedType.Run);
            ChangeSoundState(EnemySoundState.Hunt);
            (ambSoundMinTime, ambSoundMaxTime) = (1, 2);
            MoveTo(PlayerController.GetFeetPosition(), 0);
        }
        else
        {
            // It walks on to its last goal; OnEndOfPath brings it to idle.
            if (CurrentSplashType == SplashType.eWaterLurkerSplash_Run) CurrentSplashType = SplashType.eWaterLurkerSplash_Walk;
            SetMoveSpeed(EnemySpeedType.Walk);
            ChangeSoundState(EnemySoundState.Idle);
            (ambSoundMinTime, ambSoundMaxTime) = (3, 6);
        }
    }

    protected override void Tick()
    {
        if (disabled)
        {
            OnEndOfPath();
            return;
        }
        HostStep();
        if (Now <= lastAttackTime) return;
        if (IsStuckByDoor(out _))
        {
            // Spaces the blows on the door by 0.5 to 1.5 s, during which it also neither moves on
            // nor splashes.
            lastAttackTime = Now + World.Random.Range(0.5f, 1.5f);
            GiveDoorDamage();
            return;
        }
        if (playerInWater && !Eating)
        {
            CurrentSplashType = SplashType.eWaterLurkerSplash_Run;
            // A distance of -1 means a strike is pending, and no new goal is set until it lands.
            if (normalAttackDistance != -1) MoveTo(Node.Position + ToPlayer, 0);
        }
        else Forage();
        // Eating does not hold this back: a player within reach is struck mid-meal, and the meal
        // pauses for the recovery.
        if (playerInWater && DistToPlayer < normalAttackDistance)
        {
            float remembered = normalAttackDistance;
            // No distance is below -1, so the following ticks cannot queue a second strike during
            // the delay.
            normalAttackDistance = -1;
            SmartInvoke.Invoke(() => TryToAttackPlayer(remembered), StrikeDelay, "", scaledTime: true);
        }
    }

    /// <summary>Goes for the nearest food and eats it; a meal whose food is gone (eaten or taken out) ends.</summary>
    private void Forage()
    {
        currentFood = FindNearestFood();
        if (currentFood == null)
        {
            if (Eating) EndMeal();
            return;
        }
        // Set back to walking each tick and raised to eating only near the food, so food that
        // drifts off is followed again.
        CurrentSplashType = SplashType.eWaterLurkerSplash_Walk;
        MoveTo(currentFood.Node.Position, 0);
        if (!NearNavDestination) return;
        CurrentSplashType = SplashType.eWaterLurkerSplash_Eat;
        float pause = splashPauseTimes.Length > 2 && splashPauseTimes[2] > 0 ? splashPauseTimes[2] : 1;
        // With foodDamage 10 and a pause of 2 s it eats 5 health a second, so food with 20 health
        // lasts 4 s.
        currentFood.health -= World.Clock.FrameDelta * foodDamage / pause;
        if (currentFood.health > 0) return;
        foods.Remove(currentFood);
        currentFood.Eat();
        EndMeal();
    }

    /// <summary>The meal is over: rest, or go for the player who waded in meanwhile.</summary>
    private void EndMeal()
    {
        // Must leave the eating state first, since the water callback below returns early during a
        // meal.
        CurrentSplashType = SplashType.eWaterLurkerSplash_Idle;
        if (!playerInWater) return;
        // Makes the replayed call look like a change; otherwise it would be ignored as a
        // duplicate.
        playerInWater = false;
        OnPlayerInWaterChangeState(true);
    }

    private void TryToAttackPlayer(float previousNormalAttackDistance)
    {
        // Restored before the active check, so a creature switched off during the delay keeps its
        // reach but deals no damage.
        normalAttackDistance = previousNormalAttackDistance;
        lastAttackTime = Now + StrikeRecovery;
        if (Node.ActiveSelf) damageZone?.GiveDamage();
    }

    public Food? FindNearestFood()
    {
        Food? best = null;
        // Compared with squared distances, so food 1000 m away or farther is not found.
        float bestD = 1_000_000f;
        foreach (var f in foods)
        {
            if (!f.IsAlive()) continue;
            float d = Vector3.DistanceSquared(f.Node.Position, Node.Position);
            if (d < bestD)
            {
                bestD = d;
                best = f;
            }
        }
        return best;
    }

    public override void OnEndOfPath()
    {
        if (playerInWater) return;
        if (musicFlag)
            SmartInvoke.Invoke(() =>
            {
                if (disabled) return;
                musicFlag = false;
                EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Attack, this);
            }, MusicLinger, Name, scaledTime: true);
        // The path to food ends at the food, so a meal must survive this call.
        if (!Eating) CurrentSplashType = SplashType.eWaterLurkerSplash_Idle;
    }

    /// <summary>
    /// The chase starts from the water multiplier, so mere nearness changes nothing.
    /// </summary>
    public override void OnPlayerRange(bool inRange) { }

    public override void OnSoundHeard(Vector3 sourcePosition)
    {
        // A chase or a meal outranks noise; food in the list also takes over the goal at the next
        // foraging tick.
        if (playerInWater || Eating) return;
        CurrentSplashType = SplashType.eWaterLurkerSplash_Walk;
        MoveTo(sourcePosition, 0);
    }

    public override void OnHallucination()
    {
        if (Scenario.currentScenario != null) Scenario.currentScenario.SetEntityActive(Node, false);
        else Node.SetActive(false);
    }

    /// <summary>The player in the water looks its way (within 60°).</summary>
    public override bool IsAffectOnSanityRightNow()
    {
        if (!playerInWater || disabled || !Node.ActiveSelf) return false;
        var sight = PlayerController.GetCameraSightDirection();
        sight.Y = 0;
        var to = -ToPlayer;
        // Vectors this short have no usable direction to normalise, so looking straight down
        // counts as looking its way.
        if (sight.LengthSquared() < 1e-10f || to.LengthSquared() < 1e-10f) return true;
        // The dot product of unit vectors is the cosine of their angle: 45° gives 0.71, above the
        // limit of 0.5, while 75° gives 0.26 and fails.
        return Vector3.Dot(Vector3.Normalize(sight), Vector3.Normalize(to)) > MathF.Cos(60 * Engine.Mathematics.Rotations.Deg2Rad);
    }

    private IEnumerator<object?> SplashRoutine()
    {
        while (true)
        {
            float t = PlaySplashSound(CurrentSplashType);
            // A zero means nothing to wait for, so the state is checked again next frame and a new
            // chase is heard at once.
            yield return t > 0 ? Wait.Seconds(t) : Wait.Frame;
        }
    }

    /// <summary>A splash of the kind, with its spray and sound; the seconds until the next.</summary>
    public float PlaySplashSound(SplashType type)
    {
        if (disabled || type == SplashType.eWaterLurkerSplash_Idle || Now <= lastAttackTime) return 0;
        // Each array is checked on its own, so a short one loses only its own part of the splash.
        int i = (int)type;
        if (i < splashParticles.Length && FakeDatabase.FindParticle<Engine.Rendering.ParticleTemplate>(splashParticles[i]) is { } template)
            ParticleManager.CreateParticle(template, Node.Position + Vector3.UnitY * 0.65f);
        if (i < splashSounds.Length) SoundManager.PlaySoundAtEntity(Name + "_splash", splashSounds[i], Node, 0, false, false);
        return i < splashPauseTimes.Length ? splashPauseTimes[i] : 0;
    }
}
