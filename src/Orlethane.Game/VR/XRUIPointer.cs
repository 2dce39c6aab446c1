/*
 * Drives each hand as a pointer from Tick. While pointing is on, PointWith casts a hand's ray at a
 * panel, moves the marker, serves a dragged slider, may close the satchel, and passes the button
 * found by ButtonAt to Refocus. Focus is raised on a button as PointerDown and the press as
 * PointerUp, which OnTriggerGrab sends; a button with an item yields a copy instead. The hands
 * must be in _hands before Began, where their events are hooked up. Outside pointing, Tick guides
 * the sight particle and drops leftover focus.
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
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>
/// While the game is paused each hand is a pointer: its ray focuses the panel's buttons, the trigger presses them,
/// and a satchel slot can be pulled out as a small copy of the item, held, and used on the world or on the copy in
/// the other hand.
/// </summary>
public sealed partial class XRUIPointer : Component
{
    /// <summary>
    /// grabbedItem is the hand's claim on a satchel item: while it is set no second copy is taken,
    /// and it is cleared before the copy is destroyed.
    /// </summary>
    public sealed class HandInfo
    {
        public PhysicalHand? hand;
        public UIButton? triggeredButton;
        public Item? grabbedItem;
        public InteractGlowing? puzzleObjectGlowingComponent;
        public Node? particle;
        public ControllerLink? controller;
    }

    public const float CAST_LENGTH_IN_REAL_METERS = 5f;
    public const string CopyPrefix = "XRPOINTERITEM";
    public const string CopyTag = "XRPuzzle";

    public static XRUIPointer? instance;

    public int puzzleItemMask = PhysicsLayers.AllLayers;
    public float puzzleRaySpeed = 1.5f;

    /// <summary>The panel pointed at; without one, the nearest shown panel before the eyes.</summary>
    public Canvas? canvas;

    public List<HandInfo> _hands = [];
    public bool ignoreFreezedPauseHandler;
    public Dictionary<PhysicalHand, UiSlider> sliderDictionary = [];
    public Node? cameraTransform;
    public Vector3[] fourCornersArray = [];
    /// <summary>
    /// Starts at -1000 so that a touch near time 0 lies far outside the touch guard.
    /// </summary>
    public float grabItemFromInventoryTimeStamp = -1000f;

    private bool Pointing => PauseBackgroundHandler.Frozen || ignoreFreezedPauseHandler;

    protected override void Created()
    {
        instance = this;
        sliderDictionary = [];
        fourCornersArray = new Vector3[4];
    }

    protected override void Began()
    {
        cameraTransform = World.FindFirst<Camera>()?.Node;
        if (!XR.UseXR) return;
        if (Scaner.mainInstance.IsAlive()) Scaner.mainInstance!.OnScanChanged += OnPuzzleScanerChanged;
        foreach (var e in _hands)
        {
            if (e.hand == null) continue;
            e.controller ??= e.hand.Link;
            // Trigger and squeeze share one press handler, but their releases differ: opening the
            // trigger may use the copy, while opening the grip ends only a slider drag.
            e.hand.TriggerGrab += OnTriggerGrab;
            e.hand.Squeeze += OnTriggerGrab;
            e.hand.TriggerRelease += OnTriggerRelease;
            e.hand.Unsqueeze += OnUnsqueeze;
        }
        if (Inventory.instance.IsAlive()) Inventory.instance!.OnClosed += OnInventoryClosed;
    }

    protected override void Destroying()
    {
        if (Scaner.mainInstance.IsAlive()) Scaner.mainInstance!.OnScanChanged -= OnPuzzleScanerChanged;
        foreach (var e in _hands)
        {
            if (e.hand == null) continue;
            e.hand.TriggerGrab -= OnTriggerGrab;
            e.hand.Squeeze -= OnTriggerGrab;
            e.hand.TriggerRelease -= OnTriggerRelease;
            e.hand.Unsqueeze -= OnUnsqueeze;
        }
        if (Inventory.instance.IsAlive()) Inventory.instance!.OnClosed -= OnInventoryClosed;
        if (instance == this) instance = null;
    }

    private HandInfo? EntryOf(PhysicalHand hand) => _hands.FirstOrDefault(e => e.hand == hand);

    private HandInfo? Other(HandInfo entry)
    {
        int i = _hands.IndexOf(entry);
        // With two hands, index 0 gives 1 and 1 gives 0; null when there is no second hand or the
        // entry is not listed.
        return _hands.Count < 2 || i < 0 ? null : _hands[(i + 1) % 2];
    }

    /// <summary>The panel the hands point at this frame: the given one, or the first shown panel before the eyes.</summary>
    private Canvas? Panel()
    {
        if (canvas.IsAlive() && canvas!.Node.ActiveInHierarchy) return canvas;
        // The order of the list decides; neither distance nor the view is tested here.
        foreach (var a in XRCanvasAlign.allInstances)
            if (a.IsAlive() && a.Node.ActiveInHierarchy && a.Node.GetComponent<Canvas>() is { Mode: CanvasMode.WorldSpace } c) return c;
        return null;
    }

    protected override void Tick()
    {
        if (!XR.UseXR) return;
        if (Pointing)
        {
            var panel = Panel();
            if (panel == null) return;
            // PanelUnder gives the panel whose button the ray meets; the fallback keeps the marker
            // moving and lets a hand on no button lose its focus.
            foreach (var e in _hands) PointWith(e, PanelUnder(e) ?? panel);
            return;
        }
        foreach (var e in _hands)
        {
            if (e.hand == null || e.particle == null) continue;
            var target = Scaner.mainInstance?.scannedObject;
            if (Settings.xrUseItemBySight && e.grabbedItem != null && e.hand.Held != null && target != null)
            {
                // The particle runs from palm to target over and over: at speed 1.5 a crossing
                // takes 2/3 s, and at time 10.5 the product 15.75 leaves 0.75, three quarters of
                // the way.
                float t = Math.Clamp((float)(Time.Now * puzzleRaySpeed % 1.0), 0f, 1f);
                var palm = e.hand.PalmPosition;
                e.particle.Position = palm + t * (target.Position - palm);
            }
            else e.particle.Position = new Vector3(0f, -1000f, 0f);
            if (e.triggeredButton != null) Refocus(e, null);
        }
    }

    /// <summary>One hand's ray onto the panel: the marker, a dragged slider, the satchel's closing, and the button under it.</summary>
    private void PointWith(HandInfo e, Canvas panel)
    {
        if (e.hand == null) return;
        var origin = e.hand.Node.Position;
        var direction = e.hand.Node.Forward;
        var normal = panel.Node.Forward;
        float d = Vector3.Dot(panel.Node.Position - origin, normal);
        if (d < 0.2f * Settings.xrWorldScale)
        {
            // Near the panel or beyond it, a palm turned within 60 degrees of the normal points
            // straight at the plane instead of along the hand. The sign turns the ray back when
            // the hand has gone through: at d = -0.1 it runs against the normal.
            float s = d >= 0f ? 1f : -1f;
            if (s * Vector3.Dot(e.hand.PalmForward, normal) > 0.5f)
            {
                origin = e.hand.PalmPosition;
                direction = s * normal;
            }
        }
        float facing = Vector3.Dot(direction, normal);
        // A ray along the panel never meets it: the marker stays where it was for this frame.
        bool meets = MathF.Abs(facing) > 1e-6f;
        // Dividing by facing stretches a slanted ray: 1 m from the plane with facing 0.5, it runs
        // 2 m.
        var point = meets ? origin + direction * MathF.Abs(d / facing) : e.particle?.Position ?? origin;
        if (meets && e.particle != null) e.particle.Position = point;

        if (ProcessSlider(e.hand, point)) return;

        var inventory = Inventory.instance;
        if (e.grabbedItem != null && e.hand.Held != null && inventory is { isOpen: true } && cameraTransform != null)
        {
            var c = cameraTransform.Position - origin;
            float scale = panel.Node.LossyScale.X;
            // The hand counts as away once it is through the panel, behind the eyes, or too far
            // from the eyes along the panel: beyond 720 canvas units sideways (540 / 0.75) or 540
            // up or down, so 0.72 and 0.54 at a scale of 0.001.
            bool away = d < 0f
                || Vector3.Dot(cameraTransform.Forward, origin - cameraTransform.Position) < 0f
                || MathF.Abs(Vector3.Dot(c, panel.Node.Right)) * 0.75f > 540f * scale
                || MathF.Abs(Vector3.Dot(c, panel.Node.Up)) > 540f * scale;
            if (away) Inventory.Close(true);
        }

        UIButton? target = null;
        float along = Vector3.Dot(point - panel.Node.Position, Vector3.Normalize(panel.Node.Up));
        // The limits come first, so ButtonAt searches the panels only for a ray that meets the
        // plane, lands within 690 canvas units of the panel's position in height, and is short
        // enough. The reach of 5 grows with the camera's scale, to 10 at 2.
        if (meets && MathF.Abs(along) < 690f * panel.Node.LossyScale.Y && Vector3.Distance(origin, point) <= CAST_LENGTH_IN_REAL_METERS * (cameraTransform?.LossyScale.Y ?? 1f))
            target = ButtonAt(point);
        if (target != e.triggeredButton) Refocus(e, target);
    }

    /// <summary>
    /// With several panels shown at once (the level's and the player's), the nearest one whose button the hand's ray
    /// meets; null when its ray meets no button.
    /// </summary>
    private static Canvas? PanelUnder(HandInfo e)
    {
        if (e.hand == null) return null;
        var origin = e.hand.Node.Position;
        var direction = e.hand.Node.Forward;
        Canvas? best = null;
        float nearest = float.MaxValue;
        foreach (var a in XRCanvasAlign.allInstances)
        {
            if (!a.IsAlive() || !a.Node.ActiveInHierarchy || a.Node.GetComponent<Canvas>() is not { Mode: CanvasMode.WorldSpace } c) continue;
            float facing = Vector3.Dot(direction, c.Node.Forward);
            if (MathF.Abs(facing) < 1e-6f) continue;
            // Signed distance along the ray: a negative one puts the panel behind the hand, and a
            // panel no nearer than the best so far is skipped before its buttons are searched.
            float t = Vector3.Dot(c.Node.Position - origin, c.Node.Forward) / facing;
            if (t < 0f || t >= nearest) continue;
            var p = c.WorldToCanvas(origin + direction * t);
            foreach (var b in a.Node.GetComponentsInChildren<UIButton>())
            {
                if (!b.IsActiveAndEnabled || b.ignoreXRHand || b.rectTransform is not { } r || !r.Rect.Contains(p)) continue;
                best = c;
                nearest = t;
                break;
            }
        }
        return best;
    }

    /// <summary>The topmost shown button of any panel under a world point on the panels' plane.</summary>
    private static UIButton? ButtonAt(Vector3 world)
    {
        UIButton? best = null;
        int bestOrder = int.MinValue;
        foreach (var a in XRCanvasAlign.allInstances)
        {
            if (!a.IsAlive() || !a.Node.ActiveInHierarchy || a.Node.GetComponent<Canvas>() is not { Mode: CanvasMode.WorldSpace } c) continue;
            var p = c.WorldToCanvas(world);
            foreach (var b in a.Node.GetComponentsInChildren<UIButton>())
            {
                if (!b.IsActiveAndEnabled || b.ignoreXRHand || b.rectTransform is not { } r || !r.Rect.Contains(p)) continue;
                // On equal sort order the button found later wins, both between panels and within
                // one.
                if (c.SortOrder >= bestOrder)
                {
                    best = b;
                    bestOrder = c.SortOrder;
                }
            }
        }
        return best;
    }

    /// <summary>Moves a hand's focus; a button the other hand points at keeps its focus.</summary>
    private void Refocus(HandInfo e, UIButton? target)
    {
        var other = Other(e);
        var old = e.triggeredButton;
        // The old button is left only if the other hand is not on it, and the new one is focused
        // only if the other hand is not there already, so a shared button loses its focus when the
        // last hand leaves.
        if (old != null && old.IsAlive && other?.triggeredButton != old)
        {
            if (old.movable) old.OnPointerExitForMovable();
            else old.PointerExit(null);
        }
        if (target != null && other?.triggeredButton != target)
        {
            UIButton.movingNow = false;
            target.PointerDown(null);
            if (e.hand != null) XRHaptics.PlayUIHaptics(e.hand);
        }
        e.triggeredButton = target;
    }

    private void OnTriggerGrab(PhysicalHand hand, Grabbable? held)
    {
        if (!XR.UseXR || !Pointing || EntryOf(hand) is not { } e || e.triggeredButton is not { } button) return;
        if (button.pressedByEnter || button.pressedByEnterButtonOnly) return;
        if (button.Item == null)
        {
            button.PointerUp(null);
            // Forgotten after the press, so if the ray still rests on a button at the next
            // pointing pass, PointWith sees a change and focuses it afresh.
            e.triggeredButton = null;
            return;
        }
        // A copy needs an empty hand, no item already claimed and a model to show; the next check
        // keeps an item that is out in one hand from being taken by the other as well.
        if (hand.Held != null || string.IsNullOrEmpty(button.Item.xrPreviewModel) || e.grabbedItem != null) return;
        if (Other(e)?.grabbedItem == button.Item) return;
        TakeCopy(e, button.Item);
    }

    private void OnTriggerRelease(PhysicalHand hand, Grabbable? held)
    {
        ReleaseSlider(hand, held);
        OnReleased(hand, held);
    }

    private void OnUnsqueeze(PhysicalHand hand, Grabbable? held) => ReleaseSlider(hand, held);

    [StaticReset]
    internal static void ResetStatics() => instance = null;
}
