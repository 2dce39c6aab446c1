using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A trigger box that snaps a matching loose body into place: a cog held up to its spoke, a pipe dropped near its
/// socket. The body is taken from the player's hand, made kinematic and glided onto the area's pose.
/// </summary>
public sealed class StickyArea : Component, ISave, ITriggerReceiver
{
    /// <summary>Layer the attached body sits on while it glides, so it pushes nothing on the way.</summary>
    public const int GlideLayer = 18;

    /// <summary>The player's own layer (his body and hands), which a gliding body passes through.</summary>
    private const int PlayerLayer = 8;

    /// <summary>After a body is pulled out the area accepts nothing for this long, real seconds.</summary>
    public const float RearmTime = 1f;

    /// <summary>Name, part of a name, or "prefix*" that the entering object or one of its parents must bear.</summary>
    public string attachableBodyName = "";

    /// <summary>Glide the body to the area's position.</summary>
    public bool moveBody = true;

    /// <summary>Turn the body to the area's rotation.</summary>
    public bool rotateBody = true;

    /// <summary>Duration of the glide and the turn, s.</summary>
    public float poseTime = 0.5f;

    /// <summary>Accept a body only when its object's position lies inside the area's box.</summary>
    public bool checkCenterInArea;

    /// <summary>The body may be taken out again; otherwise it is kept for good.</summary>
    public bool canDetach;

    public string attachFunction = "", detachFunction = "";
    public string attachSound = "", detachSound = "";
    public string attachPS = "", detachPS = "";

    public BoxCollider? myCollider;

    /// <summary>The body attached through the trigger; none when free.</summary>
    public Rigidbody? target;

    /// <summary>The attach callback has run and no detach has reset it.</summary>
    public bool callbackInvoked;

    public readonly Dictionary<Node, int> initialLayers = new();

    private int posesRunning;

    protected override void Created()
    {
        if (!string.IsNullOrEmpty(attachSound)) FakeDatabase.FindProperty(attachSound);
        if (!string.IsNullOrEmpty(detachSound)) FakeDatabase.FindProperty(detachSound);
    }

    protected override void Began() => myCollider = Node.GetComponent<BoxCollider>();

    public void TriggerEntered(Collider own, Collider other)
    {
        if (!IsEnabled || target != null) return;
        if (other.Node.CheckNameInParents(attachableBodyName, false) == null) return;
        myCollider ??= Node.GetComponent<BoxCollider>();
        if (checkCenterInArea && myCollider != null && !myCollider.Bounds.Contains(other.Node.Position)) return;
        var body = other.AttachedRigidbody;
        if (body == null || body.IsKinematic) return;
        target = body;
        Attach(body);
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (!canDetach) return;
        var body = other.AttachedRigidbody;
        if (body == null || body != target || body.IsKinematic) return;
        if (other.Node.CheckNameInParents(attachableBodyName, false) == null) return;
        target = null;
        Rearm();
        if (!string.IsNullOrEmpty(detachFunction) && callbackInvoked)
            Scenario.currentScenario?.InvokeCallback(detachFunction, Node.Name, BodyText(body, FindInteractable(body)));
        callbackInvoked = false;
    }

