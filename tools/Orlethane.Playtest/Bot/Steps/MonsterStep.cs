using Orlethane.Engine.Scenes;
using Orlethane.Game.Monsters;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "expect NAME is [not] STATE" checks what a monster is doing now: a check of the route, which decides nothing. A
/// grunt's states: idle, waiting, patrolling, investigating, alert, hunting (striking and the pause after a strike
/// included), striking, searching, breaking a door, hurt; the water monster's: idle, hunting, eating. Either is "gone"
/// once switched off or away. "wait until NAME is [not] SENSE" lets game time pass with the hands still until the
/// player sees or hears it so: "in sight", "heard" (<see cref="Senses"/>). What a monster has in mind is hidden from
/// a player, so no wait is for a state.
/// </summary>
public sealed record MonsterStep(string Where, string Monster, string State, bool Not, bool Waits) : RouteStep(Where)
{
    /// <summary>Every state word a route may use.</summary>
    public static readonly string[] States =
        { "idle", "waiting", "patrolling", "investigating", "alert", "hunting", "striking", "searching", "breaking a door", "hurt", "eating", "gone" };

    /// <summary>What a wait may be for: what the player sees and hears of the monster.</summary>
    public static readonly string[] Sensed = { "in sight", "heard" };

    public override string Text => $"{(Waits ? "wait until" : "expect")} {Monster} is {(Not ? "not " : "")}{State}";

    /// <summary>"NAME is [not] STATE", or null when it does not read so or names no state.</summary>
    public static MonsterStep? Read(string where, string text, bool waits)
    {
        int at = text.IndexOf(" is ", StringComparison.Ordinal);
        if (at <= 0) return null;
        var (name, state) = (text[..at].Trim(), text[(at + 4)..].Trim());
        bool not = state.StartsWith("not ", StringComparison.Ordinal);
        if (not) state = state[4..].Trim();
        if (name.Length == 0) return null;
        if (waits && States.Contains(state))
            throw new FormatException($"{where}: a player cannot see what '{name}' has in mind: wait until it is {string.Join(" or ", Sensed.Select(w => $"'{w}'"))}, then expect it is {state}");
        return (waits ? Sensed : States).Contains(state) ? new MonsterStep(where, name, state, not, waits) : null;
    }

    public override void Play(RoutePlayer bot)
    {
        if (Body(bot) == null) throw new RouteFailure(this, $"the scene has no monster '{Monster}'");
        bool Holds() => (Waits ? Senses(bot, Body(bot)!, State) : Is(Body(bot), State)) != Not;
        if (Waits ? bot.Until(this, Holds, RoutePlayer.StepTimeout) : Holds()) return;
        throw new RouteFailure(this, Waits ? $"'{Monster}' was {(Not ? "still " : "never ")}{State} in {RoutePlayer.StepTimeout:0} s" : $"'{Monster}' is {Describe(Body(bot))}");
    }

    /// <summary>Whether the player sees or hears the monster so now.</summary>
    private static bool Senses(RoutePlayer bot, Node body, string sense) =>
        sense == "in sight" ? Bot.Senses.Seen(body) : Bot.Senses.Heard(bot.Session.World, body);

    /// <summary>The monster's object, found even when switched off; null when the scene has none of that name.</summary>
    private Node? Body(RoutePlayer bot) =>
        bot.Session.World.ActiveScene.FindRoot(Game.Scripting.Finder.EntitiesRootName)?.Children
            .FirstOrDefault(n => string.Equals(n.Name, Monster, StringComparison.OrdinalIgnoreCase));

#pragma warning disable RS0030 // A check of what a route expects of a monster, read after the fact: nothing the bot does hangs on it.
    /// <summary>Whether the monster on that object is in the state the word names.</summary>
    public static bool Is(Node? body, string state)
    {
        if (body == null || !body.ActiveInHierarchy || body.GetComponent<Enemy>() is not { } enemy || enemy.disabled) return state == "gone";
        return enemy switch
        {
            EnemyGrunt g => state == GruntState(g) || (state == "hunting" && GruntState(g) == "striking"),
            Waterlurker w => state == LurkerState(w),
            _ => false,
        };
    }

    /// <summary>A grunt's state in the words of a route.</summary>
    public static string GruntState(EnemyGrunt g) => g.State switch
    {
        IdleState => "idle",
        WaitState => "waiting",
        PatrolState => "patrolling",
        InvestigateState => "investigating",
        AlertState => "alert",
        HuntState or HuntPauseState => "hunting",
        AttackMeleeShortState or AttackMeleeLongState => "striking",
        SearchState => "searching",
        BreakDoorState => "breaking a door",
        HurtState => "hurt",
        _ => g.currentStateName,
    };

    /// <summary>The water monster's state: a meal comes first, then a player in the water.</summary>
    public static string LurkerState(Waterlurker w) =>
        w.CurrentSplashType == Waterlurker.SplashType.eWaterLurkerSplash_Eat ? "eating" : w.playerInWater ? "hunting" : "idle";

    private static string Describe(Node? body) =>
        body == null ? "not in the scene"
        : !body.ActiveInHierarchy || body.GetComponent<Enemy>() is not { } e || e.disabled ? "gone"
        : e is EnemyGrunt g ? GruntState(g) : e is Waterlurker w ? LurkerState(w) : e.GetType().Name;
#pragma warning restore RS0030
}
