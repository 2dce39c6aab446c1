/*
 * Runs the life of an item copy held in a hand, and the dragging of sliders. TakeCopy builds the
 * copy from the item's model and records the item in the hand's grabbedItem; a touch, a release or
 * a placing then uses or combines it. OnInventoryClosed moves held copies from the pause layer to
 * the world layer. A null grabbedItem marks a hand with nothing to use, and OnReleased stops at
 * once on it. Sliders are linked per hand in sliderDictionary, which ProcessSlider reads until
 * ReleaseSlider removes the entry.
 */
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Engine.XR;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

public sealed partial class XRUIPointer
{
    /// <summary>A copy touching the world within this long of being taken was only brushed against on the way out, s.</summary>
    private const float TouchGuard = 0.1f;

    /// <summary>The layer a copy lives on while the satchel is open, so the paused world does not take it.</summary>
    public const int PauseHandLayer = 5;

    /// <summary>The layer a copy lives on once the satchel is closed.</summary>
    public const int WorldHandLayer = 8;

    private void TakeCopy(HandInfo e, Item item)
    {
        if (e.hand == null) return;
        // One stamp serves both hands, so taking a copy with one also restarts the touch guard for
        // a copy in the other.
        grabItemFromInventoryTimeStamp = (float)Time.Now;
        Node copy;
        try { copy = Prefabs.Instantiate(item.xrPreviewModel); }
        catch (Exception ex) when (ex is InvalidOperationException or ContentException)
        {
            Log.Warning("No model '" + item.xrPreviewModel + "' for " + item.InternalName + ": " + ex.Message);
            return;
        }
        var palm = e.hand.Palm;
        copy.Position = palm.Position + 0.2f * palm.Forward + 0.1f * palm.Right;
        copy.Rotation = palm.Rotation;
        copy.Name = CopyPrefix + item.SubType;
        if (item.LossyScale != Vector3.Zero) copy.LocalScale = item.LossyScale;

        // Read before Strip destroys the matter and the body; the values go onto the fresh
        // components below. A model without a body gets mass 1, no drag, angular drag 0.05 and
        // gravity.
        var matter = copy.GetComponentInChildren<Matter>(true);
        var material = matter?.material;
        var body = copy.GetComponentInChildren<Rigidbody>(true);
        float mass = body?.Mass ?? 1f, drag = body?.Drag ?? 0f, angularDrag = body?.AngularDrag ?? 0.05f;
        bool gravity = body?.UseGravity ?? true;

        if (copy.GetComponentInChildren<GrabbableExtraEvents>(true) is { } extra) World.DestroyImmediate(extra);
        Strip(copy);

        var rb = copy.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Drag = drag;
        rb.AngularDrag = angularDrag;
        rb.UseGravity = gravity;
        if (material != null) copy.AddComponent<Matter>().material = material.Value;
        var g = copy.AddComponent<Grabbable>();
        g.NoFrictionWhileHeld = false;
        g.IgnoreWeight = true;
        g.JointBreakForce = float.PositiveInfinity;
        g.SingleHandOnly = true;
        g.AllowSwapping = false;

        e.grabbedItem = item;
        var helper = copy.AddComponent<XRUseItemHelper>();
        helper.layerMask = puzzleItemMask;
        var entry = e;
        helper.OnCollideWithCorrectTag += c => UseByTouch(entry, c);
        copy.Walk(n => n.Tag = CopyTag);

        var hand = e.hand;
        // The grab is put off through SmartInvoke, so copy and hand are checked again: either may
        // be gone by the time it runs.
        SmartInvoke.Invoke(() =>
        {
            if (!g.IsAlive() || !hand.IsAlive()) return;
            hand.ForceGrab(g);
            XRLayers.Set(copy, PauseHandLayer);
        }, 0f);
    }

    /// <summary>Keeps only what shows and what collides: the copy must not act as the thing it stands for.</summary>
    private static void Strip(Node root)
    {
        root.Walk(n =>
        {
            foreach (var c in n.Components.ToArray())
                if (c is not (MeshRenderer or Collider or Light or Halo or ParticleEmitter)) n.World.DestroyImmediate(c);
        });
    }

