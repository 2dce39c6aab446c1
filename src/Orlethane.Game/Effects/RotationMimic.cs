using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>Turns an object after another one's facing, or toward it, with some lag.</summary>
public sealed class RotationMimic : Component
{
    public Node? target;

    /// <summary>Fraction of the remaining turn a second; 0 snaps.</summary>
    public float damp;

    public bool invertZ, invertY, zeroDampInDemakeMode, useLookAt, projectOnHorizontal;

    /// <summary>The object that turns; this one when not set.</summary>
    public Node? transform;

    protected override void Created()
    {
        target ??= World.FindFirst<Camera>()?.Node;
        transform ??= Node;
    }

    protected override void TurnedOn() => SetRotation(1);

    protected override void LateTick()
    {
        float lerp = damp == 0 || (zeroDampInDemakeMode && Settings.demakeMode) ? 1 : Time.Delta * damp;
        SetRotation(lerp);
    }

    public void SetRotation(float lerp)
    {
        if (!target.IsAlive() || transform == null) return;
        var f = useLookAt ? transform.Position - target!.Position : target!.Forward;
        var u = useLookAt ? Vector3.UnitY : target.Up;
        if (invertZ) f = -f;
        if (invertY) u = -u;
        if (projectOnHorizontal)
        {
            f.Y = 0;
            u = new Vector3(0, u.Y, 0);
        }
        var look = Rotations.LookRotation(f, u, transform.Rotation);
        transform.Rotation = Quaternion.Slerp(transform.Rotation, look, Math.Clamp(lerp, 0, 1));
    }
}
