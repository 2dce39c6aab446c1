using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>
/// Watches the contacts of its object for one named entity and tells the level script when it arrives and leaves.
/// Added by <see cref="Scenario"/> at run time; several may sit on one area.
/// </summary>
public sealed class SimpleTrigger : Component, ISave, ICached, ITriggerReceiver, IContactReceiver
{
    /// <summary>The layer of the player's tracked body parts; a contact on it counts as the player's body.</summary>
    public const int BodyPartLayer = 20;

    /// <summary>Name of the other entity; empty for any object.</summary>
    public string target = "";

    /// <summary>Level-script operation to call; empty leaves the trigger silent.</summary>
    public string Callback = "";

    /// <summary>The trigger sits on the child: the arguments are swapped back to (parent, child).</summary>
    public bool isInverted;

    /// <summary>Clears <see cref="Callback"/> before its first call.</summary>
    public bool destroyAfterTrigger = true;

    /// <summary>1 enter only, −1 leave only, anything else both.</summary>
    public int mode = 1;

    /// <summary>The target is inside (trigger contacts only).</summary>
    public bool targetInside;

    /// <summary>
    /// Each overlapping pair of the area's volumes and a matching body's colliders, with the body it counts for. A
    /// body is inside while it has a pair left, so stepping from one volume of an area into the next is no leave.
    /// </summary>
    private readonly Dictionary<(Collider Own, Collider Other), Node> pairs = new();

    private readonly Dictionary<Node, int> pairsOfBody = new();

    /// <summary>
    /// Inside by the save and not yet seen by the physics: an enter in the first step after the load is that same
    /// stay. A target that is not there then has gone, and its next entry is heard.
    /// </summary>
    private bool insideBySave;

    private long loadedAtStep = -1;

    /// <summary>Raised after every callback call, with its three arguments.</summary>
    public static event Action<string, string, int>? OnTriggered;

    public void Setup(string asTargetName, string asFunction, bool abDeleteOnCollide, int alStates)
    {
        target = asTargetName;
        Callback = asFunction;
        destroyAfterTrigger = abDeleteOnCollide;
        mode = alStates;
    }

    public void RemoveCallback() => Callback = "";

    protected override void Created()
    {
        // Contacts are reported only for bodies, so a bare area gets a kinematic one.
        if (Node.GetComponentInChildren<Rigidbody>(true) == null && Node.GetComponentInParent<Rigidbody>(true) == null)
            Node.AddComponent<Rigidbody>().IsKinematic = true;
    }

    // An area switched off gets no leave report; without this the next real entry would be swallowed.
    protected override void TurnedOff()
    {
        if (Node.ActiveInHierarchy) return;
        pairs.Clear();
        pairsOfBody.Clear();
        targetInside = insideBySave = false;
    }

    /// <summary>The object itself with no target; else the first object at or above it named like the target (case-sensitive, "*" for a prefix).</summary>
    public Node? IsTarget(Node other)
    {
        if (string.IsNullOrEmpty(target)) return other;
        return other.CheckNameInParents(target, exactMatch: true);
    }

    private Node? Filter(Collider other, bool trigger)
    {
        var node = other.Node;
        if (node.Layer == Scaner.ConeLayer || node.Tag == "Ignore Trigger") return null;
        if (trigger && Node.GetComponentInChildren<PlayerController>(true) != null) return null;
        if (node.Layer == BodyPartLayer && PlayerController.GetBody() is { } body) node = body.Node;
        return node;
    }

    /// <summary>
    /// The body a trigger pair counts for. With no target that is any moving body (not the floor under the area, nor
    /// another area), one body for all its colliders.
    /// </summary>
    private Node? BodyOf(Collider other)
    {
        if (Filter(other, true) is not { } node) return null;
        if (!string.IsNullOrEmpty(target)) return IsTarget(node);
        if (other.IsTrigger || other.AttachedRigidbody is not { } rigidbody) return null;
        return node.Layer == BodyPartLayer ? node : rigidbody.Node;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (pairs.ContainsKey((own, other)) || BodyOf(other) is not { } body) return;
        pairs[(own, other)] = body;
        int count = pairsOfBody.GetValueOrDefault(body) + 1;
        pairsOfBody[body] = count;
        targetInside = true;
        if (count > 1) return;
        if (insideBySave)
        {
            insideBySave = false;
            if (Physics.StepCount == loadedAtStep + 1) return;
        }
        CallCallback(body, 1);
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (!Drop(own, other, out var body)) return;
        if (pairsOfBody.ContainsKey(body)) return;
        CallCallback(body, -1);
    }

    // The body was switched off or went: it is no longer inside, and nothing is reported.
    public void TriggerForgotten(Collider own, Collider other) => Drop(own, other, out _);

    /// <summary>Forgets one pair; true when it was counted, with the body it counted for.</summary>
    private bool Drop(Collider own, Collider other, out Node body)
    {
        if (!pairs.Remove((own, other), out body!)) return false;
        int count = pairsOfBody[body] - 1;
        if (count > 0) pairsOfBody[body] = count;
        else pairsOfBody.Remove(body);
        targetInside = pairsOfBody.Count > 0 || insideBySave;
        return true;
    }

    public void ContactBegan(ContactReport contact)
    {
        if (Filter(contact.Collider, false) is { } node && IsTarget(node) is { } matched) CallCallback(matched, 1);
    }

    public void ContactEnded(ContactReport contact)
    {
        if (Filter(contact.Collider, false) is { } node && IsTarget(node) is { } matched) CallCallback(matched, -1);
    }

    public void CallCallback(Node matched, int state)
    {
        if (string.IsNullOrEmpty(Callback) || state + mode == 0) return;
        var callback = Callback;
        // Cleared before the call, so that the callback can arm itself again.
        if (destroyAfterTrigger) Callback = "";
        var (a, b) = isInverted ? (matched.Name, Node.Name) : (Node.Name, matched.Name);
        if (Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.InvokeCallback(callback, a, b, state);
        OnTriggered?.Invoke(a, b, state);
    }

    public void OnSave(DataInput data)
    {
        var p = this.GetHierarchyPath<SimpleTrigger>();
        data.StringKeys.SetValueSafety(p + "/target", target);
        data.StringKeys.SetValueSafety(p + "/Callback", Callback);
        data.BoolKeys.SetValueSafety(p + "/isInverted", isInverted);
        data.BoolKeys.SetValueSafety(p + "/destroyAfterTrigger", destroyAfterTrigger);
        data.IntKeys.SetValueSafety(p + "/mode", mode);
        data.BoolKeys.SetValueSafety(p + "/targetInside", targetInside);
    }

    public void OnLoad(DataOutput data)
    {
        var p = this.GetHierarchyPath<SimpleTrigger>();
        data.StringKeys.TryGetValue(p + "/target", ref target);
        data.StringKeys.TryGetValue(p + "/Callback", ref Callback);
        data.BoolKeys.TryGetValue(p + "/isInverted", ref isInverted);
        data.BoolKeys.TryGetValue(p + "/destroyAfterTrigger", ref destroyAfterTrigger);
        data.IntKeys.TryGetValue(p + "/mode", ref mode);
        data.BoolKeys.TryGetValue(p + "/targetInside", ref targetInside);
        insideBySave = targetInside && pairs.Count == 0;
        loadedAtStep = Physics.StepCount;
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => OnTriggered = null;
}
