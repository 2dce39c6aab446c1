using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A rope from its own position down to an end node, perhaps with a body hung there. Its length runs from a minimum to
/// a maximum by a state (a winch's wheel drives it), and each physics step pulls the end toward that length. It is drawn
/// as camera-facing strips along a straight line, or along a sagging arc when it hangs slack.
/// </summary>
public sealed class Rope : Component, IState, ISave
{
    /// <summary>Ropes farther than this from the camera are neither drawn nor turned, m.</summary>
    public const float DrawDistance = 16f;

    /// <summary>The end never moves faster than this under the rope's pull, m/s.</summary>
    public const float MaxEndSpeed = 4f;

    public Material? material;
    public string endPosNode = "";
    public float segmentLength = 0.25f;
    public float radius = 0.03f;
    public float minTotalLength = 1f, maxTotalLength = 2f;
    public float strength = 100f;
    public float damping = 1f;
    public string endBody = "";

    public float state = 1f;
    public Node? actualEnd;
    public Rigidbody? connectedBody;

    /// <summary>The body hung on the end and welded to it, if any; its pose is saved under the rope's key and this.</summary>
    public Rigidbody? hungBody;

    private const string HungKey = "_hung";
    public float wantedLength;
    public Vector3 lastActualEndPos;
    public Vector3 lastGeneratedPosition = new(float.MaxValue);
    public readonly List<(Node Quad, Vector3 Tangent)> segments = new();
    public int lastProcessedSegmentCount;

    public event Action<float>? OnStateChanged { add { } remove { } }

    private static MeshData? quad;

    // Before the first frame rather than on creation: the end node and the hung body may be made after the rope.
    protected override void Began()
    {
        var found = Finder.Find(endPosNode);
        if (found.Count == 0) return;
        actualEnd = found[0];
        actualEnd.IsStatic = false;
        var hung = FindHungBody();
        if (hung != null)
        {
            var e = actualEnd.Position;
            if (hung.Node.GetComponentInChildren<Collider>() is { } c && !Contains(c.Bounds, e))
            {
                var touch = c.Bounds.ClosestPointFixed(e);
                hung.Node.Position += e - touch;
            }
            hungBody = hung;
            connectedBody = actualEnd.AddComponent<Rigidbody>();
            connectedBody.Mass = hung.Mass;
            connectedBody.Drag = damping;
            connectedBody.AngularDrag = MathF.Max(damping, 0.05f);
            var weld = hung.Node.AddComponent<FixedJoint>();
            weld.ConnectedBody = connectedBody;
        }
        else
        {
            connectedBody = actualEnd.GetComponent<Rigidbody>() ?? actualEnd.AddComponent<Rigidbody>();
            connectedBody.IsKinematic = true;
        }
        lastActualEndPos = actualEnd.Position;
        float d = Vector3.Distance(Node.Position, lastActualEndPos);
        SetState(minTotalLength == maxTotalLength ? 0f : Vec.Clamp01((d - minTotalLength) / (maxTotalLength - minTotalLength)));
    }

    private static bool Contains(Bounds b, Vector3 p) =>
        p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y && p.Z >= b.Min.Z && p.Z <= b.Max.Z;

    private Rigidbody? FindHungBody()
    {
        if (string.IsNullOrEmpty(endBody)) return null;
        var parts = endBody.Split("_Body_");
        Node? node = null;
        var first = Finder.Find(parts[0]);
        if (first.Count > 0 && parts.Length > 1)
            foreach (var ch in first[0].Children)
                if (ch.Name.Contains(parts[1], StringComparison.Ordinal)) { node = ch; break; }
        if (node == null)
        {
            var whole = Finder.Find(endBody);
            node = whole.Count > 0 ? whole[0] : first.Count > 0 && parts.Length == 1 ? first[0] : null;
        }
        return node?.GetComponentInChildren<Rigidbody>(true);
    }

    /// <summary>The rope length at the present state, m.</summary>
    public float Length => minTotalLength + (maxTotalLength - minTotalLength) * Vec.Clamp01(state);

    public void SetState(float s)
    {
        state = s;
        lastGeneratedPosition = new Vector3(float.MaxValue);
        Draw();
    }

    public float GetState() => state;

    public void SetStuckState(StuckState s) => throw new NotImplementedException("A rope cannot be stuck.");

