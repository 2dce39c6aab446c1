using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Input;

/// <summary>
/// Drives the interface with a gamepad: one selected button, moved by the sticks and the cross one step per push,
/// pressed by submit or the view bumper, and a movable button (an item) carried onto another to combine them.
/// It works on paused screens and in scenes without a player (the menu runs at full time scale). One lives for the run.
/// </summary>
public sealed class GamepadSelectionHelper : Component
{
    /// <summary>A push shorter than this (squared length of the summed sticks and cross) is no push.</summary>
    private const float DeadZoneSquared = 0.25f;

    /// <summary>A carried button hangs this share of the view height below the selection.</summary>
    private const float CarryDrop = 0.1f;

    /// <summary>Most neighbour links followed in one step; a chain of hidden buttons that loops must end.</summary>
    private const int MaxNeighbourSteps = 64;

    public enum Direction
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    public static GamepadSelectionHelper? instance;

    private static readonly List<UIButton> list = new();

    private bool touched;
    private UIButton? selectedButton;
    private bool gamepadConnected;
    private readonly List<UIButton> leftButtons = new();
    private readonly List<UIButton> rightButtons = new();
    private UIButton? movableButton;
    private World? watched;

    public static UIButton? Selected => instance.IsAlive() ? instance!.selectedButton : null;

    public static UIButton? Carried => instance.IsAlive() ? instance!.movableButton : null;

    /// <summary>Makes sure the run's helper exists; every scene's input hub asks.</summary>
    public static void Ensure(World world)
    {
        if (instance.IsAlive()) return;
        world.Spawn("Gamepad Selection").AddComponent<GamepadSelectionHelper>();
    }

    protected override void Created()
    {
        if (instance.IsAlive() && instance != this)
        {
            World.Destroy(this);
            return;
        }
        instance = this;
        World.KeepAcrossScenes(Node.Root);
        watched = World;
        watched.SceneLoaded += OnSceneLoaded;
        SetUpScene();
    }

