using System.Numerics;
using Orlethane.Engine.Animation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;

namespace Orlethane.Game.Monsters;

/// <summary>
/// The house's servant turned hunter: a walking monster run by a mind of message-driven states. It sees in a cone
/// that widens in contact, needs two clear looks in a row, knows when it has stuck, flinches at a swung prop, shoves
/// light things aside and strikes through its damage zone.
/// </summary>
public sealed partial class EnemyGrunt : Enemy, IContactReceiver
{
    /// <summary>Newtons on a light body in the way.</summary>
    public const float pushForce = 400;

    /// <summary>Kilograms from which a body is too heavy to shove.</summary>
    private const float PushableBelow = 40;

    /// <summary>Squared metres a second of a held prop's blow that makes the grunt flinch (3.5 m/s).</summary>
    private const float HitSpeedSquared = 12.25f;

    /// <summary>Seconds of being stuck before it behaves as if it had arrived.</summary>
    private const float StuckLimit = 2f;

    public string currentStateName = "";
    private AIState? _state;
    public Animator? animator;
    public Rigidbody? rb;
    /// <summary>Metres of sight in normal light, and when the player hides in the dark.</summary>
    public float sightRange, darknessSightRange;
    /// <summary>Degrees of the whole sight cone.</summary>
    public float fov;
    public float fovMul = 1;
    /// <summary>Metres, a factor, metres, a count and metres that steer the alert grunt toward a hunt.</summary>
    public float alertRunTowardsCheckDistance, increaseAlertSpeedDistance, increasedAlertSpeedMul, alertToHuntDistance, alertRunTowardsToHuntLimit, alertToInstantHuntDistance;
    /// <summary>Seconds of a search.</summary>
    public float searchTime;
    /// <summary>Seconds of the pause after a strike that hit.</summary>
    public float huntPauseMinTime, huntPauseMaxTime;
    /// <summary>Radians a second of turning (the agent takes degrees).</summary>
    public float turningSpeed;
    public Vector3 lastKnownPlayerPos;
    public Vector3 tempPos;
    public float mfWaitTime;
    public AIState? previousState;
    public float mfStuckCounter;
    public bool autoRemoveAtPathEnd = true;
    private bool _canSeePlayer;
    public MeshRenderer? skinnedMeshRenderer;
    public string dangerMusic = "", dangerMusicDemake = "";
    public string enableSound = "", noticeSound = "";
    public bool freezeStateMachine;
    public int layerMask = PhysicsLayers.AllLayers;
    public int successfulAttackCounter { get; private set; }
    public SoundLibrary? hitSound;
    /// <summary>Sound description names of the flinch, taken at random.</summary>
    public string[] hitSounds = Array.Empty<string>();
    private Vector3 previousPos;

    public AIState? State
    {
        get => _state;
        set
        {
            _state = value;
            currentStateName = value?.GetType().Name ?? "";
        }
    }

    public bool CanSeePlayer
    {
        get => _canSeePlayer;
        set
        {
            if (_canSeePlayer == value) return;
            _canSeePlayer = value;
            _state?.SendMessage(value ? AIState.MessageType.eVyrEnemyMessage_PlayerDetected : AIState.MessageType.eVyrEnemyMessage_PlayerUndetected, 0);
        }
    }

    /// <summary>The animator plays a piece that must be waited out.</summary>
    public bool PlayingHasExitTimeState => Anim is { } a && a.GetCurrentStateInfo().IsTag("HasExitTime");

    private Animator? Anim => animator.IsAlive() ? animator : animator = Node.GetComponent<Animator>();

    /// <summary>Every grunt active in the scene.</summary>
    public static List<EnemyGrunt> Active() => World.Current?.FindAll<EnemyGrunt>() ?? new List<EnemyGrunt>();

    protected override void Created()
    {
        skinnedMeshRenderer = Node.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        layerMask = SightMask();
        if (Scripting.Scenario.HardMode())
        {
            sightRange *= 1.15f;
            darknessSightRange *= 1.15f;
            fov *= 1.1f;
            fovMul *= 1.1f;
            searchTime *= 2.5f;
        }
        base.Created();
        if (Agent is { } a) a.AngularSpeed = turningSpeed * 57.29578f;
        rb = Node.GetComponent<Rigidbody>();
        _ = Anim;
        if (hitSound == null && hitSounds.Length > 0) hitSound = SoundLibraryOf(hitSounds);
    }

    private static SoundLibrary? SoundLibraryOf(string[] names)
    {
        var clips = new List<Engine.Audio.AudioClip>();
        foreach (var n in names)
            if (Foundation.FakeDatabase.FindProperty(n, showError: false) is { } p && p.GetClip() is { } c) clips.Add(c);
        return clips.Count == 0 ? null : new SoundLibrary { clips = clips.ToArray() };
    }

    private static int SightMask()
    {
        int mask = 0;
        foreach (var name in new[] { "Static", "Player", "Door", "HandPlayer" })
        {
            int l = PhysicsLayers.NameToLayer(name);
            if (l >= 0) mask |= 1 << l;
        }
        return mask == 0 ? PhysicsLayers.AllLayers : mask;
    }