    public void SetInteractionDisablesStuck(bool b) => throw new NotImplementedException("A rope cannot be stuck.");

    /// <summary>The wheels this rope follows, each with the handler it listens by, so that a link can be undone.</summary>
    private readonly List<(Wheel Wheel, Action<float> Follow)> followed = new();

    public void Subscribe(IState prop, bool abInvert, int stateUsed)
    {
        if (prop is not Wheel wheel) throw new NotImplementedException("A rope follows only a wheel.");
        Action<float> follow = f =>
        {
            if (wheel.isStuck) return;
            if (stateUsed != 0 && f != (stateUsed + 1) * 0.5f) return;
            SetState(abInvert ? 1f - f : f);
        };
        wheel.OnStateChanged += follow;
        followed.Add((wheel, follow));
        SmartInvoke.Invoke(() => { if (followed.Contains((wheel, follow))) SetState(abInvert ? 1f - wheel.GetState() : wheel.GetState()); }, 0f);
    }

    /// <summary>The rope no longer follows that wheel (or any, given none); it keeps the length it has.</summary>
    public void StopFollowing(IState? prop)
    {
        for (int i = followed.Count - 1; i >= 0; i--)
        {
            var (wheel, follow) = followed[i];
            if (prop != null && wheel != prop) continue;
            wheel.OnStateChanged -= follow;
            followed.RemoveAt(i);
        }
    }

    protected override void PhysicsTick()
    {
        if (connectedBody == null || connectedBody.IsKinematic) return;
        var v = Node.Position - lastActualEndPos;
        if (v.Y < 0f) return;
        float c = v.Length();
        var u = Vec.Normalized(v);
        float pull = strength * (c - Length) / connectedBody.Mass;
        var vel = connectedBody.Velocity;
        float k = Vec.Clamp01(MathF.Min(1f / damping, 100f / MathF.Max((vel - pull * u).Length(), 1e-6f)) * Clock.FixedDelta);
        connectedBody.Velocity = Vec.ClampLength(vel + (pull * u - vel) * k, MaxEndSpeed);
    }

    protected override void Tick()
    {
        if (actualEnd == null) return;
        lastActualEndPos = actualEnd.Position;
        var eye = PlayerController.GetCameraPosition();
        if (Vector3.Distance(Node.Position, eye) > DrawDistance) return;
        Draw();
        foreach (var (q, t) in segments)
        {
            if (!q.ActiveSelf) continue;
            var f = q.Position - eye;
            if (t != Vector3.Zero) f -= t * Vector3.Dot(f, t);
            q.Rotation = Rotations.LookRotation(f, t == Vector3.Zero ? Vector3.UnitY : t, q.Rotation);
        }
    }