    protected override void Destroying()
    {
        if (watched != null) watched.SceneLoaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    private void OnSceneLoaded(Scene scene) => SetUpScene();

    private void SetUpScene()
    {
        leftButtons.Clear();
        rightButtons.Clear();
        movableButton = null;
        foreach (var b in World.FindAll<UIButton>(includeInactive: true))
        {
            if (b.pressedByLeft) leftButtons.Add(b);
            if (b.pressedByRight) rightButtons.Add(b);
        }
        if (InputManager.GamePadIsConnected) RefreshSelection();
    }

    /// <summary>The selectable shown button that comes first among its siblings becomes the selection.</summary>
    public static void RefreshSelection()
    {
        var self = instance;
        if (!self.IsAlive()) return;
        list.Clear();
        foreach (var b in self!.World.FindAll<UIButton>(includeInactive: true))
            if (b.canSelectWithinGamepadConnection && b.Node.ActiveInHierarchy) list.Add(b);
        UIButton? first = null;
        int best = 1000000;
        foreach (var b in list)
        {
            int index = b.Node.SiblingIndex;
            if (index < best)
            {
                best = index;
                first = b;
            }
        }
        list.Clear();
        SetButton(first);
    }

    /// <summary>Moves the selection; a carried button hangs below the new one.</summary>
    public static void SetButton(UIButton? button)
    {
        var self = instance;
        if (!self.IsAlive() || !self!.gamepadConnected) return;
        var previous = self.selectedButton;
        if (previous.IsAlive())
        {
            previous!.PointerExit(null);
            previous.EnableHighlight(false);
        }
        self.selectedButton = button;
        if (button == null) return;
        button.PointerDown(null);
        KeepInView(button);
        if (self.movableButton.IsAlive() && self.movableButton != button) HangBelow(self.movableButton!, button);
    }

    /// <summary>Canvas units kept between a selection scrolled into sight and the edge of its list.</summary>
    public const float InViewMargin = 12f;

    /// <summary>
    /// Scrolls the list a selected button lies in until the button is in sight, so a pad can walk down a list longer
    /// than its page (the settings) and see where it is.
    /// </summary>
    public static void KeepInView(UIButton button)
    {
        var scroll = button.Node.GetComponentInParent<UiScrollView>();
        if (scroll?.Content is not { } content || scroll.ViewRect is not { } viewRect || button.rectTransform is not { } rect) return;
        var view = viewRect.Rect;
        var r = rect.Rect;
        float move = 0f;
        if (r.Max.Y > view.Max.Y - InViewMargin) move = view.Max.Y - InViewMargin - r.Max.Y;
        else if (r.Min.Y < view.Min.Y + InViewMargin) move = view.Min.Y + InViewMargin - r.Min.Y;
        if (move == 0f) return;
        content.MoveBy(new Vector2(0f, move));
        // Setting the position again keeps the list within its ends.
        scroll.VerticalNormalizedPosition = scroll.VerticalNormalizedPosition;
    }

    protected override void Tick()
    {
        if (Time.Scale != 0f && PlayerController.instance.IsAlive()) return;

        bool pad = InputManager.GamePadIsConnected;
        if (gamepadConnected != pad)
        {
            if (!pad)
            {
                touched = false;
                SetButton(null);
                gamepadConnected = false;
                return;
            }
            gamepadConnected = true;
            RefreshSelection();
        }
        if (!gamepadConnected) return;

        // A page that closed took the selection with it: the new page's first button takes over.
        if (selectedButton != null && (!selectedButton.IsAlive() || !selectedButton.Node.ActiveInHierarchy)) RefreshSelection();

        if (EngineInput.GetButtonDown("Submit") || InputManager.GetViewBamperDown()) Press();
        if (EngineInput.GetButtonUp("Submit") || InputManager.GetViewBamperUp()) Release();
        Steer();
    }

    private void Press()
    {
        var selection = selectedButton;
        if (!selection.IsAlive()) return;
        if (selection!.movable)
        {
            movableButton = selection;
            HangBelow(selection, selection);
        }
        else selection.ActionSafety(true, true);
    }

    private void Release()
    {
        // The selection is kept in hand: a drop clears it before it acts.
        var selection = selectedButton;
        var carried = movableButton;
        if (selection.IsAlive())
        {
            UIButton.compareButton = carried.IsAlive() && carried != selection ? carried : null;
            if (selection!.movable)
            {
                bool dropped = UIButton.compareButton != null;
                if (dropped) SetButton(null);
                selection.ActionSafety(true, true);
                if (!dropped)
                {
                    SetButton(selection);
                    selection.ActionSafety(true, true);
                }
            }
        }
        if (carried.IsAlive()) carried!.ResetPosition();
        movableButton = null;
    }

    private void Steer()
    {
        var v = new Vector2(
            EngineInput.GetAxis("HorizontalCross") + EngineInput.GetAxis("LeftStickHorizontal") + EngineInput.GetAxis("RightStickHorizontal"),
            EngineInput.GetAxis("VerticalCross") + EngineInput.GetAxis("LeftStickVertical") + EngineInput.GetAxis("RightStickVertical"));
        if (v.LengthSquared() < DeadZoneSquared)
        {
            touched = false;
            return;
        }
        if (touched) return;
        touched = true;
        OnTouched(DirectionOf(v));
    }

    /// <summary>
    /// The side a push points to. Components are compared rather than angles, so the diagonals fall the same way on
    /// every machine: up-right counts as up, down-right as right, down-left as down, up-left as left.
    /// </summary>
    public static Direction DirectionOf(Vector2 v)
    {
        if (v.Y >= v.X && v.Y > -v.X) return Direction.Up;
        if (v.X > v.Y && v.X >= -v.Y) return Direction.Right;
        if (v.Y < -v.X && v.Y <= v.X) return Direction.Down;
        return Direction.Left;
    }

    public void OnTouched(Direction direction)
    {
        if (direction == Direction.Right && TryActivateRightButton()) return;
        if (direction == Direction.Left && TryActivateLeftButton()) return;
        // A screen opened again after its buttons went away has nothing selected: the first push selects its first button.
        if (!selectedButton.IsAlive())
        {
            RefreshSelection();
            return;
        }
        var next = Walk(selectedButton!, direction) ?? Nearest(selectedButton!, direction);
        if (next != null) SetButton(next);
    }

    public bool TryActivateLeftButton() => ActFirst(leftButtons);

    public bool TryActivateRightButton() => ActFirst(rightButtons);

    private static bool ActFirst(List<UIButton> buttons)
    {
        foreach (var b in buttons)
            if (b.IsAlive() && b.ActionSafety(true, true)) return true;
        return false;
    }

    public static UIButton? GetSideButton(UIButton selectedButton, Direction d) => d switch
    {
        Direction.Left => selectedButton.leftButton,
        Direction.Right => selectedButton.rightButton,
        Direction.Up => selectedButton.upButton,
        _ => selectedButton.downButton,
    };

    /// <summary>The first shown neighbour along the links, passing over hidden ones and the carried button.</summary>
    private UIButton? Walk(UIButton from, Direction d)
    {
        var b = from;
        for (int i = 0; i < MaxNeighbourSteps; i++)
        {
            b = GetSideButton(b, d);
            if (b == null || !b.IsAlive() || b == from) return null;
            if (b.Node.ActiveInHierarchy && b != movableButton) return b;
        }
        return null;
    }

    /// <summary>
    /// A screen whose buttons name no neighbour on that side still lets the pad move: the closest selectable shown
    /// button whose centre lies within 45 degrees of the push, the sideways distance counting double.
    /// </summary>
    private UIButton? Nearest(UIButton from, Direction d)
    {
        if (from.rectTransform is not { } fromRect || GetSideButton(from, d) != null) return null;
        var axis = d switch
        {
            Direction.Left => -Vector2.UnitX,
            Direction.Right => Vector2.UnitX,
            Direction.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var origin = fromRect.ScreenRect.Center;
        UIButton? best = null;
        float bestCost = float.MaxValue;
        foreach (var b in World.FindAll<UIButton>())
        {
            if (b == from || b == movableButton || !b.canSelectWithinGamepadConnection || !b.Node.ActiveInHierarchy) continue;
            if (b.rectTransform is not { } rect) continue;
            var offset = rect.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, axis);
            float across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            if (along <= 0.5f || across > along) continue;
            float cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }
        return best;
    }

    private static void HangBelow(UIButton carried, UIButton under)
    {
        if (carried.rectTransform is not { } rect || under.rectTransform is not { } target) return;
        float height = EngineInput.Current?.Screen.Height ?? 1080;
        rect.ScreenPosition = target.ScreenPosition - new Vector2(0f, CarryDrop * height);
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        list.Clear();
    }
}
