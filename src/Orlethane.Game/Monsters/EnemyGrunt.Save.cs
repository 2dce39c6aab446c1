/*
 * Carries a grunt's mind across a saved game: its current and previous states, with the positions,
 * wait time and sight flag kept beside them. OnSave writes each state as its bare type name, under
 * keys that begin with the grunt's hierarchy path. OnLoad reads the same keys back and has
 * StateNamed build new state objects, so nothing held inside a state object is carried over by
 * this code.
 */
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Monsters;

public sealed partial class EnemyGrunt
{
    /// <summary>Every state a saved game may name; anything else loads as idle.</summary>
    private static readonly Dictionary<string, Func<AIState>> StateTable = new(StringComparer.Ordinal)
    {
        [nameof(IdleState)] = () => new IdleState(),
        [nameof(WaitState)] = () => new WaitState(),
        [nameof(PatrolState)] = () => new PatrolState(),
        [nameof(InvestigateState)] = () => new InvestigateState(),
        [nameof(SearchState)] = () => new SearchState(),
        [nameof(GoHomeState)] = () => new GoHomeState(),
        [nameof(AlertState)] = () => new AlertState(),
        [nameof(HuntState)] = () => new HuntState(),
        [nameof(HuntWanderState)] = () => new HuntWanderState(),
        [nameof(HuntPauseState)] = () => new HuntPauseState(),
        [nameof(AttackMeleeShortState)] = () => new AttackMeleeShortState(),
        [nameof(AttackMeleeLongState)] = () => new AttackMeleeLongState(),
        [nameof(HurtState)] = () => new HurtState(),
        [nameof(BreakDoorState)] = () => new BreakDoorState(),
    };

    /// <summary>
    /// The match is case-sensitive: "HuntState" gives a new HuntState, "huntstate" an idle one.
    /// Each call makes its own object, since a state is bound to one host.
    /// </summary>
    public static AIState StateNamed(string? name) => name != null && StateTable.TryGetValue(name, out var make) ? make() : new IdleState();

    public override void OnSave(DataInput data)
    {
        string g = this.GetHierarchyPath<EnemyGrunt>();
        if (State != null) data.StringKeys.SetValueSafety(g + "_state", State.GetType().Name);
        data.VectorKeys.SetValueSafety(g + "_lastKnownPlayerPos", lastKnownPlayerPos);
        data.VectorKeys.SetValueSafety(g + "_startPosition", startPosition);
        data.VectorKeys.SetValueSafety(g + "_tempPos", tempPos);
        // This key joins with a slash, not an underscore; OnLoad must spell it the same way.
        data.FloatKeys.SetValueSafety(g + "/mfWaitTime", mfWaitTime);
        if (previousState != null) data.StringKeys.SetValueSafety(g + "_previousState", previousState.GetType().Name);
        data.BoolKeys.SetValueSafety(g + "_canSeePlayer", _canSeePlayer);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        string g = this.GetHierarchyPath<EnemyGrunt>();
        data.VectorKeys.TryGetValue(g + "_lastKnownPlayerPos", ref lastKnownPlayerPos);
        data.VectorKeys.TryGetValue(g + "_startPosition", ref startPosition);
        data.VectorKeys.TryGetValue(g + "_tempPos", ref tempPos);
        data.FloatKeys.TryGetValue(g + "/mfWaitTime", ref mfWaitTime);
        // Fills the field, not the property, so no PlayerDetected message goes to the state about
        // to be replaced.
        data.BoolKeys.TryGetValue(g + "_canSeePlayer", ref _canSeePlayer);
        string? current = null, previous = null;
        data.StringKeys.TryGetValue(g + "_state", ref current!);
        data.StringKeys.TryGetValue(g + "_previousState", ref previous!);
        var state = StateNamed(current);
        State = state;
        // With no previous state saved, this becomes an IdleState, not null.
        previousState = StateNamed(previous);
        state.host = this;
        previousState.host = this;
        // The host's own load first: an active patroller must find its nodes and place before its state is entered.
        base.OnLoad(data);
        // An inactive grunt keeps the state unentered; TurnedOn enters whatever state it finds.
        if (Node.ActiveInHierarchy) state.OnEnter();
    }
}
