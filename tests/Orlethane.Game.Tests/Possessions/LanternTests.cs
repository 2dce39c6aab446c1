/*
 * Tests the lantern's oil, its light and the limits on switching it. The static Lantern.Switch
 * needs a lantern in the satchel, while the oil and lit state are read from the rig's Lantern
 * component. Burning happens as game time runs, so the tests advance the clock and must close any
 * hint that holds it still.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Possessions;

public sealed class LanternTests
{
    [Fact]
    public void ALitLanternBurnsOilKeepsTheDarkAwayAndGoesOutDry()
    {
        using var p = new PossessionsRig();
        var lantern = PossessionsRig.Carried(Item.EntitySubType.Lantern, "lantern");
        lantern.ImageFile = "lantern";
        Inventory.AddItem(lantern);
        Lantern.Switch();
        Assert.True(p.Lantern.IsLit);
        p.Run(10f);
        // Ten seconds burn 2.3 of 100, or 0.23 a second; the tolerance covers about 0.2 seconds of
        // burning.
        Assert.Equal(100f - 2.3f, p.Lantern.Oil, 0.05f);
        Assert.False(p.Sanity.InDark || p.Sanity.SanityLoss || p.Sanity.HideFromEnemies);

        p.Inventory.Refresh();
        Assert.Contains(p.Inventory.slots, s => s?.Picture == Item.Folder + "lantern");
        var line = p.Rig.World.Spawn("MessageLine");
        line.AddComponent<Orlethane.Engine.Interface.UiText>();
        line.AddComponent<Message>();
        // At 0.23 a second this lasts about 0.43 seconds, so the half second below runs it dry.
        // The oil must stop at exactly 0.
        p.Lantern.Oil = 0.1f;
        p.Run(0.5f);
        Assert.False(p.Lantern.IsLit);
        Assert.Equal(0f, p.Lantern.Oil);
        // Dry, it says so, and the satchel shows it cold.
        Assert.Equal(LangAdapter.FindEntry("Game", Lantern.BurntOutEntry), Message.Current);
        p.Inventory.Refresh();
        Assert.Contains(p.Inventory.slots, s => s?.Picture == Item.Folder + Inventory.DryLanternPicture);
        Assert.DoesNotContain(p.Inventory.slots, s => s?.Picture == Item.Folder + "lantern");
    }

    [Fact]
    public void SwitchingIsRefusedWithoutTheLanternAndTooSoonAfterTheLast()
    {
        using var p = new PossessionsRig(hints: true);
        Lantern.Switch();
        Assert.False(p.Lantern.IsLit);
        p.Run(1f);
        // The darkness hint came first and holds game time still until it is closed.
        p.Hint.ShowNext();
        p.Run(1f);
        Assert.Contains("LanternNoItem", p.Hint.showedHints);

        p.Hint.ShowNext();
        Inventory.AddItem(PossessionsRig.Carried(Item.EntitySubType.Lantern, "lantern"));
        p.Run(1.1f);
        p.Hint.ShowNext();
        Lantern.Switch();
        p.Run(0.5f);
        // Half a second after the last switch is too soon, so the lantern stays lit. At 1.1
        // seconds the next one is accepted.
        Lantern.Switch();
        Assert.True(p.Lantern.IsLit);
        p.Run(0.6f);
        Lantern.Switch();
        Assert.False(p.Lantern.IsLit);
    }
}
