using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Playtest.Tests;

/// <summary>A door to another level, as content writes one: the scene it leads to and the start area there.</summary>
public sealed class FixtureLevelDoor : Component
{
    public string TargetMap = "";
    public string TargetStartArea = "";
}

/// <summary>A thing that makes a noise when touched and shows a line of text when looked at.</summary>
public sealed class FixtureNoisyProp : Component
{
    public string touchSound = "";
    public string hintCategory = "";
    public string hintEntry = "";
    public string doneCallback = "";
}

/// <summary>A screen that stops game time as soon as the scene begins and never lets it run again.</summary>
public sealed class FixtureFreezer : Component
{
    protected override void Began() => Time.Scale = 0;
}

/// <summary>A script's lookups as the scene begins: an area by name and a sound by name, either of which may be misspelt.</summary>
public sealed class FixtureAsker : Component
{
    public string area = "";
    public string sound = "";

    protected override void Began()
    {
        if (area.Length > 0) Game.Scripting.Finder.Find(area);
        if (sound.Length > 0) Game.Foundation.FakeDatabase.FindProperty(sound);
    }
}
