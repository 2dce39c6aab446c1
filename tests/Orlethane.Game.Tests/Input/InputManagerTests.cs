/*
 * Tests how the input hub turns keys, clicks and gestures into button presses and OnGesture
 * events. Two tests dress a PlayerRig with buttons that count their presses and then play the
 * scripted devices; the third raises gestures through the static ReleaseGesture. The hub collects
 * the buttons once, so they are made in the rig's dress callback and not after the rig is built.
 */
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;
using Orlethane.Game.Shell;
using Orlethane.Game.Tests.Player;

// Not ".Input": that would hide the game's own input namespace from the other tests.
namespace Orlethane.Game.Tests.InputHub;

public sealed class InputManagerTests
{
    /// <summary>Buttons made before the input hub, which collects them once; each counts its own presses.</summary>
    private static Dictionary<string, int> Buttons(Scene scene, params (string Name, bool Active, Action<UIButton> Set)[] buttons)
    {
        var presses = new Dictionary<string, int>();
        foreach (var (name, active, set) in buttons)
        {
            var node = scene.Create(name);
            var b = node.AddComponent<UIButton>();
            set(b);
            presses[name] = 0;
            // The loop gives each turn its own name variable, so each handler keeps counting under
            // its own button after the loop has moved on.
            b.OnAction += (_, _) => presses[name]++;
            node.SetActive(active);
        }
        return presses;
    }

    /// <summary>
    /// Press and release get a frame each, so the hub meets the key both down and up.
    /// </summary>
    private static void Tap(PlayerRig rig, Key key)
    {
        rig.Devices.Press(key);
        rig.Fixture.Host.Frame();
        rig.Devices.Release(key);
        rig.Fixture.Host.Frame();
    }

    [Fact]
    public void EscapeAndCrouchPressTheFirstShownEscapeButtonOnly()
    {
        // Set by the dress callback while the rig is being built, so it may be read only after
        // that.
        Dictionary<string, int> presses = null!;
        using var rig = new PlayerRig(dress: s => presses = Buttons(s,
            ("Hidden", false, b => b.pressedByEscape = true),
            ("Back", true, b => b.pressedByEscapeButtonOnly = true),
            ("Later", true, b => b.pressedByEscape = true)));
        var gestures = new List<Gesture>();
        InputManager.instance!.OnGesture += (g, _) => gestures.Add(g);

        Tap(rig, Key.Escape);
        Assert.Equal((0, 1, 0), (presses["Hidden"], presses["Back"], presses["Later"]));
        Assert.Contains(Gesture.AnyButton, gestures);

        Tap(rig, Key.C);
        // Back goes from 1 to 2 although it is marked for the escape button only: the crouch key
        // counts as that button too.
        Assert.Equal((0, 2, 0), (presses["Hidden"], presses["Back"], presses["Later"]));

        // A swipe down passes over the button-only one.
        InputManager.ReleaseGesture(Gesture.Down, "view");
        Assert.Equal((2, 1), (presses["Back"], presses["Later"]));
    }

    [Fact]
    public void AClickOfTheCapturedMouseLeavesButtonOnlyControlsAloneAndTheSubmitKeyPressesThem()
    {
        Dictionary<string, int> presses = null!;
        using var rig = new PlayerRig(dress: s => presses = Buttons(s, ("Jump", true, b => b.pressedByEnterButtonOnly = true)));
        var gestures = new List<(Gesture, string?)>();
        InputManager.instance!.OnGesture += (g, t) => gestures.Add((g, t));
        Assert.True(InputManager.instance.MouseCaptured);

        // One click of the captured mouse is heard as a DoubleClick on "view", yet it leaves Jump
        // at 0.
        rig.Devices.Press(MouseButton.Left);
        rig.Fixture.Host.Frame();
        rig.Devices.Release(MouseButton.Left);
        rig.Fixture.Host.Frame();
        Assert.Equal(0, presses["Jump"]);
        Assert.Contains((Gesture.DoubleClick, "view"), gestures);

        // Emptied so that the last check sees only what the Space key raised, not the click before
        // it.
        gestures.Clear();
        Tap(rig, Key.Space);
        Assert.Equal(1, presses["Jump"]);
        Assert.DoesNotContain((Gesture.DoubleClick, "view"), gestures);
    }

    [Fact]
    public void APointerOverAButtonSwallowsGesturesUntilTheFrameEnds()
    {
        using var rig = new PlayerRig();
        int heard = 0;
        InputManager.instance!.OnGesture += (_, _) => heard++;
        // Set by hand in place of a real pointer over a button. ReleaseGesture stays silent while
        // the flag is up, and the frame run below takes it down again.
        UIButton.AnyFocused = true;
        InputManager.ReleaseGesture(Gesture.DoubleClick, "view");
        Assert.Equal(0, heard);
        rig.Fixture.Host.Frame();
        Assert.False(UIButton.AnyFocused);
        InputManager.ReleaseGesture(Gesture.StationaryClick, "move");
        Assert.Equal(1, heard);
    }
}
