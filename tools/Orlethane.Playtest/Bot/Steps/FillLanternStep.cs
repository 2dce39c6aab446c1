using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "fill lantern": opens the satchel and reads its oil gauge; while the gauge shows room for a whole flask and a flask
/// is carried, carries the flask onto the lantern's slot (onto the gauge where the lantern has none); then closes the
/// satchel. A lantern with less room than a flask is left as it is, as a player reading the gauge would leave it, and
/// so is one with no flask to pour (a safe game leaves none about, and burns none). Fails when a pour changes nothing
/// on the gauge.
/// </summary>
public sealed record FillLanternStep(string Where) : RouteStep(Where)
{
    public override string Text => "fill lantern";

    /// <summary>The part of the gauge the oil fills, as the open satchel shows it.</summary>
    private static float Gauge(Inventory inv) => inv.oilAmount?.FillAmount ?? 0;

    private static bool Room(Inventory inv) => Gauge(inv) <= 1 - Inventory.OilPerFlask / Lantern.MaxOil;

    public override void Play(RoutePlayer bot)
    {
        bot.Player(this);
        if (!Inventory.HasLanternNow) throw new RouteFailure(this, "he has no lantern to fill");
        var inv = Satchel.Of(bot, this);
        Satchel.Open(bot, this);
        bot.Frame(this);
        while (Room(inv) && Inventory.GetCount(Item.EntitySubType.LampOil) > 0)
        {
            float before = Gauge(inv);
            var flask = inv.uIButtons.FirstOrDefault(b => b.Item?.SubType == Item.EntitySubType.LampOil && b.Node.ActiveInHierarchy)
                ?? throw new RouteFailure(this, "no slot of the open satchel shows a flask of lamp oil");
            // The lantern's slot is reached by every hand, the pad's selection too; the gauge is the mouse's shortcut.
            var onto = inv.uIButtons.FirstOrDefault(b => b.Item?.SubType == Item.EntitySubType.Lantern && b.Node.ActiveInHierarchy)
                ?? inv.uIButtons.FirstOrDefault(b => b.Data == "LampOil" && b.Node.ActiveInHierarchy)
                ?? throw new RouteFailure(this, "the open satchel shows neither the lantern nor its oil gauge");
            Satchel.Carry(bot, this, flask, onto);
            if (!bot.Until(this, () => Gauge(inv) > before, 1)) throw new RouteFailure(this, "the flask carried onto the gauge poured nothing");
        }
        Satchel.Close(bot, this);
    }
}
