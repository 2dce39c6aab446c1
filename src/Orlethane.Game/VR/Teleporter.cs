/*
 * Turns one hand's button into a teleport. A click starts aiming, and while aiming each tick casts
 * an arc of short rays and records whether its first hit can be stood on. The release acts on that
 * recorded hit, moves the optional object, asks the player body to go there and informs the
 * guards, then clears the aiming state. Line and indicator are refreshed last in the tick, so they
 * vanish in the tick of the release.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>
/// The aiming hand of the teleport: while its side's teleport button is held it throws an arc; letting go on a
/// surface that can be stood on asks <see cref="XRTeleport"/> for the walk there.
/// </summary>
public sealed class Teleporter : Component
{
    /// <summary>Layer that no-stand areas and a pushed prop's player blocker put themselves on; a ledge there needs no jump.</summary>
    public const int NoStandLayer = 12;

    public Node? teleportObject;
    public List<Node> additionalTeleports = [];
    public Node? aimer;
    /// <summary>
    /// Surfaces that may be stood on, while obstacles decides what stops the arc; a surface only in
    /// obstacles ends the arc in the refusing colour.
    /// </summary>
    public int layer = PhysicsLayers.AllLayers;
    public int obstacles = PhysicsLayers.AllLayers;
    public float maxSurfaceAngle = 45f;
    public float maxJumpHeigth = 1f;
    public float distanceMultiplyer = 1f;
    public float curveStrength = 1f;

    /// <summary>The arc as drawn: the first <see cref="ShownPoints"/> points of <see cref="lineArr"/>, in <see cref="LineColor"/>.</summary>
    public XRArcLine? line;

    public int lineSegments = 50;
    public Vector4 canTeleportColor = new(0f, 1f, 0f, 1f);
    public Vector4 cantTeleportColor = new(1f, 0f, 0f, 1f);
    public Node? indicator;

    public BoundEvent OnStartTeleport { get; } = new();
    public BoundEvent OnStopTeleport { get; } = new();
    public BoundEvent OnTeleport { get; } = new();

    public Vector3[] lineArr = [];
    public bool aiming;
    public bool hitting;
    /// <summary>
    /// Also filled by a refused hit, so it is a valid target only while hitting is true.
    /// </summary>
    public RaycastHit aimHit;
    public List<TeleportGuard> teleportGuards = [];
    public XRTeleport? playerBody;
    public bool left;

    private static readonly List<Vector3> fromPos = [];

    public int ShownPoints { get; private set; }

    public Vector4 LineColor { get; private set; }

    protected override void Began()
    {
        playerBody = World.FindFirst<XRTeleport>();
        // The player body moves only through TryToTeleport, so its own node must not be set
        // directly as well.
        if (teleportObject != null && playerBody != null && teleportObject == playerBody.Node) teleportObject = null;
        lineArr = new Vector3[Math.Max(lineSegments, 0)];
        teleportGuards = World.FindAll<TeleportGuard>(includeInactive: true);
        aimer ??= Node;
    }

    protected override void Tick()
    {
        var button = left ? XRHandPlayerControllerLink.TeleportLeftHand : XRHandPlayerControllerLink.TeleportRightHand;
        // Runs before ComputeArc, so the release uses the hit found in the previous tick.
        if (button.State == XRHandPlayerControllerLink.ButtonState.Released) Teleport();
        else if (button.State == XRHandPlayerControllerLink.ButtonState.Clicked) StartTeleport();

        if (aiming) ComputeArc();
        else ShownPoints = 0;
        line?.Show(lineArr, ShownPoints, LineColor);

        if (indicator != null)
        {
            indicator.SetActive(hitting);
            if (hitting)
            {
                indicator.Position = aimHit.Point;
                indicator.Rotation = FromUp(aimHit.Normal);
            }
        }
    }

    public void StartTeleport()
    {
        aiming = true;
        OnStartTeleport.Invoke();
    }

    /// <summary>Throws the arc: a run of ray segments that ends at the first thing it meets.</summary>
    public void ComputeArc()
    {
        LineColor = cantTeleportColor;
        hitting = false;
        if (lineArr.Length != lineSegments) lineArr = new Vector3[Math.Max(lineSegments, 0)];
        var origin = (aimer ?? Node).Position;
        var forward = Node.Forward;
        int shown = lineSegments;
        for (int i = 0; i < lineSegments; i++)
        {
            float t = i / 60f;
            float lift = 4.9f * t;
            var p = origin + forward * (t * distanceMultiplyer * 15f);
            // Rises for a moment, then falls with the square of t. With both multipliers at 1,
            // point 49 has t = 0.817 and lies 12.25 units along the aim and about 15.2 below the
            // straight line.
            p.Y += (t - lift * lift) * curveStrength;
            lineArr[i] = p;
            if (i == 0) continue;
            var step = lineArr[i] - lineArr[i - 1];
            float len = step.Length();
            if (len <= 0f) continue;
            if (!Physics.Raycast(lineArr[i - 1], step / len, out var hit, len, obstacles)) continue;
            aimHit = hit;
            // A hit between points 9 and 10 gives 10, so points 0 to 9 are drawn and the line
            // stops where the hitting segment begins.
            shown = i;
            if (IsStandable(hit))
            {
                hitting = true;
                LineColor = canTeleportColor;
            }
            break;
        }
        ShownPoints = shown;
    }

    private bool IsStandable(RaycastHit hit)
    {
        // Tilt from straight up in degrees; a normal with Y 0.5 gives 60 and fails the default
        // limit of 45. A zero normal counts as flat, and the clamp keeps rounding from making Acos
        // return NaN.
        float angle = hit.Normal.LengthSquared() < 1e-12f ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(hit.Normal), Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        if (angle > maxSurfaceAngle) return false;
        int hitLayer = hit.Collider.Node.Layer;
        if ((layer & (1 << hitLayer)) == 0) return false;
        float bodyHeight = playerBody.IsAlive() ? playerBody!.Node.Position.Y : Node.Position.Y;
        // Only height above the body is limited, so drops of any depth pass.
        return hitLayer == NoStandLayer || hit.Point.Y - bodyHeight < maxJumpHeigth;
    }

    public void Teleport()
    {
        // Guard positions must be taken before anything moves. The loop after the move pairs them
        // by order, so the same guards must be active in both.
        fromPos.Clear();
        foreach (var g in teleportGuards) if (g.IsActiveAndEnabled) fromPos.Add(g.Node.Position);
        if (hitting)
        {
            if (teleportObject != null)
            {
                // Measured before the object moves; afterwards it would be zero and the additional
                // nodes would stay behind.
                var offset = aimHit.Point - teleportObject.Position;
                teleportObject.Position = aimHit.Point;
                foreach (var t in additionalTeleports) t.Position += offset;
            }
            playerBody?.TryToTeleport(aimHit.Point, aimHit.Collider);
            OnTeleport.Invoke();
            int k = 0;
            foreach (var g in teleportGuards)
                if (g.IsActiveAndEnabled && k < fromPos.Count) g.Teleported(fromPos[k++], g.Node.Position);
        }
        // Runs without a hit too, so OnStopTeleport fires on every release.
        CancelTeleport();
    }

    public void CancelTeleport()
    {
        ShownPoints = 0;
        aiming = false;
        hitting = false;
        OnStopTeleport.Invoke();
    }

    private static Quaternion FromUp(Vector3 up)
    {
        if (up.LengthSquared() < 1e-12f) return Quaternion.Identity;
        up = Vector3.Normalize(up);
        float d = Vector3.Dot(Vector3.UnitY, up);
        // Near-parallel vectors have a cross product close to zero, which gives no usable axis: up
        // needs no turn, and straight down takes a half turn about X.
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)), MathF.Acos(d));
    }

    [StaticReset]
    internal static void ResetStatics() => fromPos.Clear();
}
