using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Possessions;

/// <summary>
/// The shipped player in a dark stone room, carrying health, sanity and a lantern, with its own satchel, journal,
/// hint panel and death words, and the shipped English texts.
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

        // The setting must hold before the player's first frames: the dark room asks for its hint at once, and a hint
        // on its way holds back the journal.
        Rig = new PlayerRig(dress: scene =>
        {
            Settings.showHints = hints;
            dress?.Invoke(scene);
        });
        Rig.Fixture.LoadContentTexts();
        var texts = Rig.Fixture.Texts;
        texts["text/english"] = texts["text/english"].Replace("<Category Name=\"Journal\">", "<Category Name=\"Journal\">" + journalEntries, StringComparison.Ordinal);
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
        Health = Rig.Player.GetComponent<HealthSystem>() ?? Rig.Player.AddComponent<HealthSystem>();
        Sanity = Rig.Camera.GetComponentInChildren<SanitySystem>(true) ?? AddEyes(Rig.Camera);
        Lantern = Rig.Camera.GetComponentInChildren<Lantern>(true) ?? Rig.Camera.CreateChild("Lantern").AddComponent<Lantern>();
        // The player brings its own screens; a second satchel, journal or hint panel would take the static instance
        // while requests made earlier still went to the shipped one.
        Inventory = Shipped<Inventory>();
        Journal = Shipped<Journal>();
        Hint = Shipped<Hint>();
        DeathText = Health.deathText ?? throw new InvalidOperationException("The player has no death text.");
        Frames(2);
    }

    private T Shipped<T>() where T : Component =>
        Rig.Player.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException("The player has no " + typeof(T).Name + ".");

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
