using Orlethane.Engine.XR;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "touch NAME": steps up to the thing, brings it into focus and presses the take control once, as on an orb, a
/// locked door or a button; then lets go.
/// </summary>
public sealed record TouchStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Game seconds a press may take to land.</summary>
    private const double PressSeconds = 0.5;

    /// <summary>What the touch must bring about; unsaid, anything the player meets must change.</summary>
    public Effect? Then { get; init; }

    public override string Text => "touch " + Target + (Then is { } e ? " then " + e.Text : "");

    /// <summary>For a failure's message: how far each headset hand's palm stayed from the point, and what it held.</summary>
    public static string HandsOff(List<PhysicalHand> hands, System.Numerics.Vector3 point) =>
        string.Concat(hands.Select(h => $"; the {(h.IsLeft ? "left" : "right")} palm {System.Numerics.Vector3.Distance(h.PalmPosition, point):0.00} m from it, holding '{h.Held?.Name ?? "nothing"}'{(h.IsGrabbing ? ", closed" : "")}"));

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var point = RoutePlayer.FocusPoint(target);
        bot.WalkTo(this, () => point, bot.Hands.TouchReach(target), $"'{Target}'");
        bot.AimAt(this, target);
        Sight.Check(bot, this, target, Target);
        var before = WorldMark.Of(bot);
        bool taken = false;
        void Taken(bool holding) => taken |= holding;
        // A headset's hand lays hold of the thing itself: that counts as well.
        var gripped = new List<string>();
        void Gripped(PhysicalHand hand, Grabbable? g)
        {
            taken |= g != null && (g.Node == target || g.Node.IsChildOf(target));
            if (g != null) gripped.Add(g.Name);
        }
        var player = bot.Player(this);
        var hands = XRSystem.Of(bot.Session.World).Hands.ToList();
        player.InteractableChanged += Taken;
        foreach (var h in hands) h.Grabbed += Gripped;
        try
        {
            Handling.Press(bot, this);
            // A hand that had still to reach the thing closes on it a moment later.
            if (!taken) bot.Until(this, () => taken || !target.IsAlive, PressSeconds);
        }
        finally
        {
            player.InteractableChanged -= Taken;
            foreach (var h in hands) h.Grabbed -= Gripped;
        }
        if (PlayerController.IsInteracting) Handling.LetGo(bot, this);
        if (!taken && target.IsAlive) throw new RouteFailure(this, $"'{Target}' is in focus but the press did not reach it{HandsOff(hands, point)}{(gripped.Count > 0 ? $"; the hands took '{string.Join("', '", gripped)}'" : "")}");
        Effect.Await(bot, this, Then ?? new Effect.AnyChange(), before);
    }
}
