/*
 * Checks how low sanity triggers events, how played events are marked and saved, and how the
 * screen effect follows sanity. Controller builds an event controller with given events;
 * StartEvent then picks one that fits the sanity and scene, marks it in Used and sets the rest in
 * mfNewEventCount. StartEvent and NewEventIsPossible are static, so the controller must be active
 * before they are called. An InsanityArea asks for events by itself as time runs.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Set = Orlethane.Game.Player.InsanityEvent.InsanityEventSet;

namespace Orlethane.Game.Tests.Possessions;

public sealed class InsanityTests
{
    private static InsanityEventController Controller(PossessionsRig p, params InsanityEvent[] events)
    {
        var node = p.Rig.World.ActiveScene.Create("Insanity");
        // The node stays inactive while the component is added and filled, so its activation hooks
        // find the events already in the list.
        node.SetActive(false);
        var c = node.AddComponent<InsanityEventController>();
        c.events.AddRange(events);
        node.SetActive(true);
        return c;
    }

    [Fact]
    public void EventsWaitForLowSanityAndTheRestAndNoneRepeatsUntilAllHavePlayed()
    {
        using var p = new PossessionsRig();
        var c = Controller(p, new InsanityEvent { maxSanity = 60 }, new InsanityEvent { maxSanity = 60 }, new InsanityEvent { maxSanity = 10 });
        // 66 is above the limits of all three events, so none fits even though no rest is running.
        p.Sanity.sanityAmount = 66;
        Assert.False(InsanityEventController.NewEventIsPossible());

        p.Sanity.sanityAmount = 40;
        Assert.True(InsanityEventController.NewEventIsPossible());
        InsanityEventController.StartEvent();
        Assert.Equal(180f, c.mfNewEventCount);
        Assert.False(InsanityEventController.NewEventIsPossible());
        // Called while the rest still runs: StartEvent does not check it, that is left to
        // NewEventIsPossible. This lets the test play events back to back.
        InsanityEventController.StartEvent();
        Assert.Equal(new[] { true, true, false }, c.Used);

        // Both that fit have played: the marks clear and either may come again; the third waits for 10.
        InsanityEventController.StartEvent();
        Assert.Equal(1, c.Used.Count(u => u));
        Assert.False(c.Used[2]);

        p.Sanity.sanityAmount = 20;
        InsanityEventController.StartEvent();
        // Lower sanity shortens the rest: 180 at 40, but 80 at 20.
        Assert.Equal(80f, c.mfNewEventCount);
    }

    /// <summary>
    /// The scene name's leading number decides the chapter: 14 belongs to Ch01 while 15 does not,
    /// and 24 and 25 fall in different chapters. A name without a number suits a Default event but
    /// not a Ch01 one.
    /// </summary>
    [Theory]
    [InlineData("14_cellar", Set.Ch01, true)]
    [InlineData("15_tower", Set.Ch01, false)]
    [InlineData("24_roof", Set.Ch02, true)]
    [InlineData("25_crypt", Set.Ch03, true)]
    [InlineData("menu_bg", Set.Ch01, false)]
    [InlineData("menu_bg", Set.Default, true)]
    public void AChapterEventPlaysOnlyInScenesOfItsChapter(string scene, Set set, bool plays)
    {
        using var p = new PossessionsRig();
        var c = Controller(p, new InsanityEvent { set = set });
        Scenario.CurrentSceneName = scene;
        p.Sanity.sanityAmount = 30;
        InsanityEventController.StartEvent();
        Assert.Equal(plays, c.Used[0]);
    }

    [Fact]
    public void TheMarksAndTheRestTravelWithTheSave()
    {
        using var p = new PossessionsRig();
        var c = Controller(p, new InsanityEvent(), new InsanityEvent(), new InsanityEvent());
        p.Sanity.sanityAmount = 30;
        InsanityEventController.StartEvent();
        var store = new SaveManager.Data();
        c.OnSave(new DataInput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        // The marks are saved as one string in which '1' stands for a played event.
        Assert.Equal(1, store.StringKeys["INSANITYEVENTUSED"].Count(ch => ch == '1'));

        // One event more than was saved: the first three marks must be restored in order and the
        // extra one left unplayed.
        var next = Controller(p, new InsanityEvent(), new InsanityEvent(), new InsanityEvent(), new InsanityEvent());
        next.OnLoad(new DataOutput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        Assert.Equal(180f, next.mfNewEventCount);
        Assert.Equal(c.Used, next.Used.Take(3));
        Assert.False(next.Used[3]);
    }

    [Fact]
    public void AnAreaAsksOnlyWithThePlayerInsideAndFallsSilentWhenToldTo()
    {
        using var p = new PossessionsRig();
        var c = Controller(p, new InsanityEvent(), new InsanityEvent());
        var area = p.Rig.World.ActiveScene.Create("InsanityArea").AddComponent<InsanityArea>();
        area.autoDisable = true;
        p.Sanity.sanityAmount = 30;
        p.Run(16f);
        Assert.DoesNotContain(true, c.Used);

        // Set directly instead of walking the player in. The same 16 seconds that gave nothing
        // outside must now give exactly one event, after which autoDisable switches the area's
        // node off.
        area.playerInside = true;
        p.Run(16f);
        Assert.Single(c.Used, true);
        Assert.False(area.Node.ActiveSelf);
    }

    [Fact]
    public void TheInsanityEffectFollowsSanityAtARateOfOnePerSecond()
    {
        using var p = new PossessionsRig();
        var node = p.Rig.World.ActiveScene.Create("InsanityEffect");
        var fx = node.AddComponent<InsanityController>();
        Assert.NotNull(fx.effectInfo);
        p.Sanity.sanityAmount = 0;
        // At one unit a second, half a second brings the weight to 0.5. Sanity 25 has 0.5 as its
        // target, so the weight then stays there for two more seconds.
        p.Run(0.5f);
        Assert.Equal(0.5f, fx.effectInfo!.weight, 0.05f);
        p.Sanity.sanityAmount = 25;
        p.Run(2f);
        Assert.Equal(0.5f, fx.effectInfo.weight, 0.02f);
        // The effect info outlives the component, so destroying the node has to put its weight
        // back to 0.
        p.Rig.World.Destroy(node);
        p.Frames(1);
        Assert.Equal(0f, fx.effectInfo.weight);
    }
}
