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

/// <summary>A spot that kills the player who steps within its radius, as a blow or a fall would.</summary>
public sealed class FixtureTrap : Component
{
    public float radius = 0.8f;

    protected override void Tick()
    {
        var health = Orlethane.Game.Player.HealthSystem.instance;
        if (health == null || !health.IsAlive || Orlethane.Game.Player.HealthSystem.IsDead) return;
        var d = health.Node.Position - Node.Position;
        if (d.X * d.X + d.Z * d.Z < radius * radius)
            Orlethane.Game.Player.HealthSystem.AddDamage(200f, Orlethane.Game.Foundation.eVyrDamageType.Claws, true, true);
    }
}

/// <summary>A script's lookups as the scene begins: an area, a sound, a music track and a callback by name, any of which may be misspelt.</summary>
public sealed class FixtureAsker : Component
{
    public string area = "";
    public string sound = "";
    public string music = "";
    public string callback = "";

    protected override void Began()
    {
        if (area.Length > 0) Game.Scripting.Finder.Find(area);
        if (sound.Length > 0) Game.Foundation.FakeDatabase.FindProperty(sound);
        if (music.Length > 0) Game.Foundation.FakeDatabase.FindMusic(music);
    }

    // The level's script is made as the scene begins, so the callback goes out on the first frame after.
    protected override void Tick()
    {
        if (callback.Length == 0 || !Game.Scripting.Scenario.currentScenario.IsAlive()) return;
        Game.Scripting.Scenario.currentScenario!.InvokeCallback(callback, Node.Name);
        callback = "";
    }
}
