/*
 * Tests how sanity falls and recovers, and what happens when it runs out. The surroundings are set
 * up with lights, the camera and LookAtEnemy, and sanity is then read after a stretch of game time
 * or after a direct CheckInDarkness. Lights placed by a test count only after CollectLights. A
 * collapse sets static flags on SanitySystem, Lantern and PlayerController, so its tests also
 * check that they are released. The save tests pass the state through plain dictionaries.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Possessions;

public sealed class SanityTests
{
    [Fact]
    public void TheDarkDrainsAndALitRoomGivesBackUpToFiftyOne()
    {
        using var p = new PossessionsRig();
        p.Run(10.25f);
        Assert.True(p.Sanity.InDark && p.Sanity.SanityLoss && p.Sanity.HideFromEnemies);
        // The dark takes about 0.2 a second: 100 falls to 98 in ten seconds.
        Assert.Equal(98f, p.Sanity.sanityAmount, 0.15f);

        p.Sanity.sanityAmount = 40;
        PossessionsRig.Light(p.Rig.World.ActiveScene, PlayerController.GetCameraPosition() + new Vector3(1, 0, 0), 6, new Vector3(1, 0.7f, 0.4f));
        p.Sanity.CollectLights();
        p.Run(20f);
        Assert.False(p.Sanity.InDark || p.Sanity.SanityLoss || p.Sanity.HideFromEnemies);
        // Recovery is slower than the loss: 1.5 in twenty seconds, or 0.075 a second.
        Assert.Equal(41.5f, p.Sanity.sanityAmount, 0.1f);
    }

    [Fact]
    public void TheDarknessHintSpeaksOfTheLanternOnlyOnceHeHasOne()
    {
        using var p = new PossessionsRig(hints: true);
        // The dark room may already have asked for its hint; clearing the list leaves only the
        // request made by the next check.
        p.Hint.requested.Clear();
        p.Sanity.CheckInDarkness();
        // The hint keeps one name in both cases, and only the text entry changes with the lantern.
        Assert.Contains(("DarknessDecrease", "Hints", "DarknessDecreaseNoLantern"), p.Hint.requested);
        Assert.DoesNotContain("lantern", LangAdapter.FindEntry("Hints", "DarknessDecreaseNoLantern"), StringComparison.OrdinalIgnoreCase);

        p.Hint.requested.Clear();
        Inventory.AddItem(PossessionsRig.Carried(Item.EntitySubType.Lantern, "lantern"));
        p.Sanity.CheckInDarkness();
        Assert.Contains(("DarknessDecrease", "Hints", "DarknessDecrease"), p.Hint.requested);
    }

    [Theory]
    [InlineData(0.2f, 2f, true)]    // a light at the eyes counts, however close
    [InlineData(3f, 4f, true)]      // within range, bright enough
    [InlineData(5f, 4.5f, false)]   // out of its range: dark
    public void ALightCountsOnlyWithinItsRange(float distance, float range, bool lit)
    {
        using var p = new PossessionsRig();
        PossessionsRig.Light(p.Rig.World.ActiveScene, PlayerController.GetCameraPosition() + new Vector3(0, 0, distance), range, Vector3.One);
        p.Sanity.CollectLights();
        p.Sanity.CheckInDarkness();
        // The light stands straight along one axis, so its distance is exact: 3 is inside a range
        // of 4, while 5 is outside 4.5.
        Assert.Equal(!lit, p.Sanity.SanityLoss);
    }

    [Fact]
    public void LookingAtAMonsterDrainsEvenInTheLight()
    {
        using var p = new PossessionsRig();
        PossessionsRig.Light(p.Rig.World.ActiveScene, PlayerController.GetCameraPosition() + Vector3.UnitX, 8, Vector3.One);
        p.Sanity.CollectLights();
        p.Sanity.LookAtEnemy = true;
        p.Run(10.25f);
        // The same light would give sanity back; looking overrides that and takes about 0.8 a
        // second.
        Assert.Equal(92f, p.Sanity.sanityAmount, 0.5f);
    }

    [Fact]
    public void FallingBelowZeroCollapsesAndTheEyesOpenAt37()
    {
        using var p = new PossessionsRig();
        p.Sanity.sanityAmount = 5;
        // 5 - 5 is exactly 0, which does not collapse him. Only going below it does, so the next
        // 0.01 is enough, and the amount is then held at 0.
        SanitySystem.GiveSanityDamage(5, false);
        Assert.False(SanitySystem.collapsed);
        SanitySystem.GiveSanityDamage(0.01f, false);
        Assert.True(SanitySystem.collapsed);
        Assert.Equal(0f, p.Sanity.sanityAmount);
        Assert.True(Lantern.BlockLantern && PlayerController.BlockCrouch);
        // RunUntil gives false if the time runs out, so the assert catches a collapse that never
        // ends.
        Assert.True(p.Rig.Fixture.Host.RunUntil(() => !SanitySystem.collapsed, 20f));
        // The tolerance leaves room for the dark draining him again once he is up.
        Assert.Equal(37f, p.Sanity.sanityAmount, 0.3f);
        Assert.False(Lantern.BlockLantern || PlayerController.BlockCrouch);
    }

    [Fact]
    public void TheTimeSpentAtLowSanityCountsOnAfterALoad()
    {
        using var p = new PossessionsRig();
        p.Sanity.sanityAmount = 10;
        // One short of the limit, so the two seconds after the load carry it over if the count was
        // restored.
        p.Sanity.mfAtLowSanityCount = SanitySystem.LowSanityLimit - 1;
        var store = new SaveManager.Data();
        p.Sanity.OnSave(new DataInput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));

        // A continue starts the count afresh before the save is read.
        p.Sanity.mfAtLowSanityCount = 0;
        p.Sanity.OnLoad(new DataOutput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        p.Run(2f);
        // Passing the limit lifts him from 10 to 40. Had the count stayed at 0, he would still be
        // near 10.
        Assert.Equal(40f, p.Sanity.sanityAmount, 0.5f);
    }

    [Fact]
    public void ACollapseSavedWhileLyingIsContinuedWithAWholeCollapseOfItsOwn()
    {
        using var p = new PossessionsRig();
        p.Sanity.sanityAmount = 0.5f;
        // 0.5 - 1 goes below zero, which starts the collapse.
        SanitySystem.GiveSanityDamage(1, false);
        p.Run(1.5f + 8f);
        Assert.True(SanitySystem.collapsed);
        var store = new SaveManager.Data();
        p.Sanity.OnSave(new DataInput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));

        // The quit takes the player lying there with it; the continue brings a new one, who falls again from his
        // feet and lies the whole twelve seconds before he rises, not the four that were left.
        p.Rig.World.Destroy(p.Sanity.Node);
        // Lets the destruction of the old eyes finish before new ones are made.
        p.Frames(1);
        var eyes = p.Rig.Camera.CreateChild("Eyes");
        eyes.AddComponent<Light>();
        var next = eyes.AddComponent<SanitySystem>();
        next.OnLoad(new DataOutput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        // The load alone starts the collapse again and sets its locks, before any frame has run.
        Assert.True(SanitySystem.collapsed && Lantern.BlockLantern);
        // With twelve seconds of lying this is 12.8 seconds, half a second short of the end, so a
        // collapse resumed with only its last four seconds would already be over.
        p.Run(1.3f + SanitySystem.LyingTime - 0.5f);
        Assert.True(SanitySystem.collapsed, "he rose before a whole collapse had passed");
        Assert.True(p.Rig.Fixture.Host.RunUntil(() => !SanitySystem.collapsed, 8f));
        Assert.Equal(37f, next.sanityAmount, 0.3f);
        Assert.False(Lantern.BlockLantern || PlayerController.BlockCrouch);
    }
}
