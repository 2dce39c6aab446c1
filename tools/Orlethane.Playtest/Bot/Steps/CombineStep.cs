/*
 * Judges a combination by its effect: what is carried is compared before and after the drag, and
 * no change fails the step.
 */
using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"combine A with B": opens the satchel, carries A's slot onto B's and lets go there, then closes the satchel.</summary>
public sealed record CombineStep(string Where, string First, string Second) : RouteStep(Where)
{
    public override string Text => $"combine {First} with {Second}";

    public override void Play(RoutePlayer bot)
    {
        // Both names are asked for before the satchel opens, so a throw here cannot leave it open.
        Satchel.Carried(this, First);
        Satchel.Carried(this, Second);
        var inv = Satchel.Of(bot, this);
        Satchel.Open(bot, this);
        var before = Satchel.Carrying();
        Satchel.Carry(bot, this, Satchel.Slot(bot, this, First), Satchel.Slot(bot, this, Second));
        // Read while the satchel is still open; the failure is thrown only once it is closed.
        var said = inv.lastMessage;
        var after = Satchel.Carrying();
        Satchel.Close(bot, this);
        // The message only picks the wording, and an empty one is left out.
        if (after == before)
            throw new RouteFailure(this, said.Length > 0 && said == LangAdapter.FindEntry("Inventory", "CombinationDoesNotWork")
                ? $"'{First}' and '{Second}' do not combine: \"{said}\""
                : $"nothing came of carrying '{First}' onto '{Second}'{(said.Length > 0 ? $": \"{said}\"" : "")} (carrying {after})");
    }
}