    private void Draw()
    {
        if (actualEnd == null) return;
        var end = lastActualEndPos;
        if (Vector3.DistanceSquared(end, lastGeneratedPosition) < 0.01f) return;
        lastGeneratedPosition = end;
        wantedLength = Length + 0.01f;
        var top = Node.Position;
        var centre = GetCenterOfCircle(top, end, wantedLength);
        if (centre == Vector4.Zero)
        {
            float d = Vector3.Distance(top, end);
            int n = Math.Max(1, (int)MathF.Floor(d / segmentLength));
            var dir = Vec.Normalized(end - top);
            Resize(n);
            for (int i = 0; i < n; i++) Place(i, Vector3.Lerp(top, end, (i + 0.5f) / n), dir, d / n);
            return;
        }
        var C = new Vector3(centre.X, centre.Y, centre.Z);
        int m = Math.Max(1, (int)(wantedLength / segmentLength));
        var A = top - C;
        var B = end - C;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vec.Normalized(A), Vec.Normalized(B)), -1f, 1f));
        var N = Vec.Normalized(Vector3.Cross(B, A));
        if (N == Vector3.Zero) N = Vec.Normalized(Vector3.Cross(Vector3.UnitY, B - A));
        Resize(m);
        for (int i = 0; i < m; i++)
        {
            var r = Vector3.Transform(A, Quaternion.CreateFromAxisAngle(-N, angle * (i + 0.5f) / m));
            Place(i, C + r, Vec.Normalized(Vector3.Cross(r, N)), wantedLength / m);
        }
    }

    private void Resize(int n)
    {
        if (n == lastProcessedSegmentCount) return;
        for (int i = 0; i < segments.Count; i++) segments[i].Quad.SetActive(i < n);
        while (segments.Count < n)
        {
            var q = World.Spawn("rope_segment");
            q.SetParent(Node, false);
            var r = q.AddComponent<MeshRenderer>();
            r.Mesh = quad ??= UnitQuad();
            r.SharedMaterial = material;
            r.CastsShadows = false;
            segments.Add((q, Vector3.Zero));
        }
        lastProcessedSegmentCount = n;
    }

    private void Place(int i, Vector3 at, Vector3 tangent, float height)
    {
        var q = segments[i].Quad;
        q.Position = at;
        q.LocalScale = new Vector3(radius, height, 1f);
        segments[i] = (q, tangent);
    }

    private static MeshData UnitQuad() => new(
        new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
        new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        new[] { new Vector4(1, 0, 0, 1), new Vector4(1, 0, 0, 1), new Vector4(1, 0, 0, 1), new Vector4(1, 0, 0, 1) },
        new[] { 0, 2, 1, 0, 3, 2 }, "rope_segment");

    /// <summary>
    /// The centre of the arc of length <paramref name="length"/> that hangs from <paramref name="up"/> to
    /// <paramref name="down"/>, sagging downward in the vertical plane through the chord; zero when the rope hangs straight.
    /// </summary>
    public static Vector4 GetCenterOfCircle(Vector3 up, Vector3 down, float length)
    {
        float f = Vector3.Distance(up, down);
        if (f >= length || up.Y - down.Y > 0.9f) return Vector4.Zero;
        var M = (up + down) * 0.5f;
        float half = MathF.PI * f / 2f;
        if (length >= half) return new Vector4(M, length / half);
        if (up.Y < down.Y) (up, down) = (down, up);
        var d = up - down;
        // Perpendicular to the chord inside the vertical plane through it, pointing up.
        var p = Vec.Normalized(Vector3.Cross(Vector3.Cross(d, Vector3.UnitY), d));
        if (p == Vector3.Zero) return Vector4.Zero;
        if (p.Y < 0f) p = -p;
        if (MathF.Abs(half - length) <= 0.001f) return new Vector4(M, 1f);
        var C = M;
        float L = half, step = 1f;
        int dirSign = 1;
        for (int i = 0; i < 100; i++)
        {
            int want = L > length ? 1 : -1;
            if (i > 0 && want != dirSign) step *= 0.5f;
            dirSign = want;
            C += step * dirSign * p;
            float r = Vector3.Distance(up, C);
            float theta = r < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(Vec.Normalized(up - C), -p), -1f, 1f)) * Rotations.Rad2Deg;
            L = r * MathF.PI * theta / 90f;
            if (MathF.Abs(L - length) <= 0.001f) break;
        }
        return new Vector4(C, 1f);
    }

    protected override void TurnedOff()
    {
        foreach (var (q, _) in segments) if (q.IsAlive) q.Destroy();
        segments.Clear();
        lastProcessedSegmentCount = 0;
        lastGeneratedPosition = new Vector3(float.MaxValue);
    }

    public void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<Rope>();
        data.FloatKeys.SetValueSafety(p, state);
        if (connectedBody != null) data.VectorKeys.SetValueSafety(p, connectedBody.Position);
        if (hungBody != null) PropPose.Save(data, p + HungKey, hungBody.Node);
    }

    public void OnLoad(DataOutput data)
    {
        string p = this.GetHierarchyPath<Rope>();
        data.FloatKeys.TryGetValue(p, ref state);
        var pos = Vector3.Zero;
        if (connectedBody != null && data.VectorKeys.TryGetValue(p, ref pos))
        {
            // The body hung on the end goes back with it, as it was saved: left where the scene has it, a lifted
            // load would hang from an end up in the air and drop before the rope took it up again.
            if (hungBody != null)
            {
                PropPose.Load(data, p + HungKey, hungBody.Node);
                hungBody.Velocity = Vector3.Zero;
            }
            connectedBody.Teleport(pos, connectedBody.Rotation);
            connectedBody.Velocity = Vector3.Zero;
            lastActualEndPos = pos;
        }
        lastGeneratedPosition = new Vector3(float.MaxValue);
    }
}
