using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>Degrees per second of head spin lost each second.</summary>
    private const float HeadSpinDecay = 40f;

    /// <summary>The rotation the input asks for.</summary>
    public Quaternion rotationInput = Quaternion.Identity;

    /// <summary>The smoothed rotation shown, before roll and bob.</summary>
    public Quaternion rotationInputLerped = Quaternion.Identity;

    /// <summary>x, y: yaw and pitch rate factors of a head spin, degrees; z: its speed, falling to 0.</summary>
    public Vector3 mvHeadSpinSpeed;

    public readonly RotateProperty rotateProperty = new();

    public readonly LookAtProperty lookAtProperty = new();

    /// <summary>The camera's roll goal.</summary>
    public sealed class RotateProperty
    {
        public float angle;
        public float speed = 1000000f;
        public float maxSpeed = 10000000f;
        public float currentAngle;

        public Quaternion Quaternion => Rotations.AngleAxis(currentAngle, Vector3.UnitZ);
    }

    /// <summary>A target the view is pulled toward.</summary>
    public sealed class LookAtProperty
    {
        public Node? target;
        public float speed;
        public float maxSpeed;
    }

    public static void SetRotateProperty(float afX, float afSpeedMul, float afMaxSpeed)
    {
        if (!instance.IsAlive()) return;
        var r = instance!.rotateProperty;
        r.angle = afX;
        r.speed = afSpeedMul;
        r.maxSpeed = afMaxSpeed;
    }

    /// <summary>Sets the look-at target (none stops it); -1 leaves a speed as it was.</summary>
    public static void SetLookAtProperty(Node? target, float afSpeedMul, float afMaxSpeed)
    {
        if (!instance.IsAlive()) return;
        var l = instance!.lookAtProperty;
        l.target = target;
        if (afSpeedMul != -1f) l.speed = afSpeedMul;
        if (afMaxSpeed != -1f) l.maxSpeed = afMaxSpeed;
    }

    /// <summary>Starts a head spin in a random direction, as a hard blow does.</summary>
    public static void SetHeadSpin(float afSpeed)
    {
        if (!instance.IsAlive()) return;
        float r = instance!.World.Random.Value;
        instance.mvHeadSpinSpeed = new Vector3(MathF.Cos(r * MathF.PI) * Rotations.Rad2Deg, MathF.Sin(r * MathF.PI) * Rotations.Rad2Deg, afSpeed);
    }

    /// <summary>Angle between two rotations in degrees, 0 when they are all but equal.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * Rotations.Rad2Deg;
    }

    /// <summary>Degrees the asked view may run ahead of the smoothed one: short of the half turn past which it would turn back.</summary>
    public const float MaxViewLead = 170f;

    /// <summary>The view touch's travel, in inches times the look sensitivity, turns the view by that many degrees.</summary>
    private void ViewInput()
    {
        var im = InputManager.instance;
        if (!im.IsAlive() || im!.ViewTouch == null) return;
        var delta = im.ViewTouch.deltaPosition;
        float dpi = EngineInput.Current?.Screen.Dpi ?? 96f;
        float dx = delta.X * Settings.lookSensitivity * Time.Scale / dpi;
        float dy = delta.Y * Settings.lookSensitivity * Time.Scale / dpi;
        if (Settings.mirrorMode) dx = -dx;
        if (_grabObject is { blockView: true })
        {
            var finger = Vector3.Transform(new Vector3(dx, dy, dy), Node.Rotation);
            _grabObject.RecieveFingerDelta(finger, MoveDirection() * Math.Min(input.Length(), 1f));
            return;
        }
        if (FreezeRotation || deniedByForce) return;
        // The smoothed view follows the asked rotation along the shorter way round: a flick that runs more than half
        // a turn ahead of it would swing the view back the other way. What runs past the lead is not asked for.
        float lead = Angle(rotationInputLerped, rotationInput), step = MathF.Sqrt(dx * dx + dy * dy);
        if (lead + step > MaxViewLead)
        {
            float keep = step > 0f ? MathF.Max(0f, MaxViewLead - lead) / step : 0f;
            dx *= keep;
            dy *= keep;
        }
        rotationInput = Quaternion.Normalize(rotationInput * Rotations.FromEuler(-dy, dx, 0f));
    }

    /// <summary>The view update: smoothing, look-at, head spin, pitch limit, roll and the bob's tilt.</summary>
    public void Rotate(float deltaTime)
    {
        if (deltaTime == 0f || XR.UseXR) return;
        float L = LookMultiplier();

        // A captured mouse is already exact; smoothing it only makes the view trail the hand. Low sanity still drags it.
        var im = InputManager.instance;
        bool mouse = im.IsAlive() && im!.MouseCaptured && L >= 1f;
        float t = mouse ? 1f : Vec.Clamp01(smoothViewLerpCoefficient * deltaTime * L);
        var q1 = Quaternion.Normalize(Quaternion.Slerp(rotationInputLerped, rotationInput, t));
        rotationInputLerped = q1;

        if (lookAtProperty.target.IsAlive())
        {
            var T = Rotations.LookRotation(lookAtProperty.target!.Position - Node.Position, Vector3.UnitY, q1);
            float a = Angle(T, q1);
            float k = (a == 0f ? lookAtProperty.speed : MathF.Min(lookAtProperty.speed, lookAtProperty.maxSpeed * Rotations.Rad2Deg / a)) * deltaTime;
            rotationInputLerped = Quaternion.Normalize(Quaternion.Slerp(q1, T, Vec.Clamp01(k)));
        }

        var e = Rotations.ToEuler(rotationInputLerped);
        float p = e.X, y = e.Y;
        if (mvHeadSpinSpeed.Z > 0f)
        {
            float s = mvHeadSpinSpeed.Z;
            y += s * mvHeadSpinSpeed.X * deltaTime;
            p -= s * mvHeadSpinSpeed.Y * deltaTime;
            mvHeadSpinSpeed.Z = s - HeadSpinDecay * deltaTime;
        }
        while (p > 180f) p -= 360f;
        p = Math.Clamp(p, -VerticalAngleLimit, VerticalAngleLimit);
        var q2 = Rotations.FromEuler(p, y, 0f);
        rotationInputLerped = q2;

        float a1 = Angle(q1, q2), a2 = Angle(rotationInput, q2);
        rotationInput = a2 == 0f ? q2 : Quaternion.Normalize(Quaternion.Slerp(rotationInput, q2, MathF.Min(a1 / a2, 1f)));

        var roll = rotateProperty;
        if (roll.currentAngle != roll.angle)
        {
            float gap = MathF.Abs(roll.currentAngle - roll.angle);
            roll.currentAngle += (roll.angle - roll.currentAngle) * Vec.Clamp01(MathF.Min(roll.speed, roll.maxSpeed / gap) * deltaTime);
        }

        var bob = CameraAnim.instance.IsAlive()
            ? Quaternion.Slerp(Quaternion.Identity, CameraAnim.instance!.rotationOffset, Vec.Clamp01(MadeInput))
            : Quaternion.Identity;
        Node.Rotation = Quaternion.Normalize(q2 * roll.Quaternion * bob);
    }
}
