using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Monsters;

/// <summary>
/// What every monster that walks the floor shares: patrol nodes, moving and speeds, the horizontal reach to the
/// player, the range that wakes it and sends it away, hearing, doors in the way, turning to strike, the ambient
/// sounds, its strike zone and music, and saving.
/// </summary>
public abstract partial class Enemy : Component, ISave, IUniqueCallback
{
    public enum EnemySpeedType { Run = 0, Walk = 1, Zero = 2 }

    public enum EnemySoundState { Silent = 0, Idle = 1, Alert = 2, Hunt = 3 }

    /// <summary>Patrol nodes: x, y, z the position, w the seconds to wait there.</summary>
    public List<Vector4> pathNodes = new();
    public int currentPathNode;
    public NavAgent? navMeshAgent;
    /// <summary>The mind ignores most messages.</summary>
    public bool disableTriggers;
    /// <summary>The monster is a hallucination that ends near the player.</summary>
    public bool hallucination;
    /// <summary>Metres (horizontal) at which the hallucination ends; −1 once it has.</summary>
    public float hallucinationEndDist;
    public string callbackFunc = "";
    /// <summary>Metres (horizontal) within which the player is in range.</summary>
    public float activationDistance = 40;
    /// <summary>Loudness (0..1) a sound must pass to be heard.</summary>
    public float minHearVolume = 0.55f;
    /// <summary>Metres of a strike.</summary>
    public float normalAttackDistance;
    /// <summary>Damage range (min, max) of a water monster's blow at a door.</summary>
    public Vector2 breakDoorAttackDamage;
    /// <summary>Metres a second and metres a second per second.</summary>
    public float walkSpeed, walkAcc, runSpeed, runAcc;
    public string currentAmbSound = "";
    public string ambIdle = "", ambAlert = "", ambHunt = "";
    public bool mbPlayerInRange;
    public DamageZone? damageZone;
    public string searchMusic = "", attackMusic = "", searchMusicDemake = "", attackMusicDemake = "";
    /// <summary>Seconds of the pause between ambient sounds.</summary>
    public float ambSoundMinTime = 1, ambSoundMaxTime = 3;
    public bool onEndOfPathFlag;
    public Vector3 startPosition;
    public Door[] doors = Array.Empty<Door>();

    /// <summary>Metres within which a door can block the way.</summary>
    private const float DoorReach = 2f;

    /// <summary>Radius of the ball swept ahead to find a door in the way, and how far ahead of the middle it goes, metres.</summary>
    private const float DoorProbeRadius = 0.125f, DoorProbeReach = 1f;

    /// <summary>Above this facing (cosine) the player is in front for a strike: about 29.5°.</summary>
    private const float FrontCosine = 0.87f;

    /// <summary>Degrees a second a standing monster turns to face the player before a strike.</summary>
    private const float FrontTurn = 360f;

    private static int doorMask = -1;
    private bool disabledFlag;
    private Engine.Routines.Routine? ambRoutine;

    public bool disabled => disabledFlag;

    /// <summary>From the monster to the player's eyes, flat.</summary>
    public Vector3 ToPlayer { get; private set; }

    /// <summary>Metres, flat.</summary>
    public float DistToPlayer { get; private set; }

    public NavAgent? Agent => navMeshAgent.IsAlive() ? navMeshAgent : navMeshAgent = Node.GetComponent<NavAgent>();

    public abstract bool IsAffectOnSanityRightNow();

    public abstract void OnEndOfPath();

    public abstract void OnPlayerRange(bool inRange);

    public abstract void OnSoundHeard(Vector3 sourcePosition);

    public abstract void OnHallucination();

    public void SetCallbackFunc(string s) => callbackFunc = s;

    protected override void Created()
    {
        // Until a save moves it, the checkpoint returns the monster to where the scene placed it.
        startPosition = Node.Position;
        doors = World.FindAll<Door>(includeInactive: true).ToArray();
        damageZone = Node.GetComponentInChildren<DamageZone>(includeInactive: true);
        _ = Agent;
        if (Scenario.HardMode())
        {
            walkSpeed *= 1.1f;
            walkAcc *= 1.1f;
            runSpeed *= 1.2f;
            runAcc *= 1.2f;
            // A louder sound is needed.
            minHearVolume *= 1.25f;
        }
    }

    protected override void TurnedOn()
    {
        onEndOfPathFlag = false;
        Agent?.Warp(Node.Position - Vector3.UnitY * (Agent?.BaseOffset ?? 0));
        ambRoutine = StartRoutine(AmbientLoop());
    }