    private void UseByTouch(HandInfo e, Collider c)
    {
        // With the guard at 0.1 s, a touch 0.05 s after taking is dropped and one at 0.2 s counts.
        // When items are used by sight, touches do nothing here.
        if (Settings.xrUseItemBySight || Time.Now - grabItemFromInventoryTimeStamp < TouchGuard) return;
        Log.Info("A copy in the hand touched " + c.Node.Path);
        var target = TargetOf(c);
        if (target is { ignoreInScaner: true }) return;
        var other = Other(e);
        if (other?.grabbedItem == null) UseItemCallbackContainer.PrepareAreasForUseItem(false);
        var inventory = Inventory.instance;
        if (c.Node.Tag == CopyTag)
        {
            inventory?.TryToCombineItem(e.grabbedItem, other?.grabbedItem);
        }
        else
        {
            // Another copy has no focus target of its own; a world thing is used with what it answers to.
            if (PauseBackgroundHandler.Frozen || e.grabbedItem == null || inventory == null) return;
            inventory.prevSelectedItem = e.grabbedItem;
            Inventory.TryUsePuzzleItem(target, false, "UseItemDoesNotWork");
        }
        // Let go by code: the release is raised while the copy is still held, which destroys it.
        e.hand?.Release();
    }

    private static CrosshairTarget? TargetOf(Collider c)
    {
        // Climbs from the collider towards the root and takes the first answer, so the nearest
        // ancestor wins; on one node a CrosshairTargetParent that knows the collider comes before
        // the node's own target. Null means nothing up the chain answers.
        for (var n = c.Node; n != null; n = n.Parent)
        {
            if (n.GetComponent<CrosshairTargetParent>() is { } parent && parent.TryGetCT(c, out var t)) return t;
            if (n.GetComponent<CrosshairTarget>() is { } own) return own;
        }
        return null;
    }

    /// <summary>The trigger opened: a copy in that hand is used, combined or simply put away.</summary>
    private void OnReleased(PhysicalHand hand, Grabbable? held)
    {
        if (EntryOf(hand) is not { } e || e.grabbedItem == null) return;
        var other = Other(e);
        var inventory = Inventory.instance;
        bool open = inventory is { isOpen: true };
        // By sight, the copy is combined while the satchel is open and otherwise used on the
        // scanned thing. By hand, it is used on the nearest thing, with the satchel closed. In
        // single-hand mode it is combined with the slot pointed at, with the satchel open. Each
        // way falls through to the clearing and destruction below.
        if (Settings.xrUseItemBySight)
        {
            if (open)
            {
                inventory!.TryToCombineItem(e.grabbedItem, other?.grabbedItem);
                if (other != null)
                {
                    // Cleared before the destruction, so a release raised for that hand meanwhile
                    // finds no item and is not taken as a second use.
                    other.grabbedItem = null;
                    if (other.hand?.Held is { } h) World.Destroy(h.Node);
                }
            }
            else if (inventory != null)
            {
                inventory.prevSelectedItem = e.grabbedItem;
                Inventory.TryUsePuzzleItem(ScannedTarget(), other?.grabbedItem == null, "UseItemDoesNotWork");
            }
        }
        else if (!Settings.xrSingleHandMode)
        {
            // Both axes count together: grip 0.3 and trigger 0.1 make 0.4, an open hand, so the
            // item is used; 0.4 and 0.2 make 0.6 and it is only put away. A missing controller
            // reads as 0, open.
            float closed = (e.controller?.GripAxis ?? 0f) + (e.controller?.TriggerAxis ?? 0f);
            if (closed < 0.5f && !open && inventory != null)
            {
                inventory.prevSelectedItem = e.grabbedItem;
                Inventory.TryUsePuzzleItem(NearestTarget(hand.Node.Position), other?.grabbedItem == null, "UseItemHasNoObject");
            }
        }
        else if (open && e.triggeredButton?.Item is { } slot && slot != e.grabbedItem)
            inventory!.TryToCombineItem(e.grabbedItem, slot);

        e.grabbedItem = null;
        var copy = held?.Node ?? hand.Held?.Node;
        if (copy != null && copy.Name.StartsWith(CopyPrefix, StringComparison.Ordinal)) World.Destroy(copy);
    }

    private static CrosshairTarget? ScannedTarget()
    {
        var n = Scaner.mainInstance?.scannedObject;
        return n?.GetComponent<CrosshairTarget>() ?? n?.GetComponentInParent<CrosshairTargetParent>()?.GetCT();
    }

