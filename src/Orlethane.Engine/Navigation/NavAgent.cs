using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable data to a destination, along straight pieces, speeding up, braking to stop at the
/// stopping distance and turning to face the way it goes. Its enabled flag is its on switch: while off it does not move,
/// and when switched on it stands where its object is. It never leaves the walkable cells, even when something pushes it.
/// </summary>
public sealed partial class NavAgent : Component
{
    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second gained or lost each second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres short of the destination at which the agent counts as arrived and stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Metres from the floor up to the object's origin.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Brakes ahead of the end so that the agent stops there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object toward the direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Within this many metres of the end the agent stands exactly on it.</summary>
    public const float ArrivalTolerance = 0.05f;

    private readonly NavPath path = new();
    private int nextCorner;
    private int cell = -1;
    private float currentSpeed;
    private Vector3 feet;
    private Vector3 placedAt;
    private int plannedBlockVersion;
    private NavMesh? plannedOn;

    /// <summary>Where the agent is going: the end of its path, or its position when it has none.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The path being followed; its corners start where the agent stood when it was planned.</summary>
    public NavPath Path => path;

    public bool HasPath => path.Status != NavPathStatus.Invalid && path.Points.Count > 0;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>Planning is done inside <see cref="SetDestination"/>, so a path is never pending.</summary>
    public bool PathPending => false;

    /// <summary>Holds the agent where it is (slowing down) without dropping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Metres per second the agent moved in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Metres left along the path; zero without one. Valid as soon as a destination is set.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>True while the agent stands on walkable data.</summary>
    public bool IsOnNavMesh => cell >= 0 && Mesh != null;

    /// <summary>The feet position on the walkable data.</summary>
    public Vector3 NextPosition => feet;

    private NavMesh? Mesh => Node?.Scene == null ? null : NavigationSystem.Of(World).MeshFor(Node);

    protected internal override void TurnedOn()
    {
        NavigationSystem.Of(World).AddAgent(this);
        Place(Node.Position - Vector3.UnitY * BaseOffset, resetPath: false);
    }

    protected internal override void TurnedOff()
    {
        NavigationSystem.Of(World).RemoveAgent(this);
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Plans a path to the nearest walkable point of <paramref name="target"/>. False when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        var mesh = Mesh;
        if (mesh == null) return false;
        requested = target;
        Relocate(mesh, allowReplan: false);
        if (cell < 0) return false;
        int goal = mesh.SampleCell(target, mesh.Settings.AgentHeight, out var goalPoint);
        if (goal < 0) return false;
        mesh.CalculatePath(cell, feet, goal, goalPoint, path);
        plannedOn = mesh;
        plannedBlockVersion = mesh.BlockVersion;
        nextCorner = 1;
        Destination = path.End;
        RemainingDistance = RemainingFrom(feet);
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        path.Clear();
        nextCorner = 0;
        RemainingDistance = 0f;
        Destination = feet;
    }

    /// <summary>Puts the agent at the nearest walkable point of <paramref name="position"/> at once, without a path. False when none is near.</summary>
    public bool Warp(Vector3 position) => Place(position, resetPath: true);

    private bool Place(Vector3 position, bool resetPath)
    {
        if (resetPath) ResetPath();
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        var mesh = Mesh;
        if (mesh == null)
        {
            cell = -1;
            return false;
        }
        int found = mesh.SampleCell(position, mesh.Settings.AgentHeight, out var nearest);
        if (found < 0)
        {
            cell = -1;
            return false;
        }
        cell = found;
        locatedOn = mesh;
        SetFeet(nearest);
        if (!resetPath && HasPath) SetDestination(requested);
        else if (!HasPath) Destination = feet;
        return true;
    }

    private void SetFeet(Vector3 position)
    {
        feet = position;
        Node.Position = position + Vector3.UnitY * BaseOffset;
        placedAt = Node.Position;
    }
}
