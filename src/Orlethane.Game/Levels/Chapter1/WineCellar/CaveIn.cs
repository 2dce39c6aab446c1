/*
 * Runs the cave-in as a timed sequence that starts when PickCoin is called. PickCoin shuts the
 * door, limits the player's movement and adds two timers: one switches the rocks on, the other
 * enters TimerRockEvents. That handler counts its own calls in a local variable, plays the step of
 * that number and adds itself again after the wait listed in RockWaits. CollideBlockDoor must have
 * stored an area name beforehand, since steps 5 and 6 build the rolling barrel's name from it.
 * Early steps take control away from the player and later ones give it back, so the sequence has
 * to run to its end.
 */
namespace Orlethane.Game.Levels.Chapter1.WineCellar;

/// <summary>
/// The jar that brings the ceiling down: the door behind him is shut, the beams give, rock fills the doorway, a barrel
/// rolls at him and knocks him down; he lies in the dark for a while and gets up slowly. Sixteen steps over about 19 s.
/// </summary>
public sealed partial class Scenario_05_wine_cellar
{
    private static readonly int[] Barrels = { 1, 2, 3 };

    private static readonly int[] Rocks = { 1, 2, 3, 4, 5 };

    /// <summary>The steps of the cave-in that only change the look speed and wait.</summary>
    private static readonly float[] RockWaits = { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.55f, 0.15f, 2, 4, 3, 3, 1, 1, 1, 0.5f };

    /// <summary>
    /// A barrel is named "Barrel" plus the name of its area: number 2 is BarrelAreaBlockDoor_2,
    /// beside AreaBlockDoor_2. TimerRockEvents relies on the same pattern when it puts "Barrel"
    /// before the stored area name.
    /// </summary>
    private static string Barrel(int n) => Numbered("BarrelAreaBlockDoor_", n);

    /// <summary>The barrel beside the area he stood in last is the one that rolls.</summary>
    public void CollideBlockDoor(string asParent, string asChild, int alState) => SetLocalVarString("WhatBarrel", asChild);

    public void PickCoin(string asEntity, string asType)
    {
        SetSwingDoorClosed("cellar_wood01_7", true, false);
        // The two beams get opposite sideways pushes here; every later call of TimerRockEvents
        // pushes them down.
        AddPropImpulse("wood_beam_1", 1.7f, 0, 0, "world");
        AddPropImpulse("wood_beam_2", -1.7f, 0, 0, "world");

        SetEntityActive("AreaGiveSanity", true);
        // The rocks appear at 1 second, just before step 3 plays the rock fall at the door at
        // about 1.1 seconds.
        AddTimer("activaterocks", 1, nameof(TimerActiveRocks));
        AddTimer("TimerRockEvents", 0.1f, nameof(TimerRockEvents));

        // This count is global, so it outlasts the level's local variables.
        AddGlobalVarInt("ChemJars", 1);
        SetEntityActive("InsanityArea_2", true);
        // With these areas off, walking about during the cave-in can't change which barrel was
        // chosen.
        foreach (int n in Barrels) SetEntityActive(Numbered("AreaBlockDoor_", n), false);
        // Crouching and jumping stay disabled until step 13, nearly 16 seconds later.
        SetPlayerCrouchDisabled(true);
        SetPlayerJumpDisabled(true);

        FadeLightTo("PointLight_31", 0, 0, 0, 0, -1, 1);
        PlayerSound("CaveInMonsterSound", "04_warn", 0);
    }

    public void TimerActiveRocks(string asTimer)
    {
        foreach (int n in Rocks) SetEntityActive(Numbered("Rock_", n), true);
    }

