using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Player;

namespace Orlethane.Game.Shell;

/// <summary>
/// Every clickable element of the interface. It focuses on press and acts on release, alike for a mouse, a finger,
/// a gamepad or a bound key; a movable one can be carried onto another button, which is how items combine.
/// </summary>
public sealed class UIButton : Component, IPointerDown, IPointerUp, IPointerExit, IPointerEnter
{
    /// <summary>A carried button starts to follow the pointer past this distance, in screen heights.</summary>
    public const float DragStart = 0.04f;

    public bool movable;
    public bool pressedByEscape;
    public bool pressedByEscapeButtonOnly;
    public bool pressedByEnter;
    public bool pressedByEnterButtonOnly;
    public bool pressedByLeft;
    public bool pressedByRight;
    public bool canSelectWithinGamepadConnection;
    public bool ignoreXRHand;

    /// <summary>A key that acts the button; <see cref="Key.None"/> for none.</summary>
    public Key binding = Key.None;

    /// <summary>Played when the button acts.</summary>
    public AudioClip? clip;

    public string Data = "";
    public Item? Item;

    /// <summary>The element shown while the button is focused.</summary>
    public Node? highlight;

    public UIButton? upButton;
    public UIButton? downButton;
    public UIButton? leftButton;
    public UIButton? rightButton;

    public Vector3 startPosition;
    public Vector2 offset;

    /// <summary>Invoked when the button acts; scene data binds it.</summary>
    public BoundEvent events { get; } = new();

    public event Action<string>? OnFocus;
    public event Action<string, Item?>? OnAction;
    public event Action? OnLostFocus;

    /// <summary>A drag of a movable button is running.</summary>
    public static bool movingNow;

    /// <summary>The drop target of the running drag.</summary>
    public static UIButton? compareButton;

    /// <summary>Some button was focused this frame.</summary>
    public static bool AnyFocused;

    private bool following;

    public bool Focused { get; private set; }

    public bool NonXROnly => ignoreXRHand;

    public UiRect? rectTransform => Node.GetComponent<UiRect>();

    protected override void Created()
    {
        startPosition = Node.LocalPosition;
        EnableHighlight(false);
    }

    // An aborted drag (the panel closed, the scene left) must not leave the next click lost or combining.
    protected override void TurnedOff()
    {
        Focused = false;
        EnableHighlight(false);
        if (movable && movingNow && compareButton != this)
        {
            movingNow = false;
            compareButton = null;
            ResetPosition();
        }
        else if (compareButton == this) compareButton = null;
    }

    protected override void Destroying()
    {
        if (compareButton == this) compareButton = null;
    }

    public void EnableHighlight(bool active) => highlight?.SetActive(active);

    public void ResetPosition()
    {
        Node.LocalPosition = startPosition;
        following = false;
        // A grid takes the cell back at its next layout.
        if (rectTransform is { } rect) rect.HeldOutOfGrid = rect.DrawAfterSiblings = false;
        if (Node.GetComponent<UiGraphic>() is { } g) g.RaycastTarget = true;
    }

    public void PointerDown(PointerData? pointer)
    {
        if (pointer != null) offset = pointer.Position;
        if (movable && !movingNow)
        {
            Focused = true;
            movingNow = true;
            following = false;
            if (Node.GetComponent<UiGraphic>() is { } g) g.RaycastTarget = false;
        }
        else if (movingNow) compareButton = this;
        else Focused = true;
        EnableHighlight(true);
        OnFocus?.Invoke(Data);
    }

    public void PointerUp(PointerData? pointer) => ActionSafety(false, false);

    /// <summary>A pointer over the button lights its mark, as focus does; a carried item entering it focuses it.</summary>
    public void PointerEnter(PointerData pointer)
    {
        if (movingNow && compareButton != this && !(movable && Focused)) PointerDown(null);
        else EnableHighlight(true);
    }

    public void PointerExit(PointerData? pointer)
    {
        if (movable && Focused) return;
        OnPointerExitForMovable();
        // The mark stays on the gamepad's choice.
        if (Input.InputManager.GamePadIsConnected && Input.GamepadSelectionHelper.Selected == this) EnableHighlight(true);
    }

    public void OnPointerExitForMovable()
    {
        Focused = false;
        EnableHighlight(false);
        OnLostFocus?.Invoke();
    }

    /// <summary>The button's action. With <paramref name="checkActive"/> a disabled or hidden button does nothing; <paramref name="ignoreFocused"/> focuses it first.</summary>
    public bool ActionSafety(bool checkActive, bool ignoreFocused)
    {
        if (checkActive && !IsActiveAndEnabled) return false;
        if (ignoreFocused) Focused = true;
        movingNow = false;
        if (!Focused) return false;
        Focused = false;
        EnableHighlight(false);
        if (movable) ResetPosition();
        events.Invoke();
        if (clip != null) SoundManager.PlayClip(clip, false, 1, 0, true, "");
        var target = compareButton;
        compareButton = null;
        if (target != null && target != this)
        {
            if (Inventory.instance.IsAlive())
            {
                Inventory.instance!.TryToCombineItem(Item, target.Item);
                Inventory.instance.TryToCombineString(Item, target.Data);
            }
        }
        else OnAction?.Invoke(Data, Item);
        return true;
    }

    public void Invoke() => events.Invoke();

    /// <summary>Makes this the gamepad's selection; screens bind it to pick where the pad starts.</summary>
    public void SelectMeByGamepad() => Input.GamepadSelectionHelper.SetButton(this);

    /// <summary>Gives the gamepad's selection to the first selectable button shown.</summary>
    public void RefreshGamepadSelection() => Input.GamepadSelectionHelper.RefreshSelection();

    /// <summary>Only an absolute web address is handed to the system; anything else is refused.</summary>
    public void OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Refused to open '{url}': only web addresses are opened.");
            return;
        }
        OpenAddress?.Invoke(url);
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>How the program opens a web address; none by default, so nothing leaves the machine.</summary>
    public static Action<string>? OpenAddress;

    /// <summary>Asks the program to close.</summary>
    public void ExitGame() => QuitRequested?.Invoke();

    public static event Action? QuitRequested;

    protected override void Tick()
    {
        if (binding != Key.None && Controls.GetKeyDown(binding)) ActionSafety(true, true);
        AnyFocused |= Focused;
        if (!movingNow || !movable || !Focused || Controls.Current is not { } input) return;
        var pointer = input.Mouse.Position;
        float h = Math.Max(1, input.Screen.Height);
        var d = (pointer - offset) / h;
        if (!following && d.LengthSquared() > DragStart * DragStart) following = true;
        if (following && rectTransform is { } rect)
        {
            // Out of its grid, or the layout would put it back in its cell before it is drawn; over the others it passes.
            rect.HeldOutOfGrid = rect.DrawAfterSiblings = true;
            rect.MoveBy((pointer - rect.ScreenPosition) / (rect.Canvas?.AppliedScale ?? 1));
        }
    }

    [StaticReset]
    internal static void Reset()
    {
        movingNow = false;
        compareButton = null;
        AnyFocused = false;
        OpenAddress = null;
        QuitRequested = null;
    }
}
