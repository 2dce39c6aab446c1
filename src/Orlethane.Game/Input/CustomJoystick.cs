using System.Collections;
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Input;

/// <summary>
/// A floating walking stick for touch screens: it appears where a finger lands on its area, follows that finger and
/// gives a deflection of length at most 1. The input manager routes the finger holding it to the "move" touch.
/// </summary>
public sealed class CustomJoystick : Component, IPointerDown
{
    /// <summary>The joystick for left-hand control; only the one matching the setting is active.</summary>
    public bool lefty;

    /// <summary>The stick's base, shown while held.</summary>
    public UiImage? background;

    /// <summary>The knob, a child of the base; its anchored position is the deflection.</summary>
    public UiImage? handle;

    /// <summary>Radius of the knob's travel, canvas units.</summary>
    public float pixelSize = 100f;

    /// <summary>The run hint above the stick: a push beyond it runs.</summary>
    public UiImage? foot;

    private Routine? footRoutine;
    private Vector2 pressPixel;

    /// <summary>The finger holding the stick, -1 when free. It starts at 0, so a first frame without finger 0 frees it.</summary>
    public int FingerId { get; private set; }

    public Vector2 Axis => handle == null || pixelSize <= 0f ? Vector2.Zero : RectOf(handle).AnchoredPosition / pixelSize;

    public bool IsVisible => background != null && background.Node.ActiveSelf && background.Node.ActiveInHierarchy;

    protected override void Began()
    {
        if (InputManager.instance.IsAlive()) InputManager.instance!.OnGesture += TryToHideFoot;
    }

    public void PointerDown(PointerData pointer)
    {
        if (background == null || background.Node.ActiveSelf) return;
        // A press that is not a finger (a mouse click on the area) would leave the stick held by nobody.
        if (!FindTouchAt(pointer.Position, out var t)) return;
        FingerId = t.FingerId;
        pressPixel = pointer.Position;
        background.Node.SetActive(true);
        RectOf(background).ScreenPosition = pointer.Position;
        if (handle != null) RectOf(handle).AnchoredPosition = Vector2.Zero;
    }

    protected override void Tick()
    {
        if (FingerId == -1) return;
        var touches = EngineInput.Current?.Touches;
        if (touches == null || !touches.TryFind(FingerId, out var t) || t.IsOver)
        {
            Cancel();
            return;
        }
        if (handle == null) return;
        float scale = RectOf(handle).Canvas?.AppliedScale ?? 1f;
        var offset = (t.Position - pressPixel) / scale;
        if (offset.LengthSquared() > pixelSize * pixelSize) offset = offset / offset.Length() * pixelSize;
        RectOf(handle).AnchoredPosition = offset;
    }

    public void Cancel()
    {
        if (FingerId == -1) return;
        if (foot != null)
        {
            foot.Color = new Vector4(1, 1, 1, Settings.opacity);
            foot.Node.LocalScale = Vector3.One;
        }
        if (handle != null) RectOf(handle).AnchoredPosition = Vector2.Zero;
        background?.Node.SetActive(false);
        FingerId = -1;
        StopRoutine(footRoutine);
        footRoutine = null;
    }

    protected override void TurnedOff() => Cancel();

    /// <summary>Places the run hint at the run distance, frees the stick and shows only the joystick of the chosen hand.</summary>
    public void ApplySettings()
    {
        if (foot != null) RectOf(foot).AnchoredPosition = new Vector2(0, (Settings.runTreshold * 1080f + 128f) / Settings.crosshairSize);
        Cancel();
        Node.SetActive(lefty == Settings.leftHandControl);
    }

    public void TryToHideFoot(Gesture gesture, string? tag)
    {
        if (gesture != Gesture.Away || tag != "move" || foot == null) return;
        StopRoutine(footRoutine);
        footRoutine = StartRoutine(HideFoot());
    }

    private IEnumerator<object?> HideFoot()
    {
        float i = 0f, alpha = foot!.Color.W;
        while (true)
        {
            i += Time.Delta * 4f;
            foot.Node.LocalScale = new Vector3(1f + i);
            foot.Color = new Vector4(1, 1, 1, alpha + (0f - alpha) * Math.Clamp(i, 0f, 1f));
            if (i >= 1f) break;
            yield return null;
        }
        footRoutine = null;
    }

    // The knob and the hint lie under the base, which starts hidden, so their graphics may not have met their rectangles yet.
    private static UiRect RectOf(UiImage image) => image.Node.GetComponent<UiRect>() ?? image.Node.AddComponent<UiRect>();

    private static bool FindTouchAt(Vector2 position, out Touch touch)
    {
        var touches = EngineInput.Current?.Touches;
        if (touches != null)
            foreach (var t in touches.All)
                if ((t.Position - position).LengthSquared() < 1e-10f)
                {
                    touch = t;
                    return true;
                }
        touch = default;
        return false;
    }
}
