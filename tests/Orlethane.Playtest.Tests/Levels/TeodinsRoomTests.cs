/*
 * Follows the grunt's visit, the deaths after it, the crowbar on the door, the painting and the
 * three memories, mostly by calling the level script's handlers and then running game time. The
 * scene test comes down to geometry, checking that path nodes and props lie inside or outside the
 * trigger boxes that the script depends on. The memory tests go further and let the player stand
 * in the area, so the flash, the voices and the slowed walk play out on their own. Outcomes are
 * read from entities, saved globals and the player's speed records.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.TeodinsRoom;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>Teodin's room on the real content: its scene as the script needs it, the grunt's visit, the door and the key.</summary>
public sealed class TeodinsRoomTests : LevelTests<Scenario_10_teodins_room>
{
    /// <summary>
    /// Names the script's collision handlers rely on; each must be tagged and have a trigger
    /// collider.
    /// </summary>
    private static readonly string[] CollideAreas =
    [
        "AreaGrunt", "AreaGrunt_2", "AreaCheckPlayer", "AreaCheckPlayer2", "AreaGruntDeactivate", "AreaGruntInCloset", "BreakDoor",
        "ScriptArea_4", "AreaUseCrowbar", "FlashbackArea_1", "FlashbackArea_2", "FlashbackArea_3",
    ];

    public TeodinsRoomTests()
        : base("10_teodins_room", seed: 5) => LoadWithoutCover();

    /// <summary>
    /// Looked up anew at each use and found among the children of the mansion_1 entity.
    /// </summary>
    private Door Door => Entity("mansion_1").GetComponentInChildren<Door>()!;

    /// <summary>
    /// Tests the point against the box along the world axes, taking off the node's position and the
    /// box centre but no rotation or scale, so it suits areas placed unturned at full size. The
    /// faces count as inside: with a size of 2 along X, offsets from -1 to 1 pass.
    /// </summary>
    private bool Inside(string area, Vector3 point)
    {
        var node = Entity(area);
        var box = node.GetComponent<BoxCollider>()!;
        var local = point - node.Position - box.Center;
        return MathF.Abs(local.X) <= box.Size.X / 2 && MathF.Abs(local.Y) <= box.Size.Y / 2 && MathF.Abs(local.Z) <= box.Size.Z / 2;
    }

    [Fact]
    public void The_scene_holds_what_the_script_reaches_with_the_grunts_way_out_laid_round_the_door()
    {
        Assert.Empty(session.LogSink.Errors);
        Assert.All(CollideAreas, name =>
        {
            Assert.Equal("Area", Entity(name).Tag);
            Assert.True(Entity(name).GetComponent<BoxCollider>()?.IsTrigger, name + " is not a trigger");
        });
        Assert.All(new[] { "grunt_normal_1", "crowbar_joint_1", "crowbar_dyn_1", "corpse_pile2_1", "AreaBed_1", "FlashbackArea_2", "FlashbackArea_3" },
            name => Assert.False(Entity(name).ActiveSelf, name + " must wait for the script"));
        Assert.True(Door._locked);
        // If the grunt began inside its exit area, it could be sent away before its visit had
        // started.
        Assert.False(Inside("AreaGruntDeactivate", Entity("grunt_normal_1").Position), "the grunt starts in its own exit");
        // The nodes are raised by one unit before testing. Nodes 28 and 30 must fall within the
        // exit and node 32 outside it, which fixes where on its path the grunt counts as gone.
        Assert.All(new[] { "PathNodeArea_28", "PathNodeArea_30" }, n => Assert.True(Inside("AreaGruntDeactivate", Entity(n).Position + Vector3.UnitY), n));
        Assert.False(Inside("AreaGruntDeactivate", Entity("PathNodeArea_32").Position + Vector3.UnitY));
        Assert.True(Inside("AreaGruntInCloset", Entity("PathNodeArea_27").Position + Vector3.UnitY));
        Assert.True(Inside("ScriptArea_4", Entity("painting03_dynamic_1").Position + new Vector3(0, 0.3f, 0)), "the painting starts off its hooks");
        // The first memory comes a second after he arrives.
        session.Host.RunSeconds(1);
        Assert.True(Entity("FlashbackArea_1").ActiveSelf);
    }

    [Fact]
    public void The_grunt_leaves_for_good_only_when_it_reaches_the_door_while_he_is_hidden()
    {
        Level.CollideAreaGrunt("Player", "AreaGrunt", 1);
        session.Host.RunSeconds(1.5f);
        var grunt = Entity("grunt_normal_1");
        Assert.True(grunt.ActiveSelf);
        Assert.Equal(1, Global("EnemySeenInBackHallLevel"));

        // Hidden, then out again before it gets there: it goes out into the passage and comes back.
        Level.CollideAreaCheckPlayer("Player", "AreaCheckPlayer", 1);
        // The -1 is the player leaving his hiding place, which must cancel the effect of the entry
        // before it.
        Level.CollideAreaCheckPlayer("Player", "AreaCheckPlayer", -1);
        Level.CollideAreaGruntDeactivate("grunt_normal_1", "AreaGruntDeactivate", 1);
        Assert.True(grunt.ActiveSelf);
        Assert.Equal(0, Global("GruntLeftGuestRoom"));

        // The second hiding area must work as the first does. This time he stays in it, so the
        // same arrival at the door puts the grunt away and records it.
        Level.CollideAreaCheckPlayer("Player", "AreaCheckPlayer2", 1);
        Level.CollideAreaGruntDeactivate("grunt_normal_1", "AreaGruntDeactivate", 1);
        Assert.False(grunt.ActiveSelf);
        Assert.Equal(1, Global("GruntLeftGuestRoom"));
    }

    [Fact]
    public void Safe_mode_brings_no_grunt_and_sets_no_checkpoint()
    {
        // Difficulty 0 is safe mode here and has to be in the save before the grunt's area is
        // entered.
        SaveManager.data.IntKeys.SetValueSafety("difficulty", 0);
        Level.CollideAreaGrunt("Player", "AreaGrunt", 1);
        session.Host.RunSeconds(1.5f);
        Assert.False(Entity("grunt_normal_1").ActiveSelf);
        // A missing checkpoint manager passes as well as an empty name.
        Assert.True(string.IsNullOrEmpty(CheckPointManager.instance?.msCheckPointName));
    }

    [Fact]
    public void The_first_death_sends_the_grunt_round_again_and_later_ones_raise_the_smoking_heap()
    {
        Level.CollideAreaGrunt("Player", "AreaGrunt", 1);
        session.Host.RunSeconds(1);
        Assert.Equal("check01", CheckPointManager.instance!.msCheckPointName);
        // Called as the checkpoint does after a death. It moves him on to check02 and takes the
        // exit area away for about five seconds, so the returning grunt cannot leave at once.
        Level.CheckPoint01("check01", 0);
        Assert.Equal("check02", CheckPointManager.instance!.msCheckPointName);
        Assert.False(Entity("AreaGruntDeactivate").ActiveSelf);
        session.Host.RunSeconds(5.2f);
        Assert.True(Entity("AreaGruntDeactivate").ActiveSelf);

        Level.CPCall02("check02", 0);
        Assert.True(Entity("corpse_pile2_1").ActiveSelf);
        // The look is reported by hand here; the next test leaves it to the game.
        Level.LookAtCorpse("CPParticle", 1);
        session.Host.RunSeconds(3.5f);
        Assert.False(Entity("corpse_pile2_1").ActiveSelf);
    }

    [Fact]
    public void The_smoking_heap_sinks_away_once_he_has_looked_at_it_from_close_by()
    {
        // Two steps from the heap, with the checkpoint's own look turning him onto it.
        PlayerController.Teleport(Entity("corpse_pile2_1").Position + new Vector3(2f, 0.05f, 0.8f), Quaternion.Identity);
        session.Host.RunSeconds(0.3f);
        // No look is reported to the script in this test, so the heap can sink only if the game
        // itself notices that he faces it from where he was put.
        Level.CPCall02("check02", 1);
        session.Host.RunSeconds(5);
        Assert.False(Entity("corpse_pile2_1").ActiveSelf, "the heap did not sink away");
    }

    [Fact]
    public void The_crowbar_in_the_gap_splits_the_frame_and_wakes_the_second_memory()
    {
        Level.GiveItemFromFile("crowbar_1", "crowbar");
        Level.UseCrowbarOnDoor("crowbar_1", "mansion_1");
        session.Host.RunSeconds(0.3f);
        Assert.True(Entity("crowbar_joint_1").ActiveSelf);
        // The crowbar leaves the inventory because it now sits in the door as crowbar_joint_1.
        Assert.False(Level.HasItem("crowbar_1"));

        var leaf = Door.joint!.Node;
        // The closed direction is kept before the frame splits, as the reference for measuring the
        // opening below.
        var shut = leaf.Forward;
        Level.CollideAreaBreakDoor("crowbar_joint_1", "BreakDoor", 1);
        float widest = 0;
        // Twelve samples over 1.2 seconds keep the widest angle, so a leaf that swings back before
        // the end still counts.
        for (int i = 0; i < 12; i++)
        {
            session.Host.RunSeconds(0.1f);
            widest = MathF.Max(widest, Door.currentAngle);
        }
        Assert.False(Door._locked);
        Assert.False(Entity("crowbar_joint_1").ActiveSelf);
        Assert.True(Entity("crowbar_dyn_1").ActiveSelf);
        Assert.True(Entity("FlashbackArea_2").ActiveSelf);
        Assert.True(widest > 45, $"the split door swung only {widest:F0} degrees");
        // The angle the door reports is the one the leaf stands at, measured apart from the door's own reading.
        float standing = MathF.Acos(Math.Clamp(Vector3.Dot(shut, leaf.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(standing > 80, $"the leaf stands only {standing:F0} degrees open");
        Assert.InRange(Door.currentAngle, standing - 3, standing + 3);
    }

    [Fact]
    public void The_painting_shakes_only_after_the_second_memory_and_only_once()
    {
        var painting = Entity("painting03_dynamic_1");
        var start = painting.Position;
        Level.LookAtPainting("painting03_dynamic_1", 1);
        session.Host.RunSeconds(2);
        Assert.True(Vector3.Distance(start, painting.Position) < 0.02f, "a look before the memory moved the painting");

        // Calling the second memory's voice-over handler is enough to unlock the painting, without
        // playing the memory.
        Level.VoiceOver2();
        Level.LookAtPainting("painting03_dynamic_1", 1);
        session.Host.RunSeconds(5);
        // The place it came to rest is the new baseline, so the last check measures only what a
        // second look adds.
        var shaken = painting.Position;
        Assert.True(Vector3.Distance(start, shaken) > 0.05f, "the painting did not move");
        Level.LookAtPainting("painting03_dynamic_1", 1);
        session.Host.RunSeconds(2);
        Assert.True(Vector3.Distance(shaken, painting.Position) < 0.02f, "a second look shook it again");
    }

    [Theory]
    [InlineData("FlashbackArea_1")]
    [InlineData("FlashbackArea_2")]
    [InlineData("FlashbackArea_3")]
    public void A_memory_plays_its_remembered_room_and_holds_the_world_back_until_he_has_spoken(string area)
    {
        // The second and third areas sleep until the script wakes them, so the test wakes the area
        // itself.
        Entity(area).SetActive(true);
        StandIn(area);
        Run(3f);
        var memory = Entity(area).GetComponent<Flashback>()!;
        Assert.NotNull(memory.sfx);
        Assert.True(Game.Audio.Voice.GetEffectVoiceActive(), "the memory's voices did not start");
        // Having a clip is not enough; some source in the world must be playing it.
        Assert.Contains(session.World.FindAll<Orlethane.Engine.Audio.AudioSource>(), s => s.Clip == memory.sfx && s.IsPlaying);
        float spoken = 3f;
        // Waits out both the voice now sounding and those still queued. Each quarter second the
        // slowdown must still be in force, so a memory that ends early fails with the time at
        // which it did.
        while (Game.Audio.Voice.GetEffectVoiceActive() || Game.Audio.Voice.instance!.infos.Count > 0)
        {
            Assert.True(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord), $"the memory ended {spoken:0.0} s in while its voices went on");
            // Bounds the loop, so voices that never finish fail the test and do not hang it.
            Assert.True(spoken < 40f, "the voices never ended");
            Run(0.25f);
            spoken += 0.25f;
        }
        Run(3f);
        Assert.False(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord), "the memory did not end after its voices");
    }

    [Theory]
    [InlineData(0.2f)] // before the flash
    [InlineData(1f)] // slowed, before the voices
    [InlineData(6f)] // the voices under way
    public void A_memory_cut_by_a_return_from_the_menu_plays_on_to_its_end(float cutAfter)
    {
        Entity("FlashbackArea_2").SetActive(true);
        StandIn("FlashbackArea_2");
        Run(cutAfter);
        // The cut must fall within the memory; had it already ended, the return would prove
        // nothing.
        Assert.Equal(0, Local("VisionOver"));
        Assert.True(Orlethane.Playtest.Bot.Reloading.Allowed(), "the game would not quit to the menu");
        var reloading = new Orlethane.Playtest.Bot.Reloading(bot);
        // A wait step of zero length gives the reload a place between steps, and the count
        // confirms that it took place.
        reloading.Between(new Orlethane.Playtest.Bot.Steps.WaitStep("test", 0));
        Assert.Equal(1, reloading.Count);
        // Long enough for the memory to reach its end from each of the three cuts.
        Run(30);
        // Its end: the quest, and his legs and the colours of the world back.
        Assert.Equal(1, Local("VisionOver"));
        Assert.False(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord), "he is still slowed by the memory");
        Assert.Empty(session.LogSink.Errors);
    }

    /// <summary>
    /// With the storage open the mark becomes 1, with it done 2. In the last case the mark is
    /// already 1 and must stay so, where a second marking would have made it 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 1, 1)]
    public void Breaking_the_bottle_marks_this_branch_first_or_second_but_only_once(int storageDone, int alreadyMarked, int expected)
    {
        SaveManager.data.IntKeys.SetValueSafety("CompletedLevel_12", storageDone);
        SaveManager.data.IntKeys.SetValueSafety("CompletedLevel_10_11", alreadyMarked);
        Level.BreakBottle("bottle_key", "Break");
        Assert.Equal(expected, Global("CompletedLevel_10_11"));
    }
}
