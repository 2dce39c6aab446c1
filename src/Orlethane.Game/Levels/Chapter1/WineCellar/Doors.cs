/*
 * Handles the cellar's doors through touch and area callbacks, with timers for delayed pushes and
 * sounds. The local variable HeardRumble links the two door handlers and the hole area: each of
 * them raises it, and its value decides how much happens. Touching the door with the grunt behind
 * it when the count is already above zero arms the other escape and switches the hole events off.
 * That escape leads through OpenTheWayOut, which throws doors 3 and 6 open. The banging door is a
 * separate sequence of four timers that ends with the door unlocked.
 */
using Orlethane.Game.Input;

namespace Orlethane.Game.Levels.Chapter1.WineCellar;

/// <summary>
/// The cellar's doors and the way out they leave. Door 3 is held by a barrel; door 4 leads to the hole where
/// something scratches; touching both, in either order, and entering the far area opens another escape. Door 5 bangs
/// by itself and then comes unlocked.
/// </summary>
public sealed partial class Scenario_05_wine_cellar
{
    /// <summary>The barrel has been pushed away from door 3.</summary>
    public void FuncUnlockDoor(string asParent, string asChild, int alState) => SetSwingDoorLocked("cellar_wood01_3", false, false);

    /// <summary>
    /// An empty callback name takes the touch handler off door 3, so touching it no longer sets
    /// anything off.
    /// </summary>
    public void CollideAreaRemoveDoorEvent(string asParent, string asChild, int alState) => SetEntityPlayerInteractCallback("cellar_wood01_3", "", false);

    public void InteractDoorWithGruntBehind(string asEntity)
    {
        // The count is tested before this touch is added, so only an earlier event can open the
        // escape. If the door to the hole came first, the count is 1 and the escape is armed; if
        // this is the first event, it only becomes 1.
        if (GetLocalVarInt("HeardRumble") > 0)
        {
            SetEntityActive("AreaOtherEscape", true);
            // The two outcomes exclude each other: once the escape is armed, the hole area no
            // longer responds.
            SetEntityActive("AreaHoleEvents", false);
            AddEntityCollideCallback("Player", "AreaOtherEscape", nameof(CollideAreaOtherEscape), true, 1);
        }
        AddLocalVarInt("HeardRumble", 1);
        PlaySoundAtEntity("gruntmumble", "amb_idle", "AreaBottleEvent", 0);
        PlaySoundAtEntity("bottlevent", "05_event_bottles", "AreaBottleEvent", 0);
        AddTimer("sanity", 0.75f, nameof(TimerGiveSanityDamage));
    }

    public void InteractDoorToHole(string asEntity)
    {
        AddLocalVarInt("HeardRumble", 1);
        // Here the count is raised before the test, so a first event only counts. With the other
        // door touched before, it reaches 2 and the boxes follow at 0.3, 0.6 and 0.9 seconds.
        if (GetLocalVarInt("HeardRumble") <= 1) return;
        PlaySoundAtEntity("steps1", "scare_wood_creak_walk", "HoleParticle", 0);
        AddTimer("step1", 0.3f, nameof(TimerPlaySteps));
        AddTimer("step2", 0.6f, nameof(TimerPlaySteps));
        AddTimer("step3", 0.9f, nameof(TimerPlaySteps));
    }

    /// <summary>Boxes fall over behind the door, one after another.</summary>
    public void TimerPlaySteps(string asTimer)
    {
        switch (asTimer)
        {
            case "step1": SetEntityActive("wood_box01_19", true); break;
            case "step2": SetEntityActive("wood_box01_20", true); break;
            case "step3": SetEntityActive("wood_box01_21", true); break;
        }
    }

    public void CollideHoleEvents(string asParent, string asChild, int alState)
    {
        AddLocalVarInt("HeardRumble", 1);
        // This entry counts too, so two earlier events are needed: one touch of each door makes 2,
        // and entering makes 3. An entry that comes too early still raises the count.
        if (GetLocalVarInt("HeardRumble") < 3) return;
        for (int n = 1; n <= 3; n++) SetEntityActive(Numbered("rock_small_", n), true);
        CreateParticleSystemAtEntity("PShole", "ps_dust_falling_hole.ps", "HoleParticle");
        PlaySoundAtEntity("scratches", "05_wall_scratch", "HoleParticle", 0);
        SetEntityPlayerInteractCallback("cellar_wood01_3", "", false);
        AddTimer("sanity", 1.5f, nameof(TimerGiveSanityDamage));
    }

