/*
 * Counts down a rest between hallucinations and, when told to start one, draws it at random and
 * plays it. A caller such as InsanityArea asks NewEventIsPossible first and then calls StartEvent,
 * which itself checks neither the rest nor the upper sanity limit. StartEvent gathers the fitting
 * unused events through Valid, marks one, sets the next rest from sanity and hands the event to
 * Play, which runs delayed sounds and footsteps as routines on this component. The used marks run
 * parallel to the event list by index, so the order of that list matters to a saved game.
 */
using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Player;

/// <summary>
/// Plays the scene's hallucinations when an insanity area asks: one at random among those that fit the chapter and
/// the present sanity, none twice until all have played, and a rest afterwards that is shorter the lower sanity is.
/// The list is the same in every scene, so its used marks and the rest carry from level to level.
/// </summary>
public sealed class InsanityEventController : Component, ISave
{
    /// <summary>Above this sanity nothing is imagined.</summary>
    public const float sanityLongWait = 65f;

    /// <summary>Rest after an event at or below 25 sanity, seconds.</summary>
    public const float sanityShortWait = 25f, timeBetweenShortWait = 80f;

    /// <summary>Rest after an event at or below 45 sanity, seconds.</summary>
    public const float sanityMedWait = 45f, timeBetweenMedWait = 180f;

    /// <summary>Rest after any other event, seconds.</summary>
    public const float timeBetweenLongWait = 270f;

    /// <summary>Name under which a looping event sound plays, so that it can be stopped.</summary>
    public const string LoopName = "INSANITYEVENT";

    public static InsanityEventController? instance;

    public List<InsanityEvent> events = new();

    /// <summary>Rest left before the next event, seconds; may run below 0.</summary>
    public float mfNewEventCount;

    /// <summary>
    /// One mark per event, at the same index; StartEvent and OnLoad fit its length to the list
    /// again, since events may be added after Created.
    /// </summary>
    private bool[] used = [];

    public IReadOnlyList<bool> Used => used;

    protected override void Created()
    {
        instance = this;
        used = new bool[events.Count];
    }

    protected override void Destroying()
    {
        // Another controller may already have taken the place, and its reference must stay.
        if (instance == this) instance = null;
    }

    protected override void Tick() => mfNewEventCount -= Time.Delta;

    /// <summary>
    /// Counts as 100 with no live sanity system, which is above sanityLongWait, so
    /// NewEventIsPossible then says no.
    /// </summary>
    private static float Sanity => SanitySystem.instance.IsAlive() ? SanitySystem.instance!.sanityAmount : 100f;

    public static bool NewEventIsPossible() =>
        instance.IsAlive() && instance!.mfNewEventCount <= 0f && Sanity <= sanityLongWait;

    public static void StartEvent()
    {
        if (!instance.IsAlive()) return;
        var c = instance!;
        if (c.used.Length != c.events.Count) Array.Resize(ref c.used, c.events.Count);
        float sanity = Sanity;
        var valid = c.Valid(sanity);
        if (valid.Count == 0)
        {
            // No unused event fits, so every mark is wiped, also those of events outside this
            // chapter or sanity, and the search runs once more. If it still finds nothing, no
            // event fits at all, and the method leaves without setting a rest.
            Array.Clear(c.used);
            valid = c.Valid(sanity);
            if (valid.Count == 0) return;
        }
        int pick = valid[c.World.Random.Range(0, valid.Count)];
        c.used[pick] = true;
        // Sanity 25 gives 80 seconds, 40 gives 180 and 60 gives 270; the lowest limit is tested
        // first because 20 also lies under 45.
        c.mfNewEventCount = sanity <= sanityShortWait ? timeBetweenShortWait : sanity <= sanityMedWait ? timeBetweenMedWait : timeBetweenLongWait;
        c.Play(c.events[pick]);
    }

    /// <summary>
    /// Returns indexes into events, not the events, so that the caller can mark the one it draws.
    /// The limit is inclusive: maxSanity 30 fits at sanity 30 and not at 31.
    /// </summary>
    private List<int> Valid(float sanity)
    {
        var list = new List<int>();
        int level = LevelNumber(Scenario.CurrentSceneName);
        for (int i = 0; i < events.Count; i++)
            if (!used[i] && events[i].maxSanity >= sanity && Fits(events[i].set, level)) list.Add(i);
        return list;
    }

