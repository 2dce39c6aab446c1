using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>
/// The focus scanner on the player rig. Its trigger cone reaches forward from the camera; it records the focus targets
/// whose colliders are inside and, each step, focuses the one whose focus point lies most nearly straight ahead and
/// whose own body is the first thing a ray toward that point meets.
/// </summary>
public sealed class Scaner : Component, ITriggerReceiver
{
    /// <summary>The layer of the cone.</summary>
    public const int ConeLayer = 17;

    /// <summary>Longest sight ray, metres.</summary>
    private const float SightReach = 100f;

    /// <summary>The tags a target's object must carry to be recorded, in the order they are tried.</summary>
    public static readonly string[] interactableTags = { "Grab", "Push", "Ignite", "LevelDoor", "Pick", "Ladder", "Sign", "Area" };

    public static Scaner? mainInstance;

    /// <summary>This scanner becomes <see cref="mainInstance"/> when created.</summary>
    public bool isMainScaner = true;

    /// <summary>Origin and forward of the sight rays; the scanner's parent (the camera) when unset.</summary>
    public Node? forwardAndPositionProvider;

    /// <summary>Layers the sight ray can hit; by default all but the player's (8) and layers 2, 12 and 17.</summary>
    public int layerMask = ~((1 << 2) | (1 << 8) | (1 << 12) | (1 << ConeLayer));

    /// <summary>In VR, widens the cone across its two cross axes.</summary>
    public float xrHorizontalScaleMultiplier = 1f;

    private float _radius = 140f;
    private Collider? cone;
    private readonly List<(CrosshairTarget Target, List<Collider> Colliders)> entitiesWithinRange = new();
    private readonly List<CrosshairTarget> pretendentsForDeleting = new();

    /// <summary>The focused target, or none.</summary>
    public CrosshairTarget? scannedTarget { get; private set; }

    /// <summary>The object of the focused target (the one that carries its interactable), or none.</summary>
    public Node? scannedObject => scannedTarget.IsAlive() ? scannedTarget!.Node : null;

    /// <summary>Raised with the object of the new focus, or with none when it is lost or cleared.</summary>
    public event Action<Node?>? OnScanChanged;

    /// <summary>Reach of the cone: the scanner's object is scaled to (m r, m r, r).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            float m = Input.XR.UseXR ? xrHorizontalScaleMultiplier : 1f;
            Node.LocalScale = new Vector3(m * value, m * value, value);
        }
    }

    public int GetMask() => layerMask;

    public void Override(Node newForwardAndPositionProvider, int newLayerMask)
    {
        forwardAndPositionProvider = newForwardAndPositionProvider;
        layerMask = newLayerMask;
    }

    protected override void Created()
    {
        foreach (var c in Node.GetComponentsInChildren<Collider>(true))
            if (c.IsTrigger)
            {
                cone = c;
                break;
            }
        if (cone != null) cone.Node.Layer = ConeLayer;
        forwardAndPositionProvider ??= Node.Parent;
        if (isMainScaner)
        {
            mainInstance = this;
            Radius = _radius;
        }
    }

    protected override void Destroying()
    {
        if (mainInstance == this) mainInstance = null;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (own != cone) return;
        var target = TargetOf(other);
        if (target == null || target.ignoreInScaner) return;
        foreach (var tag in interactableTags)
        {
            if (target.Node.Tag != tag) continue;
            int i = IndexOf(target);
            if (i < 0) entitiesWithinRange.Add((target, new List<Collider> { other }));
            else entitiesWithinRange[i].Colliders.Add(other);
            return;
        }
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (own != cone) return;
        var target = TargetOf(other);
        if (target == null) return;
        int i = IndexOf(target);
        if (i >= 0) entitiesWithinRange[i].Colliders.Remove(other);
    }

    /// <summary>The focus target the collider belongs to, asked of the registry on its entity.</summary>
    private static CrosshairTarget? TargetOf(Collider c)
    {
        var registry = c.Node.GetComponentInParent<CrosshairTargetParent>(true);
        return registry != null && registry.TryGetCT(c, out var target) && target.IsAlive() ? target : null;
    }

    private int IndexOf(CrosshairTarget target)
    {
        for (int i = 0; i < entitiesWithinRange.Count; i++) if (entitiesWithinRange[i].Target == target) return i;
        return -1;
    }

    protected override void PhysicsTick()
    {
        var found = Select();
        if (found != null)
        {
            if (found == scannedTarget) return;
            scannedTarget = found;
            OnScanChanged?.Invoke(found.Node);
        }
        else if (scannedTarget != null)
        {
            scannedTarget = null;
            OnScanChanged?.Invoke(null);
        }
    }

    private CrosshairTarget? Select()
    {
        var provider = forwardAndPositionProvider ?? Node;
        var origin = provider.Position;
        var forward = provider.Forward;
        float best = -1f;
        CrosshairTarget? result = null;
        foreach (var (target, colliders) in entitiesWithinRange)
        {
            if (colliders.Count == 0) continue;
            if (!target.IsAlive() || !target.Node.ActiveInHierarchy)
            {
                pretendentsForDeleting.Add(target);
                continue;
            }
            var interactable = target.interactable;
            // A closed door is disabled yet stays focusable, so that it can be taken and opened.
            if (target.hasInteractable && interactable.IsAlive() && !interactable!.IsEnabled && interactable is not Door) continue;
            var point = target.target.IsAlive() ? target.target!.Position : target.Node.Position;
            var d = point - origin;
            float score = Vector3.Dot(forward, Vec.Normalized(d));
            if (score < best) continue;
            var host = target.host;
            if (host.IsAlive() && Sees(origin, d, host!))
            {
                result = target;
                best = score;
            }
        }
        foreach (var t in pretendentsForDeleting)
        {
            int i = IndexOf(t);
            if (i >= 0) entitiesWithinRange.RemoveAt(i);
        }
        pretendentsForDeleting.Clear();
        return result;
    }

    private readonly List<RaycastHit> sightHits = new();

    /// <summary>
    /// Whether a ray toward the target meets its own body before anything solid. Pick-ups lie on the player's own
    /// layer, which the mask leaves out, so that layer is looked through apart from the player's own body. A trigger
    /// area on a layer the ray sees is a thing to look at when it is the target itself, and is looked through
    /// otherwise: an area never hides what stands inside or behind it.
    /// </summary>
    private bool Sees(Vector3 origin, Vector3 direction, Rigidbody host)
    {
        var own = PlayerController.GetBody();
        sightHits.Clear();
        World.GetSystem<PhysicsSystem>()?.RaycastAll(origin, direction, sightHits, SightReach, layerMask | (1 << PickUpObject.PickLayer), includeTriggers: true);
        foreach (var hit in sightHits)
        {
            var body = hit.Collider.AttachedRigidbody;
            if (own != null && body == own) continue;
            if (hit.Collider.IsTrigger && body != host) continue;
            return body == host;
        }
        return false;
    }

    /// <summary>Forgets the focus and the table; the cone is switched off and on, so what is inside enters anew.</summary>
    public void Clear()
    {
        var main = mainInstance;
        if (!main.IsAlive()) return;
        main!.scannedTarget = null;
        main.OnScanChanged?.Invoke(null);
        main.entitiesWithinRange.Clear();
        if (main.cone != null)
        {
            main.cone.IsEnabled = false;
            main.cone.IsEnabled = true;
        }
    }

    [StaticReset]
    internal static void Reset() => mainInstance = null;
}
