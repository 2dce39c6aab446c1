/*
 * Checks which element receives which pointer event, and in what order, for mouse, touch and
 * panels standing in the world. PointerTests places two overlapping elements whose PointerLog
 * components write into one shared list, so a test compares the whole sequence across both,
 * including events that must be absent. Each scripted step runs a frame, and the events of that
 * frame are appended before the next step. The two smaller classes use raycasts instead, on a
 * canvas seen through a camera and on one created before the interface system.
 */
using System.Numerics;
using Orlethane.Engine.Interface;

namespace Orlethane.Engine.Tests.Interface;

public class PointerTests : IDisposable
{
    private readonly InterfaceFixture f = new();
    private readonly List<string> log = new();
    /// <summary>
    /// Back covers x 100 to 300 and Front x 200 to 400, both y 100 to 200: 150 hits only Back, 250
    /// both, 350 only Front, and 500 neither.
    /// </summary>
    private readonly PointerLog back, front;

    // Two overlapping buttons on a 1:1 canvas: Front, drawn later, covers the right half of Back.
    public PointerTests()
    {
        f.Canvas.Scaling = CanvasScaling.ConstantPixelSize;
        back = f.Image<PointerLog>("Back", new Vector2(100, 100), new Vector2(200, 100));
        front = f.Image<PointerLog>("Front", new Vector2(200, 100), new Vector2(200, 100));
        back.Log = front.Log = log;
        // The pointer starts outside both elements, so the log is still empty when a test begins.
        f.MouseTo(0, 0);
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_click_where_controls_overlap_reaches_only_the_topmost()
    {
        f.MouseTo(250, 150);
        f.Press();
        f.Release();
        Assert.Equal(new[] { "Front.enter", "Front.down", "Front.up", "Front.click" }, log);
    }

    /// <summary>
    /// Each case takes Front out of the hit test by another route: its graphic, its group or its
    /// node. Front must not log even an enter.
    /// </summary>
    [Theory]
    [InlineData("raycast")]
    [InlineData("group")]
    [InlineData("inactive")]
    public void A_press_passes_through_a_graphic_that_does_not_stop_pointers(string how)
    {
        switch (how)
        {
            case "raycast": front.GetComponent<UiImage>()!.RaycastTarget = false; break;
            case "group": front.AddComponent<UiGroup>().BlocksPointer = false; break;
            case "inactive": front.Node.SetActive(false); break;
        }
        f.MouseTo(250, 150);
        f.Press();
        Assert.Equal(new[] { "Back.enter", "Back.down" }, log);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_element_after_the_pointer_left_it_and_is_no_click_there()
    {
        f.MouseTo(150, 150);
        f.Press();
        f.MouseTo(350, 150);
        f.Release();
        // Hovering follows the pointer, while drag and release stay with the pressed element. In
        // the frame of the move, exit and enter come before the drag begins. Front gets no up or
        // click, since the press was not its own.
        Assert.Equal(new[] { "Back.enter", "Back.down", "Back.exit", "Front.enter", "Back.dragbegin", "Back.drag", "Back.up", "Back.dragend" }, log);
    }

    [Fact]
    public void Enter_and_exit_keep_coming_during_a_drag()
    {
        f.MouseTo(150, 150);
        f.Press();
        f.MouseTo(250, 150);
        // Over empty space Front is left and nothing is entered, yet Back still gets its drag.
        f.MouseTo(500, 150);
        f.MouseTo(260, 150);
        f.Release();
        Assert.Equal(new[]
        {
            "Back.enter", "Back.down",
            "Back.exit", "Front.enter", "Back.dragbegin", "Back.drag",
            "Front.exit", "Back.drag",
            "Front.enter", "Back.drag",
            "Back.up", "Back.dragend",
        }, log);
    }

    [Fact]
    public void A_child_under_the_pointer_keeps_its_parent_entered_and_passes_the_press_up()
    {
        // The label covers 110 to 160 on both axes, so both mouse positions hit it. It handles no
        // events itself; they go up to Back, which is entered once and never left.
        var label = f.Element("Label", new Vector2(10, 10), new Vector2(50, 50), back.Node).Node.AddComponent<UiText>();
        f.MouseTo(150, 150);
        f.MouseTo(115, 115);
        f.Press();
        f.Release();
        // The mouse is pointer -1. Its hit is the graphic itself, not the parent that took the
        // events.
        Assert.Same(label, f.Ui.Pointer(-1)!.Hit);
        Assert.Equal(new[] { "Back.enter", "Back.down", "Back.up", "Back.click" }, log);
    }

    [Fact]
    public void Each_finger_is_its_own_pointer_and_lifting_one_exits()
    {
        // With the mouse absent, the log holds touch events only.
        f.Devices.MousePresent = false;
        f.Devices.TouchDown(0, new Vector2(150, 150));
        f.Devices.TouchDown(1, new Vector2(350, 150));
        f.Host.Frame();
        f.Devices.TouchUp(1);
        f.Host.Frame();
        // A move of 5 pixels starts no drag, so lifting this finger still counts as a click. A
        // lifted finger hovers over nothing, which is why each one ends with an exit.
        f.Devices.TouchMove(0, new Vector2(155, 150));
        f.Host.Frame();
        f.Devices.TouchUp(0);
        f.Host.Frame();
        Assert.Equal(new[]
        {
            "Back.enter", "Back.down", "Front.enter", "Front.down",
            "Front.up", "Front.click", "Front.exit",
            "Back.up", "Back.click", "Back.exit",
        }, log);
    }

    [Fact]
    public void A_captured_mouse_sends_nothing_and_its_press_ends_without_a_click()
    {
        f.MouseTo(250, 150);
        f.Press();
        // Locking the cursor ends the press by itself in the next frame: up and exit, but no
        // click. The later release and the move onto Back leave no trace.
        f.Ui.Input.Mouse.CursorLocked = true;
        f.Host.Frame();
        f.Release();
        f.MouseTo(150, 150);
        Assert.Equal(new[] { "Front.enter", "Front.down", "Front.up", "Front.exit" }, log);
    }

    [Fact]
    public void A_quick_second_click_on_the_same_element_counts_two()
    {
        // The count is read while the button is down. The second press follows two frames after
        // the first and counts on; after 30 idle frames the count starts again at 1.
        var counts = new List<int>();
        f.MouseTo(150, 150);
        for (int i = 0; i < 2; i++)
        {
            f.Press();
            counts.Add(f.Ui.Pointer(-1)!.ClickCount);
            f.Release();
        }
        f.Host.Frames(30);
        f.Press();
        counts.Add(f.Ui.Pointer(-1)!.ClickCount);
        Assert.Equal(new[] { 1, 2, 1 }, counts);
    }
}

public class WorldCanvasTests
{
    [Fact]
    public void A_pointer_reaches_a_world_panel_through_its_camera()
    {
        using var f = new InterfaceFixture();
        // The overlay canvas is switched off so that only the world panel can answer the raycasts.
        f.Canvas.Node.SetActive(false);
        var cam = f.World.Spawn("Eye").AddComponent<Orlethane.Engine.Rendering.Camera>();
        var panel = f.World.Spawn("Panel").AddComponent<Canvas>();
        panel.Mode = CanvasMode.WorldSpace;
        panel.EventCamera = cam;
        panel.Node.Position = new Vector3(0, 0, 2);
        panel.Rect.SizeDelta = new Vector2(1000, 500);
        var button = f.Element("Button", Vector2.Zero, new Vector2(200, 200), panel.Node, new Vector2(0.5f));
        button.Pivot = new Vector2(0.5f);
        var image = button.Node.AddComponent<UiImage>();
        f.Host.Frame();

        // The button reaches 100 canvas units from the panel's centre, and its corner lies 0.1
        // from it in the world, so 1000 units make one world unit.
        Assert.Equal(new Vector3(-0.1f, -0.1f, 2f), button.WorldCorner(0));
        // The screen centre looks straight at the button. At x = 1800 the ray passes beside it,
        // and the panel has no other graphic to hit.
        Assert.Same(image, f.Ui.Raycast(new Vector2(960, 540)));
        Assert.Null(f.Ui.Raycast(new Vector2(1800, 540)));
        // Behind the camera the panel is out of reach.
        panel.Node.Position = new Vector3(0, 0, -2);
        f.Host.Frame();
        Assert.Null(f.Ui.Raycast(new Vector2(960, 540)));
    }
}

public class LateInterfaceTests
{
    [Fact]
    public void A_canvas_made_before_the_interface_joined_the_world_is_still_laid_out_and_hit()
    {
        using var host = new Orlethane.Engine.Hosting.HeadlessHost(resetStatics: false);
        var canvas = host.World.Spawn("Early").AddComponent<Canvas>();
        var image = host.World.Spawn("Image", canvas.Node).AddComponent<UiImage>();
        var devices = new Orlethane.Engine.Input.ScriptedInput();
        // Installing after the canvas exists is the point here, so the fixture, which installs
        // first, is not used. A second call for the same world returns the system already there.
        var ui = InterfaceSystem.Install(host.World, devices);
        host.Frame();
        Assert.Same(image, ui.Raycast(new Vector2(960, 540)));
        Assert.Same(ui, InterfaceSystem.Install(host.World, devices));
    }
}
