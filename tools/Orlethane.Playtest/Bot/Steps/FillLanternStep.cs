using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "fill lantern": opens the satchel and reads its oil gauge; while the gauge shows room for a whole flask, carries a
/// flask of lamp oil onto it; then closes the satchel. A lantern with less room than a flask is left as it is, as a
/// player reading the gauge would leave it. Fails when the gauge shows room and no flask is carried, or a pour changes
/// nothing on the gauge.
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
        if (Room(inv) && Inventory.GetCount(Item.EntitySubType.LampOil) == 0)
            throw new RouteFailure(this, $"the gauge shows the lantern low ({Gauge(inv):0.00} full) and no lamp oil is carried");
        while (Room(inv) && Inventory.GetCount(Item.EntitySubType.LampOil) > 0)
        {
            float before = Gauge(inv);
            var flask = inv.uIButtons.FirstOrDefault(b => b.Item?.SubType == Item.EntitySubType.LampOil && b.Node.ActiveInHierarchy)
                ?? throw new RouteFailure(this, "no slot of the open satchel shows a flask of lamp oil");
            var gauge = inv.uIButtons.FirstOrDefault(b => b.Data == "LampOil" && b.Node.ActiveInHierarchy)
                ?? throw new RouteFailure(this, "the open satchel shows no oil gauge");
            Satchel.Carry(bot, this, flask, gauge);
            if (!bot.Until(this, () => Gauge(inv) > before, 1)) throw new RouteFailure(this, "the flask carried onto the gauge poured nothing");
        }
        Satchel.Close(bot, this);
    }
}