    /// <summary>Of the things within 2 m of the hand, the one whose focus point is nearest.</summary>
    private static CrosshairTarget? NearestTarget(Vector3 at)
    {
        int mask = Scaner.mainInstance?.layerMask ?? PhysicsLayers.AllLayers;
        CrosshairTarget? best = null;
        float bound = 1000000f;
        foreach (var c in Physics.OverlapSphere(at, 2f, mask, includeTriggers: true).Take(100))
        {
            var t = TargetOf(c);
            if (t == null) continue;
            float d = Vector3.Distance(at, (t.target ?? t.Node).Position);
            // Distance goes to the focus point, not the collider: a large thing touching the
            // sphere may have its point 3 m off and lose to one at 1 m. The strict comparison
            // keeps the first of two equals.
            if (d < bound)
            {
                bound = d;
                best = t;
            }
        }
        return best;
    }

    private void OnInventoryClosed()
    {
        foreach (var e in _hands)
        {
            if (e.grabbedItem == null || e.hand?.Held is not { } held) continue;
            var glow = e.puzzleObjectGlowingComponent = held.Node.GetComponent<InteractGlowing>() ?? held.Node.AddComponent<InteractGlowing>();
            glow.IsEnabled = Scaner.mainInstance?.scannedObject != null && Settings.xrUseItemBySight;
            XRLayers.Set(held.Node, WorldHandLayer);
            UseItemCallbackContainer.PrepareAreasForUseItem(true);
        }
    }

    private void OnPuzzleScanerChanged(Node? target)
    {
        foreach (var e in _hands)
            if (e.puzzleObjectGlowingComponent.IsAlive()) e.puzzleObjectGlowingComponent!.IsEnabled = Settings.xrUseItemBySight && target != null;
    }

    /// <summary>A copy of oil or a potion set into its place: the item is used and the copy is gone.</summary>
    public void UseHeldCopy(Grabbable copy)
    {
        // The hand actually holding the copy is preferred; if none holds it any more, the name,
        // built from the prefix and SubType, finds the item it stands for.
        var e = _hands.FirstOrDefault(h => h.hand?.Held == copy) ?? _hands.FirstOrDefault(h => h.grabbedItem != null && copy.Node.Name == CopyPrefix + h.grabbedItem.SubType);
        if (e?.grabbedItem == null) return;
        var item = e.grabbedItem;
        // Cleared before Use and Destroy, so a release raised by either ends early in OnReleased
        // and the item is not used twice.
        e.grabbedItem = null;
        Inventory.instance?.Use(item);
        World.Destroy(copy.Node);
    }

    // Sliders.

    public static void LinkSlider(UIButton sender)
    {
        if (!instance.IsAlive()) return;
        foreach (var e in instance!._hands)
        {
            if (e.hand == null || e.triggeredButton != sender) continue;
            if (!instance.sliderDictionary.ContainsKey(e.hand) && sender.Node.GetComponentInParent<UiSlider>() is { } slider)
                instance.sliderDictionary[e.hand] = slider;
            sender.PointerDown(null);
        }
    }

    public void ReleaseSlider(PhysicalHand hand, Grabbable? held)
    {
        if (!sliderDictionary.Remove(hand, out var slider)) return;
        slider.Node.GetComponentInChildren<UIButton>()?.PointerExit(null);
    }

    public bool ProcessSlider(PhysicalHand hand, Vector3 p)
    {
        // False lets PointWith go on to look for a button; true ends its pass, so a dragging hand
        // changes no focus, even when the slider has no fill area to measure.
        if (!sliderDictionary.TryGetValue(hand, out var slider)) return false;
        var area = slider.Fill?.Node.Parent?.GetComponent<UiRect>();
        if (area == null) return true;
        for (int i = 0; i < 4; i++) fourCornersArray[i] = area.WorldCorner(i);
        var a = (fourCornersArray[0] + fourCornersArray[1]) / 2f;
        var b = (fourCornersArray[2] + fourCornersArray[3]) / 2f;
        if (slider.Direction == SliderDirection.RightToLeft) (a, b) = (b, a);
        float len = (b - a).LengthSquared();
        // Projects the point onto the line from a to b: on a track 2 long, a point 0.5 along gives
        // 0.5 times 2, divided by 4, so 0.25. Points before a give 0, and a track of no length
        // leaves the value as it was.
        if (len > 1e-12f) slider.NormalizedValue = MathF.Max(0f, Vector3.Dot(p - a, b - a)) / len;
        return true;
    }
}

/// <summary>Puts a node and everything under it on one layer.</summary>
public static class XRLayers
{
    public static void Set(Node root, int layer) => root.Walk(n => n.Layer = layer);
}
