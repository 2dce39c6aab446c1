using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Input;

/// <summary>
/// The touch screen's action button: it shows what the crosshair points at and, pressed, takes hold of or uses it.
/// Holds (grab, push, ladder) act at once and follow the finger; taps act on the next frame.
/// </summary>
public sealed class InteractionButton : Component, IPointerDown
{
    public static InteractionButton? instance;

    /// <summary>Pictures in order: puzzle item, grab, ignite, level door, pick, push, ladder.</summary>
    public string[] sprites = new string[7];

    public UiImage? image;

    public bool pressAndHoldToAction;

    private bool _pressed;

    /// <summary>Where the button rests between presses, as its anchored position; the touch layout moves it for a left hand.</summary>
    public Vector2 RestPosition { get; set; }

    public int FingerId { get; private set; } = -1;

    /// <summary>The action, with the finger that pressed.</summary>
    public event Action<Touch>? Pressed;

    public bool IsPressed => _pressed;

    protected override void Created()
    {
        instance = this;
        image ??= GetComponent<UiImage>();
        FingerId = -1;
    }

    protected override void Began()
    {
        if (GetComponent<UiRect>() is { } rect) RestPosition = rect.AnchoredPosition;
        if (Crosshair.instance.IsAlive()) Crosshair.instance!.TagApplied += ApplyTag;
        Show(false);
    }

    /// <summary>The crosshair reports the tag of what it now points at.</summary>
    public void ApplyTag(string tag, bool puzzleMode)
    {
        if (Settings.interaction != Settings.Interaction.TapOnCrosshair)
        {
            Show(false);
            return;
        }
        if (PlayerController.IsInteracting) return;
        if (puzzleMode)
        {
            bool any = tag.Length > 0 && tag != Node.Untagged;
            if (any) SetPicture(0, hold: false);
            Show(any);
            return;
        }
        (int picture, bool hold) = tag switch
        {
            "Grab" => (1, true),
            "Ignite" => (2, false),
            "LevelDoor" => (3, false),
            "Pick" => (4, false),
            "Push" => (5, true),
            "Ladder" => (6, true),
            _ => (-1, false),
        };
        if (picture >= 0) SetPicture(picture, hold);
        Show(picture >= 0);
    }

    public void PointerDown(PointerData pointer)
    {
        _pressed = true;
        FingerId = -1;
        var touches = EngineInput.Current?.Touches;
        if (touches != null)
            foreach (var t in touches.All)
                if ((t.Position - pointer.Position).LengthSquared() < 1e-10f)
                {
                    FingerId = t.FingerId;
                    if (pressAndHoldToAction) Pressed?.Invoke(t);
                    break;
                }
    }

    protected override void Tick()
    {
        if (!_pressed) return;
        var touches = EngineInput.Current?.Touches;
        Touch t = default;
        bool found = touches != null && touches.TryFind(FingerId, out t) && !t.IsOver;
        if (pressAndHoldToAction)
        {
            if (!PlayerController.IsInteracting || !found)
            {
                Cancel();
                return;
            }
            if (image != null) image.Rect.ScreenPosition = t.Position;
            return;
        }
        if (!found)
        {
            Cancel();
            return;
        }
        var record = t;
        Cancel();
        Pressed?.Invoke(record);
    }

    public void Cancel()
    {
        FingerId = -1;
        // A held press drags the picture along under the finger; it goes back to rest when the press ends.
        // Moved with its laid-out rectangle, so a finger that lands before the next layout finds it where it shows.
        if (image != null) image.Rect.MoveBy((RestPosition - image.Rect.AnchoredPosition) * image.Rect.ParentScale);
        _pressed = false;
    }

    protected override void TurnedOff() => Cancel();

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    private void SetPicture(int index, bool hold)
    {
        pressAndHoldToAction = hold;
        if (image != null && index < sprites.Length) image.Picture = sprites[index];
    }

    private void Show(bool visible)
    {
        if (image != null) image.Node.SetActive(visible);
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
    }
}
