using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>When a tracked pose is written to the node.</summary>
[Flags]
public enum PoseUpdates
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    BeforeRender = 4,
    All = Frame | PhysicsStep | BeforeRender,
}

/// <summary>Which tracked device a pose driver follows.</summary>
public enum TrackedSource
{
    Head,
    LeftController,
    RightController,
}

/// <summary>
/// Writes the tracked head's (or a controller's) pose to its node as a local pose in the tracking container, in the frame, in each
/// physics step and just before drawing. Every pose passes through <see cref="SetLocalPose"/>, which a subclass may
/// reshape. Without a tracked head the node keeps its pose.
/// </summary>
public class TrackedPoseDriver : Component
{
    public TrackedSource Source { get; set; } = TrackedSource.Head;

    /// <summary>The phases in which the pose is written.</summary>
    public PoseUpdates Updates { get; set; } = PoseUpdates.All;

    /// <summary>Writes the pose now (when the head is tracked).</summary>
    public void PerformUpdate()
    {
        var xr = XRSystem.Of(World);
        if (Source == TrackedSource.Head)
        {
            if (xr.Head is not { IsTracked: true } head) return;
            SetLocalPose(head.Position, head.Rotation);
            return;
        }
        var controller = xr.Controller(Source == TrackedSource.LeftController);
        if (controller.IsTracked) SetLocalPose(controller.Position, controller.Rotation);
    }

    /// <summary>Whether the pose is written in this phase; a subclass may choose per frame.</summary>
    protected virtual bool UpdatesIn(PoseUpdates phase) => (Updates & phase) != 0;

    protected virtual void SetLocalPose(Vector3 localPosition, Quaternion localRotation)
    {
        Node.LocalPosition = localPosition;
        Node.LocalRotation = localRotation;
    }

    protected internal override void PhysicsTick()
    {
        if (UpdatesIn(PoseUpdates.PhysicsStep)) PerformUpdate();
    }

    protected internal override void Tick()
    {
        if (UpdatesIn(PoseUpdates.Frame)) PerformUpdate();
    }

    protected internal override void BeforeRender()
    {
        if (UpdatesIn(PoseUpdates.BeforeRender)) PerformUpdate();
    }
}
