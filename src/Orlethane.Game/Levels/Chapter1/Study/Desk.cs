namespace Orlethane.Game.Levels.Chapter1.Study;

/// <summary>The writing desk in the back room: its door swung open, the skulls and bones inside fly out at him.</summary>
public sealed partial class Scenario_11_study
{
    private static readonly string[] Bones = { "skull_1", "skull_2", "skull_3", "skull_4", "skull_5", "skull_6", "bone_1", "bone_2" };

    public void CollideAreaDesk(string asParent, string asChild, int alState)
    {
        GiveSanityDamage(15, true);
        foreach (var bone in Bones) AddPropForce(bone, RandFloat(-500f, -300f), 0, RandFloat(0f, 500f), "World");
        AddTimer("react", 0.5f, nameof(TimerPlayerReact));
        PlayMusic("04_event_stairs", false, 1, 0.25f, 0, false);
    }
}
