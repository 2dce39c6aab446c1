/*
 * Moves the agent along its path frame by frame and keeps it on walkable cells. Advance first lets
 * Relocate take in an outside move, replans if the mesh or its block version changed, then sets a
 * speed, walks corner by corner and turns the object. Positions go through SetFeet, which keeps
 * feet, node and placedAt in step, because Relocate reads a mismatch with placedAt as a push.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Engine.Navigation;

public sealed partial class NavAgent
{
    /// <summary>Metres an object may be moved by something else before the agent plans its path again.</summary>
    private const float ReplanAfterPush = 0.5f;

    /// <summary>
    /// The target as it was asked for, not the path's end, so a replan after a partial path can
    /// still get all the way there.
    /// </summary>
    private Vector3 requested;
    private NavMesh? locatedOn;

    /// <summary>One frame of motion, <paramref name="dt"/> game seconds.</summary>
    internal void Advance(float dt)
    {
        var mesh = Mesh;
        if (mesh == null) return;
        Relocate(mesh, allowReplan: true);
        if (cell < 0) return;
        if (HasPath && (plannedOn != mesh || plannedBlockVersion != mesh.BlockVersion)) Replan();
        if (dt <= 0f) return;

        RemainingDistance = RemainingFrom(feet);
        float desired = 0f;
        bool going = HasPath && !IsStopped && nextCorner < path.Points.Count;
        if (going && RemainingDistance > StoppingDistance)
        {
            desired = Speed;
            // From v² = 2ad, the highest speed that can still brake in the distance left: 8 m/s²
            // with 1 m to go allows 4 m/s, plus one frame's change.
            if (AutoBraking && Acceleration > 0f)
                desired = MathF.Min(desired, MathF.Sqrt(2f * Acceleration * (RemainingDistance - StoppingDistance)) + Acceleration * dt);
        }
        currentSpeed = Vec.MoveTowards(currentSpeed, MathF.Max(0f, desired), MathF.Max(0f, Acceleration) * dt);
        // Without a path to follow, or while stopped, speed drops to zero at once, whatever the
        // ramp above gave.
        if (!going) currentSpeed = MathF.Min(currentSpeed, 0f);

        var start = feet;
        var pos = feet;
        var heading = Vector3.Zero;
        // Never walk past the stopping distance in one frame.
        float left = MathF.Min(currentSpeed * dt, MathF.Max(0f, RemainingDistance - StoppingDistance));
        while (going && left > 1e-6f && nextCorner < path.Points.Count)
        {
            var corner = path.Points[nextCorner];
            var flat = new Vector3(corner.X - pos.X, 0f, corner.Z - pos.Z);
            float seg = flat.Length();
            // Only the first piece of the frame sets the heading, and it is flat, so slopes do not
            // tilt the object.
            if (heading == Vector3.Zero && seg > 1e-5f) heading = flat / seg;
            Vector3 target;
            bool reachesCorner = seg <= left;
            if (reachesCorner)
            {
                target = corner;
                left -= seg;
            }
            else
            {
                target = pos + flat * (left / seg);
                left = 0f;
            }
            cell = mesh.Walk(cell, pos, target, out float reached);
            // Walk reports the fraction of the piece it covered; height then comes from the cell
            // it ended in.
            var moved = pos + (target - pos) * reached;
            pos = new Vector3(moved.X, mesh.HeightOn(cell, moved.X, moved.Z), moved.Z);
            if (reached < 1f)
            {
                // The straight piece leaves the cells (an obstacle appeared, or the agent was pushed aside): plan anew.
                Replan();
                break;
            }
            if (reachesCorner) nextCorner++;
        }

        RemainingDistance = RemainingFrom(pos);
        // An empty path also has zero distance left, so the point count is tested before its end
        // is used. A positive stopping distance must leave the agent short, hence no snap.
        if (StoppingDistance <= 0f && going && RemainingDistance <= ArrivalTolerance && path.Points.Count > 0)
        {
            // Close enough: stand exactly on the end.
            var end = path.End;
            int endCell = mesh.CellAt(end, mesh.Settings.StepHeight, allowBlocked: true);
            if (endCell >= 0) cell = endCell;
            pos = end;
            nextCorner = path.Points.Count;
            RemainingDistance = 0f;
            currentSpeed = 0f;
        }
        Velocity = (pos - start) / dt;
        SetFeet(pos);
        if (UpdateRotation && heading != Vector3.Zero) TurnToward(heading, dt);
    }

    private void TurnToward(Vector3 heading, float dt)
    {
        var current = Node.Rotation;
        var target = Rotations.LookRotation(heading, Vector3.UnitY, current);
        float angle = Rotations.Angle(current, target);
        if (angle < 1e-3f) return;
        // The share of the turn that fits this frame: 120 degrees per second over 0.02 s is 2.4,
        // so a 90 degree turn advances by about 0.027.
        float t = MathF.Min(1f, AngularSpeed * dt / angle);
        Node.Rotation = Quaternion.Slerp(current, target, t);
        placedAt = Node.Position;
    }

    /// <summary>Takes up a pose set from outside (a push, a script) and brings the agent back onto the cells.</summary>
    private void Relocate(NavMesh mesh, bool allowReplan)
    {
        var now = Node.Position;
        if (cell >= 0 && locatedOn == mesh && now == placedAt) return;
        locatedOn = mesh;
        var at = now - Vector3.UnitY * BaseOffset;
        // Measured before SetFeet overwrites the old feet position.
        bool far = Vector3.Distance(at, feet) > ReplanAfterPush;
        int found = mesh.CellAt(at, mesh.Settings.StepHeight, allowBlocked: true);
        Vector3 onCells;
        if (found >= 0)
        {
            onCells = new Vector3(at.X, mesh.HeightOn(found, at.X, at.Z), at.Z);
        }
        else
        {
            found = mesh.SampleCell(at, mesh.Settings.AgentHeight * 2f, out onCells);
            if (found < 0)
            {
                // With no cell, the early return above cannot apply, so the search runs again on
                // the next call.
                cell = -1;
                return;
            }
        }
        cell = found;
        SetFeet(onCells);
        // SetDestination passes false because it plans right after this call.
        if (allowReplan && far && HasPath) Replan();
    }

    private void Replan()
    {
        if (!SetDestination(requested)) ResetPath();
    }

    private float RemainingFrom(Vector3 position)
    {
        if (!HasPath || nextCorner >= path.Points.Count) return 0f;
        float sum = Vector3.Distance(position, path.Points[nextCorner]);
        for (int i = nextCorner + 1; i < path.Points.Count; i++) sum += Vector3.Distance(path.Points[i - 1], path.Points[i]);
        return sum;
    }
}