    /// <summary>The number before the first "_" of a scene's name, or -1 when there is none.</summary>
    public static int LevelNumber(string sceneName)
    {
        // "15_Cellar" gives 15 and "05_Cellar" gives 5; "Menu" and "_Menu" give -1, and so does
        // "Level2_a", because NumberStyles.None accepts digits alone.
        int cut = sceneName.IndexOf('_', StringComparison.Ordinal);
        if (cut <= 0) return -1;
        return int.TryParse(sceneName.AsSpan(0, cut), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    /// <summary>
    /// A scene without a number arrives as -1 and so matches Default events alone.
    /// </summary>
    private static bool Fits(InsanityEvent.InsanityEventSet set, int level) => set switch
    {
        InsanityEvent.InsanityEventSet.Default => true,
        InsanityEvent.InsanityEventSet.Ch01 => level is >= 0 and < 15,
        InsanityEvent.InsanityEventSet.Ch02 => level is >= 15 and <= 24,
        InsanityEvent.InsanityEventSet.Ch03 => level > 24,
        _ => false,
    };

    /// <summary>
    /// The order of the tests decides the kind: an event with both a subtitle and a fade colour
    /// plays as a voice, and its fade is ignored.
    /// </summary>
    private void Play(InsanityEvent e)
    {
        if (e.subtitleEntry.Length > 0)
            Voice.AddEffectVoice(e.engSound?.Name ?? "", "", "Voice", e.subtitleEntry, false, "", 0f, 0f);
        else if (e.fadeColor.W > 0f)
        {
            // The hold is what the delay and the sound leave after both ramps, so the fade ends
            // with the sound: 6 seconds of sound, delay 1 and ramps of 2 and 1 hold for 4, which
            // makes 7 in all. Longer ramps hold for 0.
            float length = e.engSound?.Length ?? 0f;
            VolumeController.SetFlash(VolumeController.VolumeType.RedSepia, e.fadeInTime,
                MathF.Max(0f, length + e.soundDelay - e.fadeOutTime - e.fadeInTime), e.fadeOutTime, 1f);
            StartRoutine(Delayed(e.soundDelay, () => SoundManager.PlayClip(e.engSound, false, e.volume, 0f, true, "")));
        }
        else if (e.particle.Length > 0)
        {
            var template = FakeDatabase.FindParticle<Engine.Rendering.ParticleTemplate>(e.particle);
            float lasts = 0f;
            if (template != null)
            {
                ParticleManager.CreateParticle(template, Node, true);
                foreach (var s in template.Systems) lasts = MathF.Max(lasts, s.Duration + s.Lifetime.Y);
            }
            else Log.Warning($"Insanity event names the particle effect \"{e.particle}\", which does not exist.");
            SoundManager.PlayClip(e.engSound, true, e.volume, 1f, true, LoopName);
            // The sound loops, so it needs this stop by name, one second before the longest
            // particle system is reckoned to end. With no template, lasts is 0 and the stop comes
            // without a wait.
            StartRoutine(Delayed(lasts - 1f, () => SoundManager.StopSound(LoopName, 1f)));
        }
        else if (e.steps.Length > 0) StartRoutine(InvisibleSteps(e));
        else SoundManager.PlayClip(e.engSound, false, e.volume, 0f, true, "");
    }

    private static IEnumerator<object?> Delayed(float seconds, Action a)
    {
        if (seconds > 0f) yield return Wait.Seconds(seconds);
        a();
    }

    private IEnumerator<object?> InvisibleSteps(InsanityEvent e)
    {
        var walker = World.ActiveScene.Create("INSANITYSTEP");
        var source = walker.AddComponent<AudioSource>();
        source.Volume = e.volume;
        source.SpatialBlend = 1f;
        source.Spread = 30f;
        source.MinDistance = e.minDistance;
        source.MaxDistance = e.maxDistance;
        source.Spatialize = true;
        source.IgnoreListenerVolume = false;
        float a = World.Random.Range(0, 360) * MathF.PI / 180f;
        // The direction is drawn once, in the horizontal plane, and later steps change just its
        // length: from 8 metres with distanceMulPerStep 0.5 the steps fall at 8, 4 and 2.
        var offset = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * e.initialDistance;
        float pause = e.stepTime;
        for (int i = 0; i < e.stepNum; i++)
        {
            // Read anew for each step, so the walker keeps its offset from a player who moves.
            var feet = PlayerController.instance.IsAlive() ? PlayerController.instance!.Node.Position : Node.Position;
            walker.Position = feet + offset;
            source.PlayOneShot(e.steps[World.Random.Range(0, e.steps.Length)]);
            yield return Wait.Seconds(pause);
            pause *= e.timeMulPerStep;
            offset *= e.distanceMulPerStep;
        }
        // Comes after the last step's pause, which gives that footstep time to sound before its
        // source goes.
        World.Destroy(walker);
    }

    public void OnSave(DataInput data)
    {
        data.FloatKeys.SetValueSafety("INSANITYEVENTTIME", mfNewEventCount);
        // One character per event, such as "0100" when the second of four is marked.
        data.StringKeys.SetValueSafety("INSANITYEVENTUSED", string.Concat(used.Select(u => u ? '1' : '0')));
    }

    public void OnLoad(DataOutput data)
    {
        data.FloatKeys.TryGetValue("INSANITYEVENTTIME", ref mfNewEventCount);
        string marks = "";
        if (!data.StringKeys.TryGetValue("INSANITYEVENTUSED", ref marks)) return;
        if (used.Length != events.Count) Array.Resize(ref used, events.Count);
        // The list may have changed size since the save: surplus characters are dropped, and
        // events past the end of the string keep the mark they have.
        for (int i = 0; i < Math.Min(marks.Length, used.Length); i++) used[i] = marks[i] == '1';
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