    protected override void TurnedOn()
    {
        base.TurnedOn();
        State ??= new IdleState();
        State.host = this;
        State.OnEnter();
        StartRoutine(SightRoutine());
    }

    protected override void TurnedOff()
    {
        mbPlayerInRange = false;
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Attack, this);
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Search, this);
        EnemyMusic.RemoveTerrorEnemy(this);
        CanSeePlayer = false;
        _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_Reset, 1);
    }

    protected override void Tick()
    {
        if (disabled) return;
        HostStep();
        if (!IsActiveAndEnabled) return;
        Anim?.SetFloat("speed", Agent is { IsEnabled: true } a ? a.Velocity.Length() : 0);
        StuckDetector();
        if (CanSeePlayer) lastKnownPlayerPos = Node.Position + ToPlayer;
        if (!freezeStateMachine) _state?.OnUpdate();
    }

    private void StuckDetector()
    {
        if (freezeStateMachine) return;
        var info = Anim?.GetCurrentStateInfo() ?? AnimatorStateInfo.None;
        var pos = Node.Position;
        if (!info.IsName("walk") && !info.IsName("run"))
        {
            previousPos = pos;
            return;
        }
        float dt = World.Clock.FrameDelta;
        if (dt <= 0) return;
        float moved = Vector3.Distance(previousPos, pos);
        previousPos = pos;
        float speed = Agent?.Speed ?? 0;
        var toGoal = (Agent?.Destination ?? pos) - pos;
        float facing = toGoal.LengthSquared() > 1e-8f ? MathF.Abs(Vector3.Dot(Vector3.Normalize(toGoal), Node.Forward)) : 1;
        bool stuck = moved / dt / MathF.Max(speed, 1e-6f) < 0.3f || (speed > 0.001f && facing < 0.3f);
        if (stuck)
        {
            mfStuckCounter += dt;
            if (mfStuckCounter <= StuckLimit) return;
            mfStuckCounter = 0;
            _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_EndOfPath, 0);
        }
        else mfStuckCounter = MathF.Max(0, mfStuckCounter - 0.8f * dt);
    }

    public override bool IsAffectOnSanityRightNow() => !disabled && VisibleByPlayer();

    public override void OnEndOfPath() => _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_EndOfPath, 0);

    public override void OnPlayerRange(bool inRange) =>
        _state?.SendMessage(inRange ? AIState.MessageType.eVyrEnemyMessage_PlayerInRange : AIState.MessageType.eVyrEnemyMessage_PlayerOutOfRange, 0);

    public override void OnSoundHeard(Vector3 sourcePosition) =>
        _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_SoundHeard, 0, false, sourcePosition);

    /// <summary>A level script tells the grunt where the player is: it hunts.</summary>
    public void ShowEnemyPlayerPosition() => _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_HelpMe, 0);

    /// <summary>Sound of a bare foot coming down, heard well beyond the lantern's reach.</summary>
    public string stepSound = "grunt_step";

    /// <summary>Animation event as a foot lands, walking or running.</summary>
    public void Footstep()
    {
        if (disabled || !IsActiveAndEnabled || stepSound.Length == 0) return;
        SoundManager.PlaySoundAtEntity(Name + "_step", stepSound, Node, 0, false, false);
    }

    /// <summary>Animation event at the end of a strike, flinch, door blow or idle piece.</summary>
    public void SendAnimationOverMessage() => _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_AnimationOver, 0);

    /// <summary>Animation event at the striking frame: whatever is in the zone is hurt.</summary>
    public void DelegateDamage()
    {
        if (damageZone == null)
        {
            successfulAttackCounter = 0;
            return;
        }
        successfulAttackCounter = damageZone.TargetsCount > 0 ? successfulAttackCounter + 1 : 0;
        damageZone.GiveDamage();
    }

    public string GetDangerMusic() => Foundation.Settings.demakeMode && dangerMusicDemake != "" ? dangerMusicDemake : dangerMusic;

    void IContactReceiver.ContactBegan(ContactReport contact)
    {
        if (contact.RelativeVelocity.LengthSquared() < HitSpeedSquared) return;
        if (contact.Node.GetComponentInParent<Matter>(includeInactive: true) is { isTakenByPlayer: true })
            _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_TakeHit, 0);
    }

    void IContactReceiver.ContactStayed(ContactReport contact)
    {
        if (!IsStuckByDoor(out _)) TryToPush(contact.Rigidbody, ForceMode.Force);
    }

    /// <summary>Shoves a light body away from the grunt.</summary>
    public void TryToPush(Rigidbody? body, ForceMode forceMode)
    {
        if (body == null || body.Mass >= PushableBelow) return;
        int layer = body.Node.Layer;
        if (layer is 9 or 20 or 21) return;
        var d = body.WorldCenterOfMass - Node.Position;
        var dir = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
        body.AddForce(dir * pushForce, forceMode);
    }

    /// <summary>The checkpoint sets the grunt calm again, without the rules of a change of mind.</summary>
    public override void ResetProperties()
    {
        base.ResetProperties();
        var old = _state;
        var idle = new IdleState();
        previousState = old;
        idle.host = this;
        State = idle;
        old?.OnExit();
        // A new mind gets its own message slots when it is entered.
        idle.messages = old?.messages;
        idle.OnEnter();
    }
}