    /// <summary>The way round the grunt: door 6 is flung open and door 3 bursts out with the barrel behind it.</summary>
    public void CollideAreaOtherEscape(string asParent, string asChild, int alState)
    {
        // Removed before the barrel is thrown, so its flight can't set off the unlock callback;
        // the door is unlocked directly instead.
        RemoveEntityCollideCallback("AreaUnlockDoor", "BarrelBlock");
        OpenTheWayOut(nameof(TimerPushTheDumbDoor02));
    }

    /// <summary>
    /// The argument must name a public timer handler that treats the timer's name as the entity to
    /// push.
    /// </summary>
    private void OpenTheWayOut(string pushTimer)
    {
        SetSwingDoorClosed("cellar_wood01_6", false, false);
        SetSwingDoorDisableAutoClose("cellar_wood01_6", true);
        // Door 3 has to be unlocked before it can swing, and with auto-close off it doesn't pull
        // itself shut again. The pushes come from timers a moment later, once it has been
        // released.
        SetSwingDoorLocked("cellar_wood01_3", false, false);
        SetSwingDoorDisableAutoClose("cellar_wood01_3", true);
        SetSwingDoorClosed("cellar_wood01_3", false, false);
        AddTimer("cellar_wood01_3", 0.1f, pushTimer);
        // Both timers carry the door's name, so the same handler pushes door 3 twice, 0.1 seconds
        // apart.
        AddTimer("cellar_wood01_3", 0.2f, pushTimer);
        AddPropImpulse("cellar_wood01_6", 2, 0, 0, "world");
        AddPropImpulse("BarrelBlock", 0, 16, -16, "world");
        PlaySoundAtEntity("closedoorsound", "close_door.snt", "cellar_wood01_6", 0);
    }

    public void TimerPushTheDumbDoor(string asTimer) => AddPropImpulse(asTimer, 0, 0, -2, "world");

    public void TimerPushTheDumbDoor02(string asTimer) => AddPropImpulse(asTimer, 0, 0, -2, "world");

    /// <summary>
    /// Only flings door 1 open; auto-close is turned off so that it stays that way.
    /// </summary>
    public void CollideActivateGrunt(string asParent, string asChild, int alState)
    {
        SetSwingDoorClosed("cellar_wood01_1", false, false);
        SetSwingDoorDisableAutoClose("cellar_wood01_1", true);
        AddPropImpulse("cellar_wood01_1", -2, 0, 0, "world");
    }

    public void GiveHintPush(string asEntity)
    {
        // The push hint is given only outside XR.
        if (!XR.UseXR) GiveHint("PushHint", "Hints", "PushHint", 0);
    }

    /// <summary>
    /// Sets the mood at once and spreads the bangs over three seconds. The door isn't unlocked
    /// before the last timer, and that timer also undoes the sepia, the image trail and the whine
    /// started here.
    /// </summary>
    public void CollideBangDoor(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("bangs", "05_event_door_bang", "cellar_wood01_5", 1);
        PlayerSound("whineaa", "scare_whine_loop", 0.5f);
        FadeSepiaColorTo(0.75f, 0.3f);
        FadeImageTrailTo(1.5f, 0.5f);
        AddTimer("bang1", 0.6f, nameof(TimerBangDoor));
        AddTimer("bang2", 1.6f, nameof(TimerBangDoor));
        AddTimer("bang3", 2.5f, nameof(TimerBangDoor));
        AddTimer("bang4", 3, nameof(TimerBangDoor));
    }

    public void TimerBangDoor(string asTimer)
    {
        switch (asTimer)
        {
            case "bang1":
                Bang();
                PlayerSound("scare", "react_scare", 0.25f);
                GiveSanityDamage(10, true);
                break;
            case "bang2":
                Bang();
                break;
            case "bang3":
                Bang();
                PlayerSound("scare", "react_breath", 0.5f);
                break;
            // Reached by bang4, and by any other name, so a further bang needs its own case above
            // or it would unlock the door early.
            default:
                SetSwingDoorLocked("cellar_wood01_5", false, false);
                FadeSepiaColorTo(0, 0.3f);
                FadeImageTrailTo(0, 0.1f);
                StopSound("whineaa", 4);
                break;
        }
    }

    /// <summary>
    /// Shared by the three bangs so that the push, the dust and the shake always come together.
    /// </summary>
    private void Bang()
    {
        AddPropImpulse("cellar_wood01_5", 0, 0, -5, "world");
        CreateParticleSystemAtEntity("bang1", "ps_dust_impact_vert.ps", "cellar_wood01_5");
        Shake(0.008f, 0.5f, 0.1f, 0.3f);
    }
}
