using System.Numerics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Monsters;

/// <summary>
/// One state of a grunt's mind. Everything that happens to the grunt reaches its current state as a message; a state
/// answers only the types it has a handler for. Timers are messages a state sends itself with a delay, one pending
/// slot per type, shared by all the states of one grunt.
/// </summary>
public abstract partial class AIState
{
    /// <summary>One pending slot: the payload and the seconds left; 0 or less means the slot is free.</summary>
    public struct MessageInfo
    {
        public Vector3 vectorValue;
        public float floatValue;
        public int intValue;
        public float timeToApply;
    }

    public delegate void MessageHandler(Vector3 v, float f, int i);

    public MessageInfo[]? messages;

    public EnemyGrunt host = null!;

    protected readonly Dictionary<MessageType, MessageHandler> handlers = new();

    /// <summary>The state's own entry: its handlers, its first timers, the host's set-up.</summary>
    protected virtual void OnEnterExtra() { }

    public virtual void OnExit() { }

    /// <summary>Once a frame while current; runs the timers. Overrides run this first.</summary>
    public virtual void OnUpdate()
    {
        var m = messages;
        if (m == null) return;
        float dt = host.World.Clock.FrameDelta;
        // The pass goes on through this object even when a handler has changed the state.
        for (int t = 0; t < m.Length; t++)
        {
            if (m[t].timeToApply <= 0) continue;
            m[t].timeToApply -= dt;
            if (m[t].timeToApply <= 0) GetMessage((MessageType)t, m[t].vectorValue, m[t].floatValue, m[t].intValue);
        }
    }

    public void OnEnter()
    {
        InitMessages();
        AddMessageHandler(MessageType.eVyrEnemyMessage_Reset, BaseReset);
        AddMessageHandler(MessageType.eVyrEnemyMessage_PlayerDetected, (_, _, _) => ChangeState(new AlertState()));
        AddMessageHandler(MessageType.eVyrEnemyMessage_TakeHit, (_, _, _) => ChangeState(new HurtState()));
        AddMessageHandler(MessageType.eVyrEnemyMessage_PlayerOutOfRange, (_, _, _) => host.Node.SetActive(false));
        AddMessageHandler(MessageType.eVyrEnemyMessage_PlayerDead, (_, _, _) =>
            SmartInvoke.WhenTrue(() => !host.PlayingHasExitTimeState, () => ChangeState(new IdleState())));
        AddMessageHandler(MessageType.eVyrEnemyMessage_HelpMe, (_, _, _) =>
        {
            host.lastKnownPlayerPos = PlayerController.GetFeetPosition();
            ChangeState(new HuntState());
        });
        OnEnterExtra();
    }

