using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>
/// Lays out every canvas and delivers pointer events, at the start of the frame right after the devices were polled;
/// it lays out again after the late hooks, so the window draws what the frame's code left. The draw order is
/// canvases by sort order, and within a canvas the hierarchy, depth first.
/// </summary>
public sealed partial class InterfaceSystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<UiGraphic> drawOrder = new();
    private readonly List<UiScrollView> scrollViews = new();
    private int arrivals;
    private bool scanned;

    public InterfaceSystem(InputSystem input) => Input = input;

    /// <summary>Adds the devices and the interface to a world in the order they must run, reusing an input system already there.</summary>
    public static InterfaceSystem Install(World world, IInputBackend backend, InputMap? map = null)
    {
        var existing = world.GetSystem<InterfaceSystem>();
        if (existing != null) return existing;
        var input = world.GetSystem<InputSystem>() ?? world.AddSystem(new InputSystem(backend, map));
        return world.AddSystem(new InterfaceSystem(input));
    }

    public InputSystem Input { get; }

    /// <summary>Measures text; the window replaces it with one that knows the real fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = PlainTextMeasurer.Instance;

    /// <summary>Every graphic of the last layout, first drawn first.</summary>
    public IReadOnlyList<UiGraphic> DrawOrder => drawOrder;

    /// <summary>The root canvases of the last layout, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    public Vector2 ScreenSize => new(Input.Screen.Width, Input.Screen.Height);

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.Arrival = arrivals++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public override void PreFrame()
    {
        if (!scanned)
        {
            // Canvases switched on before this system joined the world never announced themselves.
            scanned = true;
            foreach (var c in World.FindAll<Canvas>()) if (c.IsActiveAndEnabled) Register(c);
        }
        Layout();
        HandlePointers();
    }

    public override void LateFrame() => Layout();

    public override void Shutdown() => canvases.Clear();

    /// <summary>Lays out every canvas now; controls that move things call it when they need this frame's geometry at once.</summary>
    public void Layout()
    {
        SortCanvases();
        LayoutPass();
        bool moved = false;
        foreach (var sv in scrollViews) moved |= sv.Clamped && sv.Clamp();
        if (moved) LayoutPass();
    }

    private void LayoutPass()
    {
        drawOrder.Clear();
        scrollViews.Clear();
        var screen = ScreenSize;
        foreach (var canvas in sorted)
        {
            canvas.AppliedScale = canvas.ScaleFor(screen);
            var rect = canvas.Rect;
            rect.PlaceAsCanvas(canvas, screen);
            var frame = new Frame(rect.Rect, Vector2.One, 1f, true, Box.Everything, canvas);
            Visit(canvas.Node, frame, isCanvas: true);
        }
    }

    private readonly record struct Frame(Box Rect, Vector2 Scale, float Alpha, bool Blocks, Box Clip, Canvas Canvas);

    /// <summary>A child grid that sizes its parent does so before the parent is placed, so the page never shows at its old size.</summary>
    private static void FitToGrid(Node node, UiRect rect)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<UiGrid>() is not { FitParentHeight: true } grid || !grid.IsEnabled) continue;
            rect.SizeDelta = rect.SizeDelta with { Y = grid.ParentHeight() };
            return;
        }
    }

    private void Visit(Node node, Frame parent, bool isCanvas)
    {
        if (!node.ActiveInHierarchy) return;
        var f = parent;
        var list = node.Components;
        var rect = UiRect.Of(node);
        if (rect != null && !isCanvas)
        {
            FitToGrid(node, rect);
            rect.Place(parent.Rect, parent.Scale, parent.Canvas);
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiGrid grid && grid.IsActiveAndEnabled && grid.Arrange())
                    rect.Place(parent.Rect, parent.Scale, parent.Canvas);
        }
        else if (rect != null)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiGrid grid && grid.IsActiveAndEnabled) grid.Arrange();
        }
        if (rect != null) f = f with { Rect = rect.Rect, Scale = rect.LossyScale };

        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case UiGroup g when g.IsActiveAndEnabled:
                    f = f with { Alpha = f.Alpha * Math.Clamp(g.Alpha, 0f, 1f), Blocks = f.Blocks && g.BlocksPointer };
                    break;
                case UiScrollView sv when sv.IsActiveAndEnabled:
                    scrollViews.Add(sv);
                    break;
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not UiGraphic g || !g.IsActiveAndEnabled || g.Rect == null) continue;
            g.DrawAlpha = g.Color.W * f.Alpha;
            g.BlocksPointer = f.Blocks;
            g.Clip = f.Clip;
            g.DrawIndex = drawOrder.Count;
            drawOrder.Add(g);
            g.AfterLayout(this);
        }
        if (rect != null && rect.ClipsChildren) f = f with { Clip = f.Clip.Intersect(rect.Rect) };

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (UiRect.Of(children[i]) is not { DrawAfterSiblings: true }) Visit(children[i], f, isCanvas: false);
        for (int i = 0; i < children.Count; i++)
            if (UiRect.Of(children[i]) is { DrawAfterSiblings: true }) Visit(children[i], f, isCanvas: false);
    }

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || HasCanvasAbove(c.Node)) continue;
            int at = sorted.Count;
            while (at > 0 && (sorted[at - 1].SortOrder > c.SortOrder
                || (sorted[at - 1].SortOrder == c.SortOrder && sorted[at - 1].Arrival > c.Arrival))) at--;
            sorted.Insert(at, c);
        }
    }

    private static bool HasCanvasAbove(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (IsCanvasNode(n)) return true;
        return false;
    }

    internal static bool IsCanvasNode(Node n)
    {
        var list = n.Components;
        for (int i = 0; i < list.Count; i++) if (list[i] is Canvas c && c.IsAlive) return true;
        return false;
    }

    /// <summary>The topmost graphic that a screen point hits: overlays first, then world canvases seen through their camera.</summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        for (int ci = sorted.Count - 1; ci >= 0; ci--)
        {
            var canvas = sorted[ci];
            if (canvas.Mode != CanvasMode.ScreenOverlay) continue;
            var hit = RaycastCanvas(canvas, screen / canvas.AppliedScale);
            if (hit != null) return hit;
        }
        for (int ci = sorted.Count - 1; ci >= 0; ci--)
        {
            var canvas = sorted[ci];
            if (canvas.Mode != CanvasMode.WorldSpace || !TryPointOnWorldCanvas(canvas, screen, out var p)) continue;
            var hit = RaycastCanvas(canvas, p);
            if (hit != null) return hit;
        }
        return null;
    }

    private UiGraphic? RaycastCanvas(Canvas canvas, Vector2 point)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (g.Canvas == canvas && g.IsActiveAndEnabled && g.Hits(point)) return g;
        }
        return null;
    }

    /// <summary>Where the camera's ray through a screen point meets a world canvas, canvas units.</summary>
    private bool TryPointOnWorldCanvas(Canvas canvas, Vector2 screen, out Vector2 point)
    {
        point = default;
        var cam = canvas.EventCamera;
        if (cam == null || !cam.IsActiveAndEnabled) return false;
        var size = ScreenSize;
        var ndc = screen / size * 2f - Vector2.One;
        float tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var dir = cam.Node.TransformDirection(new Vector3(ndc.X * tanY * size.X / size.Y, ndc.Y * tanY, 1f));
        var origin = cam.Node.Position;
        var normal = canvas.Node.Forward;
        float facing = Vector3.Dot(dir, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float t = Vector3.Dot(canvas.Node.Position - origin, normal) / facing;
        if (t <= 0f) return false;
        point = canvas.WorldToCanvas(origin + dir * t);
        return true;
    }
}
