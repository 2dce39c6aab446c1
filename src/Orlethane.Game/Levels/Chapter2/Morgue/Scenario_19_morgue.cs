using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter2.Morgue;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The morgue beside the cistern: a corpse drilled, a copper tube and a needle fitted, and its blood taken is the
/// antidote that opens the sewer door. Three torture rooms wear on him while he stands in them, a lamp-lit hall
/// switches its lights as he crosses its threshold, the copper tube brings on a spell of faintness, and once the
/// antidote is in him a brute beats its way through the cellar door. Every set piece has a file of its own; this one
/// holds the level's hooks, the lights, the torture rooms, the faintness and the visions.
/// </summary>
public sealed partial class Scenario_19_morgue : Scenario
{
    private static readonly string[] Music = { "04_amb.ogg", "04_event_hole.ogg", "19_event_brute.ogg", "19_puzzle_inject.ogg" };

    private static readonly string[] Sounds =
    {
        "19_drill", "19_pour_blood", "19_attach_pipe", "19_pour_blood_low", "enabled", "amb_idle", "break_wood", "amb_guardian", "slime_loop",
        "react_breath", "react_scare", "guardian_distant1", "scare_baby_cry", "00_creak", "15_amb_metal", "19_attach_needle", "touch_corpse",
        "19_inject", "19_creak", "sanity_heartbeat", "sanity_heartbeat", "react_breath_slow", "03_in_a_bottle", "react_pant", "react_sigh",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("Morgue");
        RegisterAntidote();
        AddEntityCollideCallback("Player", "AreaShowBrute", nameof(CollideShowBrute), true, 1);
        AddEntityCollideCallback("Player", "AreaShowBrute02", nameof(CollideShowBrute02), true, 1);
        AddEntityCollideCallback("Player", "AreaDravVoice", nameof(CollideDravVoice), true, 1);
        AddEntityCollideCallback("Player", "AreaLights", nameof(CollideLights), false, 0);
        for (int i = 1; i <= 3; i++) AddEntityCollideCallback("Player", "AreaRoom_" + i, nameof(CollideAreaRooms), false, 0);
        AddEntityCollideCallback("Player", "AreaCopperEvent", nameof(CollideAreaCopperEvent), true, 1);
    }

    public override void OnEnter()
    {
        PlayMusic("04_amb.ogg", true, 0.8f, 8, 0, true);
        AutoSave();
    }

