/*
 * Checks which footstep sounds the player makes, when, and how far they carry. Walker builds a rig
 * on a chosen floor, swaps in clips whose names give away their set, and records the gaits raised
 * by Stepped. Tests then either drive the keys and let frames run, or call Step and Scan directly.
 * The floor lookup is a static hook, so it has to be in place before the rig is built and is
 * shared beyond a single rig.
 */
using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Input;
using Orlethane.Game.Audio;
using Orlethane.Game.Player;
using M = Orlethane.Game.Audio.Matter.Material;

namespace Orlethane.Game.Tests.Player;

public sealed class StepperTests
{
    /// <summary>
    /// Gives one library for each gait, indexed 0 to 2. The clips hold 32000 zero samples at 8000 a
    /// second, four seconds of silence, and are named like "wood1", so a prefix check tells which
    /// set was picked.
    /// </summary>
    private static SoundLibrary?[] Set(string name) =>
        [.. Enumerable.Range(0, 3).Select(i => new SoundLibrary { clips = [new AudioClip(name + i, new float[8000 * 4], 8000, 1)] })];

    /// <summary>The shipped player on a floor of <paramref name="floor"/>, its sets made of named silent takes.</summary>
    private static (PlayerRig Rig, Stepper Stepper, List<int> Gaits) Walker(string? floor, Action<Engine.Scenes.Scene>? dress = null)
    {
        // Set ahead of the rig because its constructor already runs ten frames. A null floor
        // leaves no room lookup, so materials can come from Matter components alone.
        Stepper.FloorMaterialOf = floor == null ? null : _ => floor;
        var rig = new PlayerRig(dress: dress);
        var stepper = rig.Player.GetComponent<Stepper>()!;
        stepper.rockSteps = Set("rock");
        stepper.woodSteps = Set("wood");
        stepper.woodSqueakySteps = Set("squeak");
        stepper.waterSteps = Set("water");
        var gaits = new List<int>();
        // Subscribed after the rig's settling frames, so the list starts empty whatever happened
        // in them.
        stepper.Stepped += gaits.Add;
        return (rig, stepper, gaits);
    }

    [Fact]
    public void ALandingFromFiveMetresASecondUpIsARunningStepWhetherOrNotItHurts()
    {
        var (rig, _, gaits) = Walker("wood");
        try
        {
            var health = rig.Player.GetComponentInChildren<HealthSystem>(true)!;
            health.Land(4.9f);
            Assert.Empty(gaits);
            // 5 and 11.9 lie below the speed of 12 at which landings begin to hurt, 13 and 25
            // above it. All four must give exactly one step of gait 2, which is why the list is
            // cleared before each landing.
            foreach (var speed in new[] { 5f, 11.9f, 13f, 25f })
            {
                gaits.Clear();
                health.Land(speed);
                Assert.True(gaits.SequenceEqual([2]), $"a landing at {speed} m/s gave {string.Join(",", gaits)}");
            }
        }
        finally
        {
            rig.Dispose();
        }
    }

    [Fact]
    public void WalkingOnARoomFloorStepsInTimeWithTheBobAndRunningSoundsFarther()
    {
        var (rig, stepper, gaits) = Walker("wood");
        try
        {
            rig.Devices.Press(Key.W);
            rig.Fixture.Host.RunSeconds(3f);
            Assert.InRange(gaits.Count, 3, 12);
            Assert.All(gaits, g => Assert.Equal(1, g));
            Assert.Equal(M.Wood, stepper.floorMatter);
            Assert.StartsWith("wood", stepper.source!.OneShots[^1].Clip.Name);
            Assert.Equal((4f, 12f), (stepper.source.MinDistance, stepper.source.MaxDistance));

            gaits.Clear();
            // W is still held from the walk, so adding Shift turns it into a run. The first steps
            // after the change may still be walking ones, hence a check that gait 2 occurs rather
            // than that it is the only gait.
            rig.Devices.Press(Key.LeftShift);
            rig.Fixture.Host.RunSeconds(2f);
            Assert.Contains(2, gaits);
            Assert.Equal((4f, 14f), (stepper.source.MinDistance, stepper.source.MaxDistance));
        }
        finally
        {
            Stepper.FloorMaterialOf = null;
            rig.Dispose();
        }
    }

