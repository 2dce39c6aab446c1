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
        Handling.Take(bot, this, target, Target);
        bool held = Handling.Holding(target);
        Handling.LetGo(bot, this);
        if (!held && !Handling.Gone(target)) throw new RouteFailure(this, $"'{Target}' was neither held nor taken");
        if (reading) Reading.CloseJournal(bot, this);
    }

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