    /// <summary>Snaps the body into the area. A script's attach goes through here too, but only the trigger records it.</summary>
    public void Attach(Rigidbody body)
    {
        var interactable = FindInteractable(body);
        if (interactable != null) PlayerController.DenyHandByForce(false, true, interactable);
        body.IsKinematic = true;
        // Moved on its way by force, a body met on the glide is shoved aside: a cog gliding onto its spoke past the
        // player, who stands by the wall, pushed him into it.
        if (PhysicsLayers.Collide(GlideLayer, PlayerLayer)) PhysicsLayers.SetCollision(GlideLayer, PlayerLayer, false);
        initialLayers.Clear();
        body.Node.Walk(n =>
        {
            initialLayers[n] = n.Layer;
            n.Layer = GlideLayer;
        });
        if (moveBody) Pose(Glide(body));
        if (rotateBody) Pose(Turn(body));
        if (!string.IsNullOrEmpty(attachSound))
            SoundManager.PlaySoundAtEntity(Node.Name + "_attachSound", attachSound, Node, 0f, true, false);
        if (!string.IsNullOrEmpty(attachPS) && FakeDatabase.FindParticle<ParticleTemplate>(attachPS) is { } ps)
            Effects.ParticleManager.CreateParticle(ps, Node, true);
        if (!string.IsNullOrEmpty(attachFunction) && !callbackInvoked)
            Scenario.currentScenario?.InvokeCallback(attachFunction, Node.Name, BodyText(body, interactable));
        callbackInvoked = true;
        // A body kept for good needs an interactable to switch off; one without is simply left as it lies.
        if (!canDetach && interactable != null)
        {
            interactable.Node.SetTagForChildrenAndMe(Engine.Scenes.Node.Untagged);
            interactable.IsEnabled = false;
        }
    }

    /// <summary>Releases the body attached through the trigger. A detach callback is only supported on the trigger path.</summary>
    public void Detach()
    {
        if (target == null) return;
        target.IsKinematic = false;
        target = null;
        Rearm();
        if (!string.IsNullOrEmpty(detachFunction))
            throw new NotImplementedException("A sticky area's detach callback runs only when the body is taken out (" + Node.Name + ").");
    }

    /// <summary>The name the level script gets for the body.</summary>
    public static string BodyText(Rigidbody body, Interactable? interactable)
    {
        string bodyName = body.Node.Name;
        if (bodyName.Contains("Body", StringComparison.Ordinal))
            return interactable != null ? interactable.Root.Name + "_" + bodyName : bodyName;
        return (interactable != null ? interactable.Root.Name : bodyName) + "_Body_1";
    }

    private static Interactable? FindInteractable(Rigidbody body) =>
        body.Node.GetComponentInChildren<Interactable>(true) ?? body.Node.GetComponentInParent<Interactable>(true);

    private void Rearm()
    {
        IsEnabled = false;
        SmartInvoke.Invoke(() => { if (IsAlive) IsEnabled = true; }, RearmTime, "", false);
    }

    private void Pose(IEnumerator<object?> steps)
    {
        posesRunning++;
        StartRoutine(steps);
    }

    private void PoseDone()
    {
        if (--posesRunning > 0) return;
        foreach (var (n, layer) in initialLayers) if (n.IsAlive) n.Layer = layer;
        initialLayers.Clear();
    }

    private IEnumerator<object?> Glide(Rigidbody body)
    {
        var col = body.Node.GetComponent<Collider>();
        var start = col != null ? col.Bounds.Center : body.Position;
        var offset = body.Position - start;
        for (float t = 0f; t < 1f; t += poseTime > 0f ? Time.Delta / poseTime : 1f)
        {
            if (!body.IsAlive) yield break;
            body.MovePosition(Vector3.Lerp(start, Node.Position, t) + offset);
            yield return Wait.Frame;
        }
        if (body.IsAlive) body.MovePosition(Node.Position + offset);
        PoseDone();
    }

    private IEnumerator<object?> Turn(Rigidbody body)
    {
        var start = body.Rotation;
        for (float t = 0f; t < 1f; t += poseTime > 0f ? Time.Delta / poseTime : 1f)
        {
            if (!body.IsAlive) yield break;
            body.MoveRotation(Quaternion.Slerp(start, Node.Rotation, t));
            yield return Wait.Frame;
        }
        if (body.IsAlive) body.MoveRotation(Node.Rotation);
        PoseDone();
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<StickyArea>(), callbackInvoked);

    public void OnLoad(DataOutput data) => data.BoolKeys.TryGetValue(this.GetHierarchyPath<StickyArea>(), ref callbackInvoked);
}
