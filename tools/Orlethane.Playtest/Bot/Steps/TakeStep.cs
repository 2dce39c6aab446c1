using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "take NAME": steps up to the thing, takes it in hand (or picks it up, when it is an item) and lets go. Lamp oil
/// and tinderboxes are thinned by the difficulty on a level's first visit: played safe, no lamp oil is left lying
/// about (the lantern burns none), so a flask the route takes must be gone, and is passed over; played hard, a
/// flask or tinderbox the level took away is passed over too.
/// </summary>
public sealed record TakeStep(string Where, string Target) : RouteStep(Where)
{
    public override string Text => "take " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var pick = target.GetComponentInChildren<PickUpObject>(true);
        if (ThinnedAway(pick, target)) return;
        bool reading = pick?.item?.SubType is Item.EntitySubType.Note or Item.EntitySubType.Diary;
        var item = pick?.item;
        int before = item == null ? 0 : Count(item.SubType);
        Handling.Take(bot, this, target, Target);
        bool held = Handling.Holding(target);
        Handling.LetGo(bot, this);
        if (item == null && !held) throw new RouteFailure(this, $"'{Target}' was not held{(Handling.Gone(target) ? ": it went away under the hand" : "")}");
        if (reading) Reading.CloseJournal(bot, this);
        // A page goes into the journal once the screen is free to take it.
        if (item != null && !bot.UntilReal(this, () => Kept(item, Target, before), KeepSeconds))
            throw new RouteFailure(this, $"'{Target}' was taken up but is neither in the satchel nor the journal (carried: {Satchel.Carrying()})");
    }

    /// <summary>Real seconds a thing picked up may take to be put away.</summary>
    private const double KeepSeconds = 2;

    /// <summary>
    /// Whether the item picked up is kept where its kind goes: a page in the journal, the lantern on the belt, a
    /// tinderbox, flask or tincture one more in the satchel, anything else in the satchel under its own name.
    /// </summary>
    private static bool Kept(Item item, string name, int before) => item.SubType switch
    {
        Item.EntitySubType.Lantern => Inventory.HasLanternNow,
        Item.EntitySubType.Diary or Item.EntitySubType.Note or Item.EntitySubType.Tinderbox or Item.EntitySubType.LampOil or Item.EntitySubType.Health
            => Count(item.SubType) > before,
        _ => Inventory.HasItem(name),
    };

    /// <summary>How many of that kind are kept: pages in the journal, anything else in the satchel.</summary>
    private static int Count(Item.EntitySubType kind) => kind switch
    {
        Item.EntitySubType.Diary => Journal.instance?.diaries.Count ?? 0,
        Item.EntitySubType.Note => Journal.instance?.notes.Count ?? 0,
        _ => Inventory.GetCount(kind),
    };

    /// <summary>Whether the difficulty took the item away, as it should have; a flask left out in a safe game fails.</summary>
    private bool ThinnedAway(PickUpObject? pick, Node target)
    {
        var kind = pick?.item?.SubType;
        bool switchedOff = !target.ActiveInHierarchy && target.GetComponent<SetEntityActiveCache>() != null;
        if (Scenario.SafeMode() && kind == Item.EntitySubType.LampOil)
            return switchedOff ? true : throw new RouteFailure(this, $"a safe game leaves no lamp oil about, yet '{Target}' is there");
        return Scenario.HardMode() && kind is Item.EntitySubType.LampOil or Item.EntitySubType.Tinderbox && switchedOff;
    }
}