    private void BaseReset(Vector3 v, float f, int i)
    {
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Attack, host);
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Search, host);
        EnemyMusic.RemoveTerrorEnemy(host);
        ChangeState(new IdleState());
    }

    /// <summary>Every entry, re-entry included, cancels every pending timer; the payloads stay.</summary>
    private void InitMessages()
    {
        if (messages == null)
        {
            messages = new MessageInfo[(int)MessageType.eVyrEnemyMessage_LastEnum + 1];
            return;
        }
        for (int t = 0; t < messages.Length; t++) messages[t].timeToApply = 0;
    }

    public void SendMessage(MessageType aType, float afTime, bool abLocalScope) => SendMessage(aType, afTime, abLocalScope, Vector3.Zero, 0, 0);

    public void SendMessage(MessageType aType, float afTime, bool abLocalScope, Vector3 v) => SendMessage(aType, afTime, abLocalScope, v, 0, 0);

    public void SendMessage(MessageType aType, int value) => SendMessage(aType, 0, false, Vector3.Zero, 0, value);

    private void SendMessage(MessageType aType, float afTime, bool abLocalScope, Vector3 avX, float afX, int alX)
    {
        if (!host.Node.ActiveInHierarchy || host.disabled) return;
        if (host.disableTriggers && aType > MessageType.eVyrEnemyMessage_EndOfPath
            && aType != MessageType.eVyrEnemyMessage_PlayerInRange && aType != MessageType.eVyrEnemyMessage_PlayerOutOfRange) return;
        if (afTime != 0 && !abLocalScope) throw new NotImplementedException("A delayed message must be local.");
        if (afTime <= 0)
        {
            GetMessage(aType, avX, afX, alX);
            return;
        }
        messages ??= new MessageInfo[(int)MessageType.eVyrEnemyMessage_LastEnum + 1];
        ref var slot = ref messages[(int)aType];
        // A pending message keeps its deadline: the hunt's repeating timer relies on it.
        if (slot.timeToApply > 0) return;
        slot.vectorValue = avX;
        slot.floatValue = afX;
        slot.intValue = alX;
        slot.timeToApply = afTime;
    }

    private void GetMessage(MessageType mType, Vector3 mvCustomValue, float mfCustomValue, int mlCustomValue)
    {
        if (host.freezeStateMachine && mType != MessageType.eVyrEnemyMessage_Reset) return;
        if (handlers.TryGetValue(mType, out var h)) h(mvCustomValue, mfCustomValue, mlCustomValue);
    }

    protected void AddMessageHandler(MessageType type, MessageHandler handler) => handlers[type] = handler;

    protected void IgnoreMessage(MessageType type) => handlers.Remove(type);

    protected void ChangeState(AIState newState)
    {
        if (host.freezeStateMachine) return;
        if (newState.GetType() == GetType()) return;
        var h = host;
        h.previousState = this;
        newState.host = h;
        h.State = newState;
        OnExit();
        newState.messages = messages;
        newState.OnEnter();
    }

    /// <summary>Walks to the current patrol node, or waits when there is none.</summary>
    protected void PatrolUpdateGoal()
    {
        if (host.pathNodes.Count == 0)
        {
            ChangeState(new WaitState());
            return;
        }
        if (host.GetCurrentPatrolNode(out var node)) host.MoveTo(new Vector3(node.X, node.Y, node.Z), 0);
    }

    /// <summary>+1 when the player moves straight at the grunt, −1 straight away or standing still, 0 across.</summary>
    protected float GetPlayerMovementTowardEnemyAmount()
    {
        var v = PlayerController.GetVelocity();
        v.Y = 0;
        if (v.LengthSquared() < 0.01f) return -1;
        var away = -host.ToPlayer;
        if (away.LengthSquared() < 1e-10f) return 0;
        return Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(away));
    }

    /// <summary>Sends a message to every active grunt, or to those within <paramref name="afRadius"/> metres of a point.</summary>
    protected static void BroadcastMessage(MessageType aType, bool abHasPosition, Vector3 avPos, float afRadius, float afTime, bool abLocalScope, Vector3 avX, float afX, int alX)
    {
        foreach (var g in EnemyGrunt.Active())
        {
            if (g.State == null) continue;
            if (abHasPosition && Vector3.Distance(g.Node.Position, avPos) > afRadius) continue;
            g.State.SendMessage(aType, afTime, abLocalScope, avX, afX, alX);
        }
        if (aType == MessageType.eVyrEnemyMessage_PlayerDead)
            foreach (var w in Waterlurker.Active()) w.SetDisabled(true);
    }

    /// <summary>The player's death sends <see cref="MessageType.eVyrEnemyMessage_PlayerDead"/> this way.</summary>
    public static void BroadcastMessage(MessageType type) => BroadcastMessage(type, false, Vector3.Zero, 0, 0, false, Vector3.Zero, 0, 0);

    protected Engine.Timing.SeededRandom Random => host.World.Random;

    protected void Trigger(string name) => host.animator?.SetTrigger(name);

    /// <summary>A breakable door in the way: its position is kept and the grunt turns to break it. True when it did.</summary>
    protected bool DoorCheck()
    {
        if (!host.IsStuckByDoor(out var door)) return false;
        var goal = host.tempPos;
        host.tempPos = door;
        ChangeState(new BreakDoorState { goal = goal });
        return true;
    }

    /// <summary>Returns to the previous state object, which is entered again.</summary>
    protected void ReturnToPrevious() => ChangeState(host.previousState ?? new IdleState());

    protected void Walk(float mul = 1)
    {
        host.SetMoveSpeed(Enemy.EnemySpeedType.Walk);
        if (mul != 1) host.MultipleNavMeshSpeed(mul);
    }

    protected void Run(float mul = 1)
    {
        host.SetMoveSpeed(Enemy.EnemySpeedType.Run);
        if (mul != 1) host.MultipleNavMeshSpeed(mul);
    }

    /// <summary>Where the player stands, at the grunt's height.</summary>
    protected Vector3 PlayerFlat => host.Node.Position + host.ToPlayer;

    /// <summary>Removes the detection and help handlers: states in contact ignore both.</summary>
    protected void IgnoreContactCalls()
    {
        IgnoreMessage(MessageType.eVyrEnemyMessage_PlayerDetected);
        IgnoreMessage(MessageType.eVyrEnemyMessage_HelpMe);
    }

    protected const MessageType TimeOut = MessageType.eVyrEnemyMessage_TimeOut;
    protected const MessageType TimeOut2 = MessageType.eVyrEnemyMessage_TimeOut_2;
    protected const MessageType TimeOut3 = MessageType.eVyrEnemyMessage_TimeOut_3;
    protected const MessageType AnimationOver = MessageType.eVyrEnemyMessage_AnimationOver;
    protected const MessageType EndOfPath = MessageType.eVyrEnemyMessage_EndOfPath;
    protected const MessageType SoundHeard = MessageType.eVyrEnemyMessage_SoundHeard;
    protected const MessageType PlayerDetected = MessageType.eVyrEnemyMessage_PlayerDetected;
    protected const MessageType TakeHit = MessageType.eVyrEnemyMessage_TakeHit;
}
