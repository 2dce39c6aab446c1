using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Possessions;

/// <summary>
/// The shipped player in a dark stone room, carrying health, sanity and a lantern, with the satchel, the journal and
/// the hint panel of a level, and the shipped English texts.
/// </summary>
public sealed class PossessionsRig : IDisposable
{
    public readonly PlayerRig Rig;
    public readonly HealthSystem Health;
    public readonly SanitySystem Sanity;
    public readonly Lantern Lantern;
    public readonly Inventory Inventory;
    public readonly Journal Journal;
    public readonly Hint Hint;
    public readonly UiText DeathText;

    /// <summary>Hints pause the game while shown, so they are off unless asked for.</summary>
    public PossessionsRig(Action<Scene>? dress = null, bool hints = false, string journalEntries = "")
    {
        static SanitySystem AddEyes(Node camera)
        {
            var eyes = camera.CreateChild("Eyes");
            eyes.AddComponent<Light>();
            return eyes.AddComponent<SanitySystem>();
        }

        Rig = new PlayerRig(dress: dress);
        Rig.Fixture.LoadContentTexts();
        var texts = Rig.Fixture.Texts;
        texts["text/english"] = texts["text/english"].Replace("<Category Name=\"Journal\">", "<Category Name=\"Journal\">" + journalEntries, StringComparison.Ordinal);
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
        Settings.showHints = hints;
        var world = Rig.World;
        Health = Rig.Player.GetComponent<HealthSystem>() ?? Rig.Player.AddComponent<HealthSystem>();
        var screen = world.Spawn("DeathScreen");
        DeathText = screen.CreateChild("Text").AddComponent<UiText>();
        screen.SetActive(false);
        Health.deathText = DeathText;
        Sanity = Rig.Camera.GetComponentInChildren<SanitySystem>(true) ?? AddEyes(Rig.Camera);
        Lantern = Rig.Camera.GetComponentInChildren<Lantern>(true) ?? Rig.Camera.CreateChild("Lantern").AddComponent<Lantern>();
        Inventory = world.Spawn("Inventory").AddComponent<Inventory>();
        Journal = world.Spawn("Journal").AddComponent<Journal>();
        var panel = world.Spawn("Hints");
        var anims = panel.CreateChild("Anims");
        foreach (var name in new[] { "Inventory", "PickOil", "LanternNoItem", "DarknessDecrease", "QuestAdded", "SanityHit" })
            anims.CreateChild(name);
        Hint = panel.AddComponent<Hint>();
        Frames(2);
    }

    public void Frames(int n) => Rig.Fixture.Host.Frames(n);

    public void Run(float seconds) => Rig.Fixture.Host.RunSeconds(seconds);

    public static Item Carried(Item.EntitySubType kind, string name, string key = "") =>
        new() { SubType = kind, InternalName = name, NameInLangFile = key.Length > 0 ? key : name, AssetName = name };

    public static void Light(Scene scene, Vector3 at, float range, Vector3 colour)
    {
        var n = scene.World.Spawn("Light");
        n.Position = at;
        var l = n.AddComponent<Light>();
        l.Range = range;
        l.Colour = colour;
    }

    public void Dispose() => Rig.Dispose();
}
