using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"take NAME": steps up to the thing, takes it in hand (or picks it up, when it is an item) and lets go.</summary>
public sealed record TakeStep(string Where, string Target) : RouteStep(Where)
{
    public override string Text => "take " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        bool reading = target.GetComponentInChildren<PickUpObject>()?.item?.SubType is Item.EntitySubType.Note or Item.EntitySubType.Diary;
        Handling.Take(bot, this, target, Target);
        bool held = Handling.Holding(target);
        Handling.LetGo(bot, this);
        if (!held && !Handling.Gone(target)) throw new RouteFailure(this, $"'{Target}' was neither held nor taken");
        if (reading) Reading.CloseJournal(bot, this);
    }
}
