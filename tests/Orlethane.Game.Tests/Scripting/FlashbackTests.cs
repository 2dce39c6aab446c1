using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Game.Tests.Audio;

namespace Orlethane.Game.Tests.Scripting;

#pragma warning disable IDE1006 // Level scripts are named after their scenes.
/// <summary>Greets the player with a line on arrival and counts the ends of the greeting and of the memory.</summary>
public sealed class Scenario_21_memory : Scenario
{
    public static readonly List<string> Heard = new();

    public override void OnStart()
    {
        Voice.AddEffectVoice("greeting", "", "", "", false, "", 0, 0);
        Voice.Callback = nameof(GreetingOver);
    }

    public void GreetingOver() => Heard.Add(nameof(GreetingOver));

    public void MemoryOver() => Heard.Add(nameof(MemoryOver));
}
#pragma warning restore IDE1006

public sealed class FlashbackTests
{
    private const string SceneName = "21_memory";

    private static void Build(Scene scene)
    {
        scene.Create("Scheduler").AddComponent<SmartInvoke>();
        var player = scene.Create("Player");
        player.Position = new Vector3(0, 1, -10);
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<PlayerController>();
        // The memory comes before the level's own node, whose voice queue is therefore restored after it.
        var memory = scene.Create("AreaMemory");
        var box = memory.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var flashback = memory.AddComponent<Flashback>();
        flashback.voices = ["one", "two"];
        flashback.callback = nameof(Scenario_21_memory.MemoryOver);
        scene.Create("Level").AddComponent<Scenario>();
    }

    private static void Arrive(AudioFixture fx)
    {
        fx.World.LoadScene(SceneName);
        fx.Frame();
        Scenario.currentScenario!.FakeStart();
        LoadingScreen.Enabled = false;
        fx.Frame();
    }

    /// <summary>Played straight through, and with a return from the menu at every half second or so of it.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    public void AMemoryLeftForTheMenuAndTakenUpAgainEndsOnceWithTheGreetingItWaitedFor(float returnEvery)
    {
        using var fx = new AudioFixture().VoiceClip("greeting", 3).VoiceClip("one", 1).VoiceClip("two", 2).Build();
        fx.World.SceneSource = new TestScenes { Builders = { [SceneName] = Build } };
        Scenario_21_memory.Heard.Clear();
        Arrive(fx);

        // He walks in while the greeting is still spoken: the memory waits for it, then plays its flash and its lines.
        fx.World.ActiveScene.FindRoot("Player")!.Position = Vector3.Zero;
        float step = returnEvery > 0 ? returnEvery : 0.25f;
        for (float t = 0; t < 10; t += step)
        {
            fx.Seconds(step);
            if (returnEvery == 0) continue;
            SaveManager.SaveCurrentScene();
            Arrive(fx);
        }

        Assert.Equal(new[] { "GreetingOver", "MemoryOver" }, Scenario_21_memory.Heard);
        Assert.False(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord));
        Assert.True(fx.World.ActiveScene.FindRoot("AreaMemory")!.GetComponent<Flashback>()!.playedAlready);
    }
}
