using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "climb NAME": steps up to the ladder, takes hold of it and walks up it until it has carried him over the top and
/// let go; stopping partway up would leave the next step walking on a ladder that holds the view. "climb down NAME":
/// from the landing at its top, takes hold of it there and steps back down it until it lets him go at its foot.
/// </summary>
public sealed record ClimbStep(string Where, string Ladder, bool Down = false) : RouteStep(Where)
{
    /// <summary>Metres the feet must rise (or fall); game seconds the climb may take.</summary>
    private const float Rise = 1.5f;
    private const double ClimbSeconds = 15;

    /// <summary>Metres above the ladder's foot at which the hand takes it.</summary>
    private const float HandHeight = 1.1f;

    /// <summary>Metres before the ladder at which he stands to take it.</summary>
    private const float StandOff = 0.8f;

    /// <summary>Metres below its top at which the hand takes a ladder climbed down: a rung he can see over the edge.</summary>
    private const float TopGrip = 0.15f;

    /// <summary>Metres over a ladder's foot within which the feet stand at it.</summary>
    private const float FootReached = 0.1f;

    /// <summary>Metres under a ladder's head at which the feet of a man climbed up it stand on the landing.</summary>
    private const float HeadReached = 0.75f;

    /// <summary>Game seconds he stands at the top before he takes hold.</summary>
    private const double Settle = 0.3;

    public override string Text => (Down ? "climb down " : "climb ") + Ladder;

    public override void Play(RoutePlayer bot)
    {
        var ladder = bot.Find(this, Ladder);
        float start = bot.Player(this).Node.Position.Y;
        var middle = RoutePlayer.FocusPoint(ladder);
        System.Numerics.Vector3 grip;
        if (Down)
        {
            // From above, the top rungs show over the landing's edge: he reaches for one from where he stands.
            var top = ladder.GetComponentInChildren<Orlethane.Engine.Physics.Collider>()?.Bounds.Max.Y ?? middle.Y;
            grip = middle with { Y = MathF.Max(middle.Y, top - TopGrip) };
            // He steps up behind its top and stands still there, so that the view rests on it as the hand goes out.
            var back = ladder.Forward with { Y = 0 };
            if (back.LengthSquared() > 1e-6f)
            {
                var behind = grip - System.Numerics.Vector3.Normalize(back) * StandOff * 0.5f;
                bot.WalkTo(this, () => behind with { Y = bot.Feet(this).Y }, 0.25f, $"the top of '{Ladder}'");
            }
            bot.Until(this, () => false, Settle);
        }
        else
        {
            // A ladder is climbed from the side it faces: come round to stand before it, then take it at hand height
            // from its foot, not at its middle, which may stand behind the landing's edge.
            grip = new System.Numerics.Vector3(middle.X, MathF.Min(middle.Y, ladder.Position.Y + HandHeight), middle.Z);
            var front = ladder.Forward with { Y = 0 };
            if (front.LengthSquared() > 1e-6f)
            {
                var before = grip + System.Numerics.Vector3.Normalize(front) * StandOff;
                bot.WalkTo(this, () => before with { Y = bot.Feet(this).Y }, 0.3f, $"the foot of '{Ladder}'");
            }
        }
        // Seen from above the ladder shows only its narrow top: the view must settle on it before the hand goes out.
        Handling.Take(bot, this, ladder, Ladder, at: grip, readHint: Down);
        // Once on, the ladder holds him by itself, except where a lifted finger lets go of all.
        bool handOverHand = bot.Hands.Climb(ladder, Down ? -1 : 1);
        if (!bot.Hands.HoldLastsOnlyWhileDown && !handOverHand) bot.Hands.Hold(false);
        bool done;
        float Climbed() => (bot.Player(this).Node.Position.Y - start) * (Down ? -1 : 1);
        // Asked every frame: a thumb that just left the stick waits a moment before it lands there again.
        // Hand over hand nothing lets him go at the foot: he climbs on down until he stands there.
        // In the headset the hands let go as the ladder takes over and carries him over its top: he is on the landing
        // only once that carry is done.
        var area = ladder.GetComponentInChildren<Game.Interaction.LadderArea>() ?? ladder.GetComponentInParent<Game.Interaction.LadderArea>();
        bool Carried() => area is { Carrying: true };
        // Going up hand over hand, a rise part way is no climb: on a ladder taller than a storey he would let go half
        // way up and fall. He is up once his feet are at its head, where the carry over the top begins or is done.
        var head = ladder.GetComponentInChildren<Orlethane.Engine.Physics.Collider>()?.Bounds.Max.Y ?? middle.Y;
        bool Off() => !handOverHand || (Down ? bot.Feet(this).Y <= ladder.Position.Y + FootReached : bot.Feet(this).Y >= head - HeadReached);
        try
        {
            done = bot.Until(this, () => Climbed() >= Rise && !PlayerController.IsInteracting && !Carried() && Off(), ClimbSeconds, () =>
            {
                if (!handOverHand) bot.Hands.Walk(Down ? -1 : 1);
                else bot.Hands.Climb(ladder, Down ? -1 : 1);
            });
        }
        finally
        {
            bot.Hands.Walk(0);
            bot.Hands.Hold(false);
        }
        if (!done) throw new RouteFailure(this, $"climbed {Climbed():0.0} m {(Down ? "down" : "up")} '{Ladder}' in {ClimbSeconds:0} s{(PlayerController.IsInteracting ? ", still on it" : "")}");
    }
}