    protected override void TurnedOff()
    {
        mbPlayerInRange = false;
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Attack, this);
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Search, this);
    }

    /// <summary>Distance, hallucination end, end of path and range: every kind runs this first each frame.</summary>
    protected void HostStep()
    {
        var to = PlayerController.GetCameraPosition() - Node.Position;
        to.Y = 0;
        ToPlayer = to;
        DistToPlayer = to.Length();
        if (hallucination && DistToPlayer <= hallucinationEndDist)
        {
            hallucinationEndDist = -1;
            OnHallucination();
        }
        var agent = Agent;
        if (!onEndOfPathFlag && agent != null && agent.IsEnabled && ReachedDestination(agent))
        {
            onEndOfPathFlag = true;
            OnEndOfPath();
        }
        if (DistToPlayer <= activationDistance && !mbPlayerInRange)
        {
            mbPlayerInRange = true;
            OnPlayerRange(true);
        }
        else if (DistToPlayer > activationDistance * 1.25f + 2 && mbPlayerInRange)
        {
            mbPlayerInRange = false;
            OnPlayerRange(false);
        }
    }

    /// <summary>
    /// Arrived when within the stopping distance and a tenth of a metre more: the agent stops at its stopping
    /// distance, so a follower that stops a metre short must still learn that it has arrived.
    /// </summary>
    private bool ReachedDestination(NavAgent agent)
    {
        var d = Node.Position - Vector3.UnitY * agent.BaseOffset - agent.Destination;
        float reach = agent.StoppingDistance + 0.1f;
        return d.LengthSquared() <= reach * reach;
    }

    public void MoveTo(Vector3 destination, float stoppingDistance)
    {
        if (!Node.ActiveInHierarchy) return;
        var agent = Agent;
        if (agent == null) return;
        agent.IsEnabled = true;
        agent.IsStopped = false;
        onEndOfPathFlag = false;
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(NearestPointOnNavMesh(destination));
    }

    /// <summary>Switches the agent off: the monster stops where it stands.</summary>
    public void StopToMove()
    {
        if (Agent is { } a) a.IsEnabled = false;
    }

    public void SetMoveSpeed(EnemySpeedType type)
    {
        if (Agent is not { } a) return;
        (a.Speed, a.Acceleration) = type switch
        {
            EnemySpeedType.Run => (runSpeed, runAcc),
            EnemySpeedType.Walk => (walkSpeed, walkAcc),
            _ => (0f, 0f),
        };
    }

    public void MultipleNavMeshSpeed(float value)
    {
        if (Agent is { } a) a.Speed *= value;
    }

    /// <summary>Within a tenth of a metre of the agent's destination.</summary>
    public bool NearNavDestination => Agent is { } a && Vector3.DistanceSquared(Node.Position, a.Destination) < 0.01f;

    /// <summary>Metres of path left, or the largest float when the agent is off or the monster inactive.</summary>
    public float ActualDistanceToCurrentPosition() =>
        Agent is { IsEnabled: true } a && Node.ActiveInHierarchy ? a.RemainingDistance : float.MaxValue;

    /// <summary>The nearest walkable point, searched in a radius that doubles from 0.1 m; the point itself where nothing is walkable.</summary>
    public static Vector3 NearestPointOnNavMesh(Vector3 position)
    {
        var world = World.Current;
        if (world == null || NavigationSystem.Of(world).MeshOf(world.ActiveScene) == null) return position;
        var nav = NavigationSystem.Of(world);
        for (float r = 0.1f; r < 10000f; r *= 2)
            if (nav.SamplePosition(position, r, out var p)) return p;
        return position;
    }

    public void ChangeSoundState(EnemySoundState state) => currentAmbSound = state switch
    {
        EnemySoundState.Idle => ambIdle,
        EnemySoundState.Alert => ambAlert,
        EnemySoundState.Hunt => ambHunt,
        _ => "",
    };

    public void AddEnemyPatrolNode(Vector3 pos, float time, bool toEnd)
    {
        var node = new Vector4(pos, time);
        if (toEnd) pathNodes.Add(node);
        else pathNodes.Insert(0, node);
    }

    public void ClearPatrolNodes()
    {
        pathNodes.Clear();
        currentPathNode = 0;
    }

    public bool IsAtLastPatrolNode() => currentPathNode >= pathNodes.Count - 1;

    public bool GetCurrentPatrolNode(out Vector4 output)
    {
        if (pathNodes.Count == 0 || currentPathNode < 0 || currentPathNode >= pathNodes.Count)
        {
            output = Vector4.Zero;
            return false;
        }
        output = pathNodes[currentPathNode];
        return true;
    }

    public void IncCurrentPatrolNode(bool abLoopIfAtEnd)
    {
        currentPathNode++;
        if (currentPathNode >= pathNodes.Count) currentPathNode = abLoopIfAtEnd ? 0 : Math.Max(0, pathNodes.Count - 1);
    }

    /// <summary>Disabling stops the monster and forgets its route; enabling only clears the flag.</summary>
    public virtual void SetDisabled(bool abDisabled)
    {
        disabledFlag = abDisabled;
        if (!abDisabled) return;
        StopToMove();
        ClearPatrolNodes();
    }

    /// <summary>Hears a sound at the source's own position.</summary>
    public void Notify(AudioSource source) => Notify(source, source.Node.Position);

    /// <summary>Hears a sound if it arrives louder than <see cref="minHearVolume"/>, by the source's own roll-off.</summary>
    public void Notify(AudioSource source, Vector3 sourcePosition) => Notify(source.MinDistance, source.MaxDistance, sourcePosition);

    /// <param name="min">Metres of the sound's full loudness.</param>
    /// <param name="max">Metres of its silence.</param>
    public void Notify(float min, float max, Vector3 sourcePosition)
    {
        if (!Node.ActiveInHierarchy || PlayerController.IsContainSpeedMultiplier("flashback")) return;
        if (max == min) return;
        float d = Vector3.Distance(Node.Position, sourcePosition);
        float loudness = Math.Clamp((d - max) / (min - max), 0, 1);
        if (loudness > minHearVolume) OnSoundHeard(sourcePosition);
    }

    /// <summary>Tells every monster of the scene of a sound; the sound's own roll-off decides who hears it.</summary>
    public static void NotifyAll(float min, float max, Vector3 sourcePosition)
    {
        var world = World.Current;
        if (world == null) return;
        foreach (var e in world.FindAll<Enemy>()) e.Notify(min, max, sourcePosition);
    }

    /// <summary>A breakable door within reach that a probe straight ahead at waist height meets.</summary>
    public bool IsStuckByDoor(out Vector3 doorPosition)
    {
        if (doorMask == -1)
        {
            int layer = PhysicsLayers.NameToLayer("Door");
            doorMask = layer < 0 ? PhysicsLayers.AllLayers : 1 << layer;
        }
        foreach (var door in doors)
        {
            if (!door.IsAlive() || !door.breakable || !door.Node.ActiveInHierarchy) continue;
            doorPosition = door.Node.Position;
            if (Vector3.Distance(Node.Position, doorPosition) > DoorReach) continue;
            // The probe reaches 1 m ahead of the monster's middle, but starts at the front of its own body: begun
            // inside it, the body is the first thing it meets.
            float ahead = MathF.Min(DoorProbeReach, (Node.GetComponent<CapsuleCollider>()?.Radius ?? 0f) + DoorProbeRadius + 0.01f);
            var start = Node.Position + Vector3.UnitY + Node.Forward * ahead;
            if (Physics.SphereCast(start, DoorProbeRadius, Node.Forward, out var hit, DoorProbeReach - ahead, doorMask, includeTriggers: false)
                && hit.Collider.Node.GetComponentInParent<Door>(includeInactive: true) != null)
                return true;
        }
        doorPosition = Vector3.Zero;
        return false;
    }

    /// <summary>The player lies ahead within about 29.5°; a monster that stands turns toward the player meanwhile.</summary>
    public bool IsFrontPlayer()
    {
        var n = Node;
        if (ToPlayer.LengthSquared() < 1e-10f) return true;
        if (Agent is not { } a || !a.IsEnabled || a.Velocity.LengthSquared() < 0.01f)
        {
            var look = Engine.Mathematics.Rotations.LookRotation(ToPlayer, Vector3.UnitY, n.Rotation);
            float dot = MathF.Abs(Quaternion.Dot(n.Rotation, look));
            float angle = dot > 0.999999f ? 0 : Engine.Mathematics.Rotations.Angle(n.Rotation, look);
            if (angle > 0) n.Rotation = Quaternion.Slerp(n.Rotation, look, MathF.Min(1, World.Clock.FrameDelta * FrontTurn / angle));
        }
        return Vector3.Dot(ToPlayer, n.Forward) / DistToPlayer >= FrontCosine;
    }

    public string GetSearchMusic() => Settings.demakeMode && searchMusicDemake != "" ? searchMusicDemake : searchMusic;

    public string GetAttackMusic() => Settings.demakeMode && attackMusicDemake != "" ? attackMusicDemake : attackMusic;

    /// <summary>The zone deals the door-blow damage to what it holds; true when something broke.</summary>
    public bool GiveDoorDamage() => damageZone != null && damageZone.GiveDamage(breakDoorAttackDamage.X, breakDoorAttackDamage.Y);

    /// <summary>The checkpoint puts the monster back where it started, routeless and calm.</summary>
    public virtual void ResetProperties()
    {
        ClearPatrolNodes();
        Node.Position = startPosition;
        disabledFlag = false;
        mbPlayerInRange = false;
        onEndOfPathFlag = false;
    }

    [Engine.Diagnostics.StaticReset]
    internal static void ResetStatics() => doorMask = -1;
}
