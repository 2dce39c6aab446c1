using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Player;

/// <summary>A focus point of an entity and the link to its interactable.</summary>
public sealed class CrosshairTarget : Component
{
    /// <summary>The scanner skips this target.</summary>
    public bool ignoreInScaner;

    /// <summary>The focus point; made as a child "focus" when the scene sets none.</summary>
    public Node? target;

    public Rigidbody? host;

    public CrosshairTargetParent? crosshairTargetParent;

    public Interactable? interactable { get; private set; }

    public bool hasInteractable { get; private set; }

    protected override void Created()
    {
        InjectInteractable(Node.GetComponentInParent<Interactable>(true));
        host = Node.GetComponentInChildren<Rigidbody>(true);
        if (host == null)
        {
            host = Node.AddComponent<Rigidbody>();
            host.IsKinematic = true;
        }
        if (target != null) return;
        target = Node.CreateChild("focus");
        target.Position = FocusPoint();
    }

    private System.Numerics.Vector3 FocusPoint()
    {
        // Colliders of a switched-off entity count too: a look area made before it is shown still wants its middle.
        var colliders = Node.GetComponentsInChildren<Collider>(includeInactive: true);
        if (host!.IsKinematic && colliders.Count > 0)
        {
            var min = new System.Numerics.Vector3(float.MaxValue);
            var max = new System.Numerics.Vector3(float.MinValue);
            foreach (var c in colliders)
            {
                var b = c.Bounds;
                min = System.Numerics.Vector3.Min(min, b.Min);
                max = System.Numerics.Vector3.Max(max, b.Max);
            }
            return (min + max) / 2f;
        }
        return host.WorldCenterOfMass;
    }

    /// <summary>
    /// Links the interactable and finds the registry, making one when there is none or it is on its way out, so an
    /// entity switched off and on can be focused again.
    /// </summary>
    public void InjectInteractable(Interactable? i)
    {
        interactable = i;
        hasInteractable = i != null;
        FindRegistry();
        if (IsActiveAndEnabled) crosshairTargetParent!.Register(this);
    }

    private void FindRegistry()
    {
        if (crosshairTargetParent.IsAlive() && !crosshairTargetParent!.Dying) return;
        var found = Node.GetComponentInParent<CrosshairTargetParent>(true);
        if (found.IsAlive() && !found!.Dying)
        {
            crosshairTargetParent = found;
            return;
        }
        var owner = interactable != null ? interactable.Root : Node;
        crosshairTargetParent = owner.AddComponent<CrosshairTargetParent>();
    }

    protected override void TurnedOn()
    {
        FindRegistry();
        crosshairTargetParent!.Register(this);
    }

    protected override void TurnedOff()
    {
        if (crosshairTargetParent.IsAlive()) crosshairTargetParent!.UnRegister(this, true);
    }

    protected override void Destroying()
    {
        if (crosshairTargetParent.IsAlive()) crosshairTargetParent!.UnRegister(this, true);
    }
}