    /// <summary>
    /// A player who leaves while the faintness or the drilling still holds him slowed would carry the slowness into
    /// the hub; he walks out at his own pace.
    /// </summary>
    public override void OnLeave()
    {
        StopMusic(4, 0);
        SetPlayerRunSpeedMul(1);
        SetPlayerMoveSpeedMul(1);
    }

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
    }

    // ---- The visions -------------------------------------------------------------------------------------------

    /// <summary>When the memory of the slab lets go, the master's voice waits by the door.</summary>
    public void VisionOver01() => SetEntityActive("AreaDravVoice", true);

    public void CollideDravVoice(string asParent, string asChild, int alState) => AddTimer("voicedelay", 4, nameof(TimerDravVoice));

    public void TimerDravVoice(string asTimer) =>
        AddEffectVoice("CH02L19_Dravomire_01", "", "Voice", "CH02L19_Dravomire_01", false, "", 0, 0, false);

    /// <summary>The survivor's memory ends; ten seconds on, the last of them can be walked into.</summary>
    public void SurvivorEnd() => AddTimer("FlashbackArea_3", 10, nameof(TimerSecondSurvivorFlash));

    public void TimerSecondSurvivorFlash(string asTimer) => SetEntityActive(asTimer, true);

    // ---- The lights of the slab hall ---------------------------------------------------------------------------

    private static readonly (string Light, float[] Entering, float[] Leaving)[] LightSets =
    {
        ("SpotLight_1", new[] { 0.8f, 0.7f, 0.6f, 0.5f }, new[] { 0f, 0, 0, 0 }),
        ("SpotLight_8", new[] { 0.6f, 0.6f, 0.5f, 0.6f }, new[] { 0f, 0, 0, 0 }),
        ("SpotLight_7", new[] { 0.4f, 0.4f, 0.4f, -1 }, new[] { 0f, 0, 0, -1 }),
        ("SpotLight_3", new[] { 0.3f, 0.3f, 0.3f, -1 }, new[] { 0f, 0, 0, -1 }),
        ("SpotLight_4", new[] { 0.3f, 0.3f, 0.3f, -1 }, new[] { 0f, 0, 0, -1 }),
        ("SpotLight_5", new[] { 0.3f, 0.3f, 0.3f, -1 }, new[] { 0f, 0, 0, -1 }),
        ("SpotLight_6", new[] { 0.3f, 0.3f, 0.3f, -1 }, new[] { 0f, 0, 0, -1 }),
        ("SpotLight_2", new[] { 0f, 0, 0, 0 }, new[] { 0.3f, 0.3f, 0.2f, 1 }),
        ("SpotLight_10", new[] { 0f, 0, 0, -1 }, new[] { 0.4f, 0.4f, 0.3f, -1 }),
    };

    /// <summary>Inside the threshold the slab lamps burn; outside it only the corridor lamps do.</summary>
    public void CollideLights(string asParent, string asChild, int alState)
    {
        foreach (var (light, entering, leaving) in LightSets)
        {
            var c = alState == 1 ? entering : leaving;
            FadeLightTo(light, c[0], c[1], c[2], c[3], -1, 0);
        }
    }

    // ---- The torture rooms -------------------------------------------------------------------------------------

    public void CollideAreaRooms(string asParent, string asChild, int alState)
    {
        if (alState == 1)
        {
            AddTimer(asChild, RandFloat(0.2f, 2f), nameof(TimerEnterAreaRooms));
            PlaySoundAtEntity(asChild + "terror", "ui_torture.ent", asChild, 10, true);
            return;
        }
        RemoveTimer(asChild);
        FadeRadialBlurTo(0, 0.1f);
        StopSound(asChild + "terror", 2);
    }

    /// <summary>One pulse of a room's terror: the blur comes or goes, a breath or a sigh, a child crying somewhere in it.</summary>
    public void TimerEnterAreaRooms(string asTimer)
    {
        string sound;
        if (GetLocalVarInt("Sanity") == 1)
        {
            FadeRadialBlurTo(0, 0.1f);
            SetLocalVarInt("Sanity", 0);
            sound = "react_breath.snt";
        }
        else
        {
            FadeRadialBlurTo(0.1f, 0.2f);
            SetRadialBlurStartDist(0.7f);
            SetLocalVarInt("Sanity", 1);
            sound = "react_sigh.snt";
        }
        PlayGuiSound(sound, 0.5f);
        GiveSanityDamage(2.5f, false);
        PlaySoundAtEntity("E_" + asTimer + "s", "scare_baby_cry.snt", Numbered("E_" + asTimer + "_", RandInt(1, 5)), RandFloat(0.1f, 4f), false);
        AddTimer(asTimer, RandFloat(6f, 12f), nameof(TimerEnterAreaRooms));
    }

    // ---- The faintness after the copper tube -------------------------------------------------------------------

    public void EntityCallPickCopper(string asEntity, string asType)
    {
        SetEntityActive("AreaCopperEvent", true);
        AddQuest("19Pipe", "19Pipe");
    }

    public void CollideAreaCopperEvent(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("creak", "00_creak.snt", "Player", 6, true);
        PlaySoundAtEntity("metal", "15_amb_metal", "Player", 6, true);
        StartScreenShake(0.002f, 2, 5, 5);
        FadePlayerAspectMulTo(1.8f, 0.02f);
        GiveSanityDamage(5, false);
        AddTimer("TimerECopper", 2, nameof(TimerECopper));
    }

    /// <summary>Each step of the faintness: how loud his breath, how strong the trail, how slow his legs.</summary>
    private static readonly (float Breath, float Trail, float Speed)[] FaintSteps =
    {
        (0.3f, 0.1f, 0.8f), (0.5f, 0.3f, 0.7f), (0.7f, 0.5f, 0.6f), (0.5f, 0.3f, 0.7f), (0.3f, 0.1f, 0.85f),
    };

    /// <summary>The walls lean and the view goes black and comes back, over ten seconds; his legs go heavy and then light.</summary>
    public void TimerECopper(string asTimer)
    {
        int step = NextStep("TimerECopper");
        if (step > FaintSteps.Length)
        {
            FadeImageTrailTo(0, 0);
            SetPlayerRunSpeedMul(1);
            SetPlayerMoveSpeedMul(1);
            return;
        }
        var (breath, trail, speed) = FaintSteps[step - 1];
        switch (step)
        {
            case 1:
                FadeOut(8);
                break;
            case 3:
                StopSound("creak", 8);
                StopSound("metal", 10);
                FadePlayerAspectMulTo(1, 0.05f);
                break;
            case 4:
                FadeIn(8);
                break;
        }
        PlayGuiSound("react_breath", breath);
        FadeImageTrailTo(trail, trail);
        SetPlayerRunSpeedMul(speed);
        SetPlayerMoveSpeedMul(speed);
        AddTimer("TimerECopper", 2, nameof(TimerECopper));
    }
}
#pragma warning restore IDE1006
