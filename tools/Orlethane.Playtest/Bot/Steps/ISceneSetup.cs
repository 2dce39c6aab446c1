namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// A line right after "scene" that sets up what the earlier levels would have left, as their save would: it is put
/// into the game's store before the scene loads, and played as a step it checks that the game took it.
/// </summary>
public interface ISceneSetup
{
    /// <summary>Writes the state into the save store the level is about to read.</summary>
    void Prepare();
}
