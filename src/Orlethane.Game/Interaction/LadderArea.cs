using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A ladder: a box the player takes hold of to climb. Taking it snaps the player onto its climbing line; the move
/// input then climbs, the bottom lets go, and passing the top carries the player over onto the landing behind.
/// The ladder's forward points from the ladder toward the climber.
/// </summary>
public class LadderArea : Interactable
{
    /// <summary>Climbing distance between two step sounds, m.</summary>
    public const float STEP_LENGTH_WORLDSPACE_METERS = 0.5f;

    /// <summary>Sound of taking and leaving the ladder.</summary>
    public const string AttachSound = "player_ladder_wood_attach";

    /// <summary>Climbing speed, m/s.</summary>
    public float speed = 0.85f;

    /// <summary>The step sounds.</summary>
    public SoundLibrary? steps;

    public Vector3 pos;
    public Node? lookTarget;
    public BoxCollider? collider;
    public Vector3 lowPos, finalPos;
    public float verticalAngleLimitInRads;
    public float lastPlayerStepPosY;

    public Vector3 highPos { get; private set; }

    /// <summary>The carry over the top, or the snap onto the line, is under way.</summary>
    public bool Carrying => moving;

    private bool moving;
    private Vector3 moveTarget;
    private float moveSpeed;

    protected override void Began()
    {
        collider = Node.GetComponent<BoxCollider>();
        Node.Tag = "Ladder";
        Node.Layer = 0;
        blockView = true;
        CalculateBounds();
        verticalAngleLimitInRads = (PlayerController.instance?.VerticalAngleLimit ?? 80f) * Rotations.Deg2Rad;
    }

    public void CalculateBounds()
    {
        if (collider == null) return;
        var b = collider.Bounds;
        var c = b.Center;
        var top = b.ClosestPointFixed(c + 100f * Node.Up);
        var front = b.ClosestPointFixed(c + 100f * Node.Forward);
        lowPos = front + (c - top);
        highPos = front + (top - c);
        finalPos = top + (c - front);
        if (PlayerController.GetCollider() is { } capsule)
        {
            lowPos += Node.Forward * capsule.Radius;
            highPos += Node.Forward * capsule.Radius;
            finalPos -= Node.Forward * capsule.Radius;
        }
    }

    public void PlayStepSound() => SoundManager.PlaySound(steps, 1f, true);

    private static void PlayAttachSound() => SoundManager.PlaySound(FakeDatabase.FindProperty(AttachSound), 1f, false);

    protected override void ApplyHandContent()
    {
        PlayAttachSound();
        // The ladder may have been placed after its first frame.
        CalculateBounds();
        disableDenying = true;
        var camPos = PlayerController.GetCameraPosition();
        lookTarget = World.Spawn("ladderlooktarget");
        lookTarget.Position = camPos - Node.Forward;
        if (PlayerController.GetBody() is { } body) lookTarget.SetParent(body.Node);
        PlayerController.SetLookAtProperty(lookTarget, 10000f, 10000f);
        PlayerController.FreezeMovement = true;
        float feet = PlayerController.GetBody()?.Node.Position.Y ?? 0f;
        float y = Math.Clamp(feet, lowPos.Y, highPos.Y);
        pos = new Vector3(lowPos.X, y, lowPos.Z);
        lastPlayerStepPosY = y;
        if (PlayerController.GetBody() is { } b) b.IsKinematic = true;
        MovingPlayer(pos, 5f * speed);
    }

    public override void RecieveFingerDelta(Vector3 worldspaceMouseInput, Vector3 worldspaceJoystickInput)
    {
        var camera = PlayerController.instance?.Node;
        if (camera == null) return;
        var camPos = PlayerController.GetCameraPosition();
        var local = camera.InverseTransformDirection(worldspaceMouseInput);
        float x = local.X, y = local.Y;
        if (lookTarget != null && PlayerController.GetBody() is { } body)
        {
            TurnAround(lookTarget, camPos, body.Node.Up, x);
            float dh = lookTarget.Position.Y - camPos.Y;
            if (MathF.Abs(dh) >= MathF.Sin(verticalAngleLimitInRads) && y * dh > 0f) y = 0f;
            TurnAround(lookTarget, camPos, camera.Right, -y);
        }
        if (Carrying) return;
        var f = camera.Forward;
        var h = Vec.Normalized(new Vector3(f.X, 0f, f.Z));
        pos.Y += Vector3.Dot(worldspaceJoystickInput, h) * speed * Time.Delta;
        if (MathF.Abs(pos.Y - lastPlayerStepPosY) > STEP_LENGTH_WORLDSPACE_METERS)
        {
            lastPlayerStepPosY = pos.Y;
            PlayStepSound();
        }
        if (pos.Y > highPos.Y) OnUpperPoint();
        else if (pos.Y < lowPos.Y) OnLowerPoint();
        else PlayerController.SetBodyPosition(pos);
    }

    private static void TurnAround(Node n, Vector3 pivot, Vector3 axis, float degrees)
    {
        if (degrees == 0f) return;
        n.Position = pivot + Vector3.Transform(n.Position - pivot, Rotations.AngleAxis(degrees, axis));
    }

    public void OnUpperPoint()
    {
        if (!Node.ActiveInHierarchy || Carrying) return;
        disableDenying = true;
        MovingPlayer(finalPos, speed);
        SmartInvoke.WhenTrue(() => !Carrying, ReleaseByForce);
    }

    public void OnLowerPoint() => ReleaseByForce();

    // A ladder taken by a script or the single-hand rig is not the controller's held object, and must still let go.
    private void ReleaseByForce()
    {
        if (PlayerController.instance?.GrabObject == this) PlayerController.DenyHandByForce(false, false, this);
        else DenyHand(false);
    }

    /// <summary>Carries the player's body to the position at the speed, m/s, one frame at a time.</summary>
    public void MovingPlayer(Vector3 newPosition, float carrySpeed)
    {
        moveTarget = newPosition;
        moveSpeed = carrySpeed;
        moving = true;
    }

    protected override void Tick()
    {
        if (!moving) return;
        var body = PlayerController.GetBody();
        var at = body?.Node.Position ?? moveTarget;
        // The physics step hands the pose back through its own precision, so arrival is to within a millimetre.
        if (body == null || Vector3.DistanceSquared(at, moveTarget) < 1e-6f)
        {
            moving = false;
            disableDenying = false;
            // The headset's two-handed climb holds no hand of this ladder, so no letting go frees the body: the
            // carry's end must, or the player is left hanging where it set him down.
            if (body != null && Input.XR.UseXR && !Settings.xrSingleHandMode) body.IsKinematic = false;
            return;
        }
        body.IsKinematic = true;
        body.Node.Position = Vec.MoveTowards(at, moveTarget, moveSpeed * Time.Delta);
    }

    protected override void DenyHandContent(bool agressive)
    {
        // Letting go during the snap or the carry must stop it, or the body stays kinematic and the player frozen.
        moving = false;
        disableDenying = false;
        PlayAttachSound();
        if (lookTarget != null)
        {
            if (PlayerController.instance?.lookAtProperty.target == lookTarget) PlayerController.SetLookAtProperty(null, -1f, -1f);
            World.DestroyImmediate(lookTarget);
            lookTarget = null;
        }
        PlayerController.FreezeMovement = false;
        if (PlayerController.GetBody() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
        }
    }
}
