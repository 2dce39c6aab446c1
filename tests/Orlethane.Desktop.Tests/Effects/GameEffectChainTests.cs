/*
 * Equips a world as the program does, with scripted input and the temp folder as content source,
 * and checks that each record's effect is in its chain; no window is needed.
 */
using Orlethane.Desktop.Boot;
using Orlethane.Engine.Input;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;

namespace Orlethane.Desktop.Tests.Effects;

public sealed class GameEffectChainTests
{
    [Fact]
    public void The_programs_world_draws_every_effect_the_game_weighs()
    {
        var world = new Orlethane.Engine.Scenes.World();
        GameSetup.Equip(world, new ScriptedInput(), new Orlethane.Engine.Content.ContentSceneSource(Path.GetTempPath()));
        var chain = ScreenEffectChain.Of(world).Effects;
        foreach (var record in EffectRecords.All) Assert.Contains(record.Effect, chain);
        world.Shutdown();
    }
}
