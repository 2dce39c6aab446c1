/*
 * Plays the shipped content from the boot scene to the first level with a scripted gamepad,
 * checking the selected menu entry along the way. The constructor puts the texts, the interface
 * system and the content's scenes into a fresh fixture; WaitFor then runs the host until a scene
 * is loaded, and Push plays one press of a button. The steps build on each other, so a changed
 * menu order upsets the later ones too.
 */
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Tests.InputHub;

/// <summary>A first launch with nothing but a gamepad: the content's own menu, a difficulty, the first level.</summary>
public sealed class GamepadJourneyTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly ScriptedInput devices = new() { MousePresent = false };

    public GamepadJourneyTests()
    {
        fx.LoadContentTexts();
        InterfaceSystem.Install(fx.World, devices);
        fx.UseContentScenes();
        devices.Gamepad(0).Connected = true;
        devices.Gamepad(0).Name = "Wireless Controller";
    }

    public void Dispose() => fx.Dispose();

    private string SceneName => fx.World.ActiveScene.Name;

    private string? Selected => GamepadSelectionHelper.Selected?.Node.Path;

    private void WaitFor(string scene)
    {
        // Arguments are evaluated from left to right, so the message reads SceneName after the run
        // and names the scene it stuck in.
        Assert.True(fx.Host.RunUntil(() => SceneName == scene && fx.World.ActiveScene.IsLoaded, 12), $"still in {SceneName}, not {scene}");
        fx.Host.Frames(2);
    }

    private void Push(GamepadButton button)
    {
        // Down for one frame and up for two, so that the next Push is a new press and not a hold.
        devices.Gamepad(0).Set(button, true);
        fx.Host.Frame();
        devices.Gamepad(0).Set(button, false);
        fx.Host.Frames(2);
    }

    [Fact]
    public void A_game_is_started_at_a_chosen_difficulty_with_only_a_gamepad()
    {
        fx.World.LoadScene("boot");
        WaitFor("menu_bg");
        Assert.Null(GamepadSelectionHelper.Selected);

        // The first push shows the pad is there: the first choice is selected and the push moves on from it.
        Push(GamepadButton.DpadDown);
        Assert.True(InputManager.GamePadIsConnected);
        Assert.Equal("Menu/Main/Choices/LoadGame", Selected);
        Push(GamepadButton.DpadUp);
        Assert.Equal("Menu/Main/Choices/NewGame", Selected);
        Assert.True(GamepadSelectionHelper.Selected!.Focused);

        Push(GamepadButton.South);
        Assert.Equal("Menu/Campaign/Choices/House", Selected);
        Push(GamepadButton.South);
        Assert.Equal("Menu/DifficultyHouse/Choices/Safe", Selected);
        // Two steps down and one up come to one step below Safe, which is Normal.
        Push(GamepadButton.DpadDown);
        Push(GamepadButton.DpadDown);
        Push(GamepadButton.DpadUp);
        Assert.Equal("Menu/DifficultyHouse/Choices/Normal", Selected);
        Push(GamepadButton.South);
        WaitFor("disclaimer");
        fx.Host.RunSeconds(1);
        Push(GamepadButton.South);
        WaitFor("00_rainy_hall");
        // The 1 belongs to Normal, chosen two scenes earlier, so the choice has outlived both
        // scene changes.
        Assert.Equal(1, SaveManager.data.IntKeys["difficulty"]);
        Assert.Empty(fx.LogSink.Errors);
    }
}