    [Fact]
    public void APropsOwnMaterialWinsAndSilentOrUnknownFloorsPlayNothing()
    {
        var (rig, stepper, gaits) = Walker(null, s =>
        {
            // The floor's top is at height 0, so the boards lie on it with their top at 0.1, right
            // under the player's start. The felt lies four metres along Z, where a scan can reach
            // it without walking there.
            PlayerRig.Box(s, "Boards", new Vector3(0, 0.05f, 0), new Vector3(2, 0.1f, 2)).AddComponent<Matter>().material = M.Wood_Squeaky;
            PlayerRig.Box(s, "Felt", new Vector3(0, 0.05f, 4), new Vector3(2, 0.1f, 2)).AddComponent<Matter>().material = M.Silent;
        });
        using (rig)
        {
            var feet = rig.Body.Position;
            stepper.Step(2);
            Assert.Equal(M.Wood_Squeaky, stepper.floorMatter);
            Assert.Equal((8f, 20f), (stepper.source!.MinDistance, stepper.source.MaxDistance));

            // With a "water" multiplier set, the water clips win over the boards underfoot. The
            // distances still follow the boards: water at this gait would give a minimum of 4, not
            // 8.
            PlayerController.SetSpeedMultiplier("water", new PlayerController.MultipliersProperty(0.5f, 0.5f));
            stepper.Step(2);
            Assert.StartsWith("water", stepper.source.OneShots[^1].Clip.Name);
            Assert.Equal((8f, 20f), (stepper.source.MinDistance, stepper.source.MaxDistance));
            // Withdrawn before the felt is checked, since water would otherwise take precedence
            // over the floor's own material.
            PlayerController.SetSpeedMultiplier("water", null);

            // A silent floor counts as found, so the scan succeeds, yet it has no library to play.
            Assert.True(stepper.Scan(feet + new Vector3(0, 0, 4)));
            Assert.Null(stepper.SelectLibrary());
            Assert.False(stepper.Scan(feet + new Vector3(10, 0, 0))); // bare floor, no room to ask
            Assert.False(stepper.Scan(feet + new Vector3(0, 2, 0)));  // nothing within reach below
            // Just the two Step calls raised the event; scanning does not. No frames have run
            // since Walker subscribed, so the count is exact.
            Assert.Equal(2, gaits.Count);
            Assert.Throws<ArgumentOutOfRangeException>(() => stepper.Step(3));
        }
    }

    /// <summary>
    /// Both arguments matter: metal carries 5 to 12 at gait 1 but 4 to 14 at gait 2, and at gait 1
    /// rock starts at 4 where metal starts at 5.
    /// </summary>
    [Theory]
    [InlineData(0, M.Wood_Squeaky, 1f, 9f)]
    [InlineData(1, M.Generic_Soft, 3f, 12f)]
    [InlineData(1, M.Metal, 5f, 12f)]
    [InlineData(1, M.Rock, 4f, 12f)]
    [InlineData(2, M.Water, 4f, 20f)]
    [InlineData(2, M.Metal, 4f, 14f)]
    public void HearingDistancesFollowGaitAndFloor(int gait, M floor, float min, float max) =>
        Assert.Equal((min, max), Stepper.Distances(gait, floor));

    /// <summary>
    /// The upper-case row shows that letter case is ignored, and stone and marble share one
    /// material.
    /// </summary>
    [Theory]
    [InlineData("stone", M.Rock)]
    [InlineData("gravel", M.Dirt)]
    [InlineData("WOOD", M.Wood)]
    [InlineData("water", M.Water)]
    [InlineData("marble", M.Rock)]
    public void RoomFloorWordsMapToMaterials(string word, M expected) => Assert.Equal(expected, Stepper.RoomFloor(word));
}
