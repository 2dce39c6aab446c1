using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>Climbing a ladder hand over hand.</summary>
public sealed partial class VrHands
{
    /// <summary>
    /// Hand over hand: the hand on the ladder draws its controller down (up, going down) by a pull's length, which
    /// the ladder turns into the body's climb; the other reaches a pull further along the ladder and closes there;
    /// then the first lets go, and they change over.
    /// </summary>
    public bool Climb(Node ladder, float way)
    {
        if (World.Current?.FindFirst<PlayerBody>()?.TrackingContainer is not { } container || RightHand(World.Current) is not { } right
            || LeftHand(World.Current) is not { } left || ladder.GetComponentInChildren<Engine.Physics.Collider>() is not { } rungs) return false;
        if (climb == null)
        {
            if (!gripping) return false;
            climb = new Climbing(devices.RightHand.Position, LeftRestAt(), true);
            climbFrames = 0;
        }
        var c = climb;
        climbFrames++;
        var free = c.RightHolds ? left : right;
        bool pulled = climbFrames >= PullFrames;
        // Going down from the landing behind the ladder's top, the body first goes round its side to hang before its
        // face, and only then down it.
        var body = World.Current.FindFirst<PlayerBody>()?.Body?.Node.Position ?? container.Position;
        var face = Vector3.Normalize(ladder.Forward with { Y = 0f });
        var side = Vector3.Cross(Vector3.UnitY, face);
        var off = body - ladder.Position;
        bool behind = way < 0 && Vector3.Dot(off, face) < BeforeLadder - OffFace;
        float aside = Vector3.Dot(off, side);
        float clear = MathF.Abs(Vector3.Dot(rungs.Bounds.Extents, side)) + BesideLadder;
        var hangAt = !behind ? ladder.Position + face * BeforeLadder
            : MathF.Abs(aside) < clear - Passed ? body + side * (MathF.CopySign(clear, aside) - aside)
            : ladder.Position + face * BeforeLadder + side * MathF.CopySign(clear, aside);
        float rise = behind ? 0f : way;
        // The holding hand draws its controller along the ladder, against the way he climbs, and back toward the
        // body as far as the body has to go to hang where it should: the body goes where the hands draw it.
        if (!pulled)
        {
            var toward = hangAt - body;
            toward.Y = 0f;
            var across = Vector3.Transform(-Vec.ClampLength(toward, PullLength), Quaternion.Inverse(container.Rotation)) / MathF.Max(1e-4f, container.LossyScale.Y);
            var pull = (new Vector3(0f, -rise * PullLength, 0f) + across) / PullFrames;
            if (c.RightHolds) c.Right += pull;
            else c.Left += pull;
        }
        // The free hand goes for the ladder a pull along from the head, at an arm's pace.
        var head = container.TransformPoint(devices.Head.Position);
        var aim = rungs.ClosestPoint(head + Vector3.UnitY * (rise > 0 ? ReachAbove : rise < 0 ? -ReachBelow : 0f) + Vector3.Transform(Vector3.UnitZ, YawOnly) * HalfArm);
        var goal = LocalOf(container, aim - (free.PalmPosition - free.Node.Position) - FollowOffset(free));
        float stepLength = HandSpeed * (World.Current.Clock.FrameDelta);
        if (c.RightHolds) c.Left = Vec.MoveTowards(c.Left, goal, stepLength);
        else c.Right = Vec.MoveTowards(c.Right, goal, stepLength);
        bool freeThere = Vector3.Distance(c.RightHolds ? c.Left : c.Right, goal) < 0.01f;
        if (pulled && freeThere && !c.FreeCloses) c.FreeCloses = true;
        if (c.FreeCloses && free.Held != null && climbFrames >= PullFrames + 2)
        {
            // Both hold: the first lets go, and the other becomes the one that pulls.
            c.RightHolds = !c.RightHolds;
            c.FreeCloses = false;
            climbFrames = 0;
        }
        else if (c.FreeCloses && climbFrames > PullFrames + CloseWait)
        {
            c.FreeCloses = false;
            climbFrames = PullFrames;
        }
        Write();
        return true;
    }

    private sealed class Climbing(Vector3 right, Vector3 left, bool rightHolds)
    {
        public Vector3 Right = right, Left = left;
        public bool RightHolds = rightHolds, FreeCloses;
        public bool RightClosed => RightHolds || (FreeCloses && !RightHolds);
        public bool LeftClosed => !RightHolds || (FreeCloses && RightHolds);
    }

    private Climbing? climb;
    private int climbFrames;

    /// <summary>Frames and metres of one pull on the ladder; metres above (below) the head that the free hand reaches for the next hold.</summary>
    private const int PullFrames = 30;
    private const float PullLength = 0.3f, ReachAbove = 0.1f, ReachBelow = 0.7f;

    /// <summary>Metres ahead of the head that the free hand goes out toward the ladder.</summary>
    private const float HalfArm = 0.5f;

    /// <summary>Metres before a ladder's face at which the body hangs on it; metres short of that at which it counts as behind the ladder.</summary>
    private const float BeforeLadder = 0.45f, OffFace = 0.1f;

    /// <summary>Metres beyond a ladder's side edge that the body's middle goes to pass it: its radius and a little room.</summary>
    private const float BesideLadder = 0.45f;

    /// <summary>Metres short of the way round at which the body counts as past the ladder's side.</summary>
    private const float Passed = 0.05f;

    private Vector3 LeftRestAt() => new Vector3(0f, StandingHeight, 0f) + Vector3.Transform(LeftRest, YawOnly);
}
