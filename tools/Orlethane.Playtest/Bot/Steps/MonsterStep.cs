using Orlethane.Engine.Scenes;
using Orlethane.Game.Monsters;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "expect NAME is [not] STATE" checks what a monster is doing now; "wait until NAME is [not] STATE" lets game time
/// pass with the hands still until it is so. A grunt's states: idle, waiting, patrolling, investigating, alert,
/// hunting (striking and the pause after a strike included), striking, searching, breaking a door, hurt; the water
/// monster's: idle, hunting, eating. Either is "gone" once switched off or away.
/// </summary>
public sealed record MonsterStep(string Where, string Monster, string State, bool Not, bool Waits) : RouteStep(Where)
{
    /// <summary>Every state word a route may use.</summary>
    public static readonly string[] States =
        { "idle", "waiting", "patrolling", "investigating", "alert", "hunting", "striking", "searching", "breaking a door", "hurt", "eating", "gone" };

    public override string Text => $"{(Waits ? "wait until" : "expect")} {Monster} is {(Not ? "not " : "")}{State}";

    /// <summary>"NAME is [not] STATE", or null when it does not read so or names no state.</summary>
    public static MonsterStep? Read(string where, string text, bool waits)
    {
        int at = text.IndexOf(" is ", StringComparison.Ordinal);
        if (at <= 0) return null;
        var (name, state) = (text[..at].Trim(), text[(at + 4)..].Trim());
        bool not = state.StartsWith("not ", StringComparison.Ordinal);
        if (not) state = state[4..].Trim();
        return name.Length > 0 && States.Contains(state) ? new MonsterStep(where, name, state, not, waits) : null;
    }

    public override void Play(RoutePlayer bot)
    {
        if (Body(bot) == null) throw new RouteFailure(this, $"the scene has no monster '{Monster}'");
        bool Holds() => Is(Body(bot), State) != Not;
        if (Waits ? bot.Until(this, Holds, RoutePlayer.StepTimeout) : Holds()) return;
        throw new RouteFailure(this, $"'{Monster}' is {Describe(Body(bot))}{(Waits ? $" after {RoutePlayer.StepTimeout:0} s" : "")}");
    }

    /// <summary>The monster's object, found even when switched off; null when the scene has none of that name.</summary>
    private Node? Body(RoutePlayer bot) =>
        bot.Session.World.ActiveScene.FindRoot(Game.Scripting.Finder.EntitiesRootName)?.Children
            .FirstOrDefault(n => string.Equals(n.Name, Monster, StringComparison.OrdinalIgnoreCase));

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
}
