/*
 * Checks two parts of the interface in the real entrance hall scene: the journal notice and the
 * satchel's oil gauge. Both tests load the texts, install the interface and switch to the
 * content's scenes before loading the hall, then wait until the player may move and the loading
 * screen is gone. The first follows a new quest from notice to open journal, the second compares
 * the satchel before and after the lantern is added.
 */
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Shell;

public sealed class JournalNoticeTests
{
    [Fact]
    public void The_key_the_journal_notice_names_opens_the_journal_from_the_notice()
    {
        using var fx = new GameFixture();
        var devices = new ScriptedInput();
        fx.LoadContentTexts();
        InterfaceSystem.Install(fx.World, devices);
        fx.UseContentScenes();
        fx.World.LoadScene("02_entrance_hall");
        Assert.True(fx.Host.RunUntil(() => PlayerController.Enabled && !Orlethane.Game.Shell.LoadingScreen.Enabled, 30), "the hall never let him go");
        Journal.AddQuest("02Key", "00Trail");
        Assert.True(fx.Host.RunUntil(() => Hint.ShowsJournalNotice, 10), "no notice came");
        Assert.Contains("Read it with J", Hint.instance!.shownText, StringComparison.Ordinal);

        // Held for one full frame, so the game sees the key go down before it is released.
        devices.Press(Key.J);
        fx.Host.Frame();
        devices.Release(Key.J);
        Assert.True(fx.Host.RunUntil(() => Journal.isOpen, 5), "J did nothing over the notice");
        Assert.False(Hint.ShowsJournalNotice);
    }
}

public sealed class SatchelOilGaugeTests
{
    [Fact]
    public void The_satchel_shows_the_lamp_oil_only_once_he_owns_the_lantern()
    {
        using var fx = new GameFixture();
        fx.LoadContentTexts();
        InterfaceSystem.Install(fx.World, new ScriptedInput());
        fx.UseContentScenes();
        fx.World.LoadScene("02_entrance_hall");
        Assert.True(fx.Host.RunUntil(() => PlayerController.Enabled && !Orlethane.Game.Shell.LoadingScreen.Enabled, 30));
        var inv = Inventory.instance!;
        Assert.False(Inventory.HasLanternNow);
        inv.TryToOpen();
        fx.Host.Frames(10);
        Assert.True(inv.isOpen);
        var gauge = inv.oilAmount!;
        // A gauge that is visible but empty passes as well as a hidden one.
        Assert.False(gauge.Node.ActiveInHierarchy && gauge.FillAmount > 0, $"an oil gauge {gauge.FillAmount:P0} full shows before he owns a lantern");

        inv.TryToOpen();
        fx.Host.Frames(10);
        // The item text has to be in place before Item.Load asks for the lantern.
        fx.Texts["items/lantern"] = File.ReadAllText(Path.Combine(GameFixture.ContentRoot, "items", "lantern.txt"));
        Inventory.AddItem(Item.Load("lantern")!);
        inv.TryToOpen();
        fx.Host.Frames(10);
        Assert.True(gauge.Node.ActiveInHierarchy && gauge.FillAmount > 0, "the gauge does not show once he has the lantern");
    }
}