    public void TimerRockEvents(string asTimer)
    {
        AddPropImpulse("wood_beam_1", 0, -0.5f, 0, "world");
        AddPropImpulse("wood_beam_2", 0, -0.5f, 0, "world");
        // The counter has the timer's name but is a separate local variable. It is raised before
        // it is read, so the first call plays step 1.
        AddLocalVarInt("TimerRockEvents", 1);
        int step = GetLocalVarInt("TimerRockEvents");
        // The seventeenth call stops here without adding another timer, which ends the sequence.
        // This also keeps the RockWaits index in range.
        if (step > RockWaits.Length) return;
        string barrel = "Barrel" + GetLocalVarString("WhatBarrel");

        switch (step)
        {
            case 1:
                PlayMusic("05_event_falling.ogg", false, 0.7f, 0, 10, false);
                PlayerSound("wind", "01_whirl", 2);
                PlayerSound("rumble", "general_rock_rumble", 1);
                Shake(0.1f, 4, 0.75f, 2.25f);
                CreateParticleSystemAtEntity("windPS", "ps_dust_whirl_large", "Player");
                // Walking slows over steps 1 to 3, from 0.5 to 0.25 to 0.1, and running is cut at
                // once. Looking slows by 0.2 a step, down to 0.1 at step 5.
                SetPlayerMoveSpeedMul(0.5f);
                SetPlayerRunSpeedMul(0);
                SetPlayerLookSpeedMul(0.8f);
                break;
            case 2:
                SetPlayerMoveSpeedMul(0.25f);
                SetPlayerLookSpeedMul(0.6f);
                break;
            case 3:
                SetLampLit("candlestick02_1", false, true);
                SetLampLit("torch_static01_1", false, true);
                SetPlayerMoveSpeedMul(0.1f);
                SetPlayerLookSpeedMul(0.4f);
                PlaySoundAtEntity("breakrock", "05_rock_fall", "cellar_wood01_7", 0);
                PlaySoundAtEntity("breakrock2", "05_rock_fall_2", "cellar_wood01_7", 0);
                CreateParticleSystemAtEntity("rockPS", "ps_break_mansionbase_wall", "cellar_wood01_7");
                // Holds the player's view on the doorway. Steps 6 and 9 move the view to other
                // targets, and only step 15 releases it.
                StartPlayerLookAt("cellar_wood01_7", 5, 5, "");
                break;
            case 4:
                StopSound("wind", 4);
                StopSound("rumble", 4);
                SetPlayerLookSpeedMul(0.2f);
                PlayerSound("player_breath", "react_breath", 0);
                break;
            case 5:
                SetPlayerLookSpeedMul(0.1f);
                PlaySoundAtEntity("barrelroll", "roll_wood", barrel, 0.1f);
                break;
            case 6:
                StartPlayerLookAt(barrel, 4, 4, "");
                AddPropImpulse(barrel, 0, 0, -2.5f, "world");
                StopSound("barrelroll", 1);
                break;
            case 7:
                PlayerSound("player_shock", "react_scare", 0);
                GiveSanityDamage(10, false);
                break;
            case 8:
                PlayerSound("player_hit", "player_falldamage_max", 0);
                AddPlayerHealth(-20);
                StopMusic(6, 0);
                StopSound("amb_sound1", 6);
                StopSound("amb_sound2", 6);
                // The screen stays dark until FadeIn at step 12, about 9 seconds later (0.15 + 2 +
                // 4 + 3). The fall, the loose barrels and the loss of control at step 10 are all
                // hidden behind it.
                FadeOut(1);
                SetLampLit("torch_static01_3", false, true);
                SetLampLit("candlestick02_3", false, true);
                break;
            case 9:
                PlayerSound("player_fall_to_ground", "player_bodyfall", 0);
                MovePlayerHeadPos(0, -1.1f, 0, 8, 0.5f);
                StartPlayerLookAt("candlestick02_1", 3, 3, "");
                FadePlayerRollTo(-60, 5, 5);
                SetLanternActive(false, false);
                // Putting the lantern out isn't enough, as it could be lit again; this bars it
                // until step 13, which allows it but doesn't light it.
                SetLanternDisabled(true);
                foreach (int n in Barrels) AddPropImpulse(Barrel(n), 1, 2, 2, "world");
                break;
            case 10:
                SetPlayerActive(false);
                PlaySoundAtEntity("blackcloud", "05_cloud_swarm", "AreaBlockDoor_2", 24);
                PlaySoundAtEntity("creak", "00_creak", "AreaBlockDoor_2", 4);
                PlayerSound("CaveInMonsterSound", "04_warn", 0);
                // False lifts the ban on handling, so the barrels can be moved from here on.
                foreach (int n in Barrels) SetEntityInteractionDisabled(Barrel(n), false);
                break;
            case 11:
                FadeSepiaColorTo(0.5f, 0.025f);
                FadeRadialBlurTo(0.1f, 0.025f);
                SetRadialBlurStartDist(0.2f);
                StopSound("blackcloud", 12);
                StopSound("creak", 6);
                foreach (int n in Barrels) AddPropImpulse(Barrel(n), 0, 0.1f, 0, "world");
                break;
            case 12:
                FadeIn(1.5f);
                // Control returns as the picture does, seven seconds after step 10 took it, but
                // the player is still slow and his view is still held.
                SetPlayerActive(true);
                SetPlayerLookSpeedMul(0.2f);
                PlaySoundAtEntity("reactpant", "react_pant", "AreaBlockDoor_2", 0.5f);
                break;
            case 13:
                SetPlayerLookSpeedMul(0.4f);
                PlayMusic("04_amb", true, 1, 10, 0, true);
                PlaySoundAtEntity("amb_sound1", "05_amb1", "AreaAmb", 10, true);
                PlaySoundAtEntity("amb_sound2", "05_amb2", "AreaAmb", 10, true);
                PlayerSound("player_get_up", "player_climb", 0);
                FadePlayerRollTo(0, 80, 80);
                MovePlayerHeadPos(0, 0, 0, 1, 0.5f);
                FadeSepiaColorTo(0, 0.01f);
                FadeRadialBlurTo(0, 0.01f);
                // Movement and look speed now rise together, 0.4, 0.6, 0.8 and then 1 at step 16.
                // Leaving out the last step would leave the player slowed.
                Speed(0.4f, 0.4f);
                SetLanternDisabled(false);
                SetPlayerCrouchDisabled(false);
                SetPlayerJumpDisabled(false);
                break;
            case 14:
                SetPlayerLookSpeedMul(0.6f);
                Speed(0.6f, 0.6f);
                break;
            case 15:
                StopPlayerLookAt();
                SetPlayerLookSpeedMul(0.8f);
                Speed(0.8f, 0.8f);
                break;
            case 16:
                SetPlayerLookSpeedMul(1);
                Speed(1, 1);
                break;
        }
        // Each entry is the wait after its step: step 7 uses index 6, so step 8 follows 0.55
        // seconds later. A step added to the switch needs its own entry here, or the length check
        // above ends the sequence before it.
        AddTimer("TimerRockEvents", RockWaits[step - 1], nameof(TimerRockEvents));
    }
}
