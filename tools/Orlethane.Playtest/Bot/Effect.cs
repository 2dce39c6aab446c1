using System.Globalization;
using System.Text;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// What a press on a thing must bring about. A route says it after the step with "then": "then NAME is unlocked",
/// "then NAME is locked", "then NAME appears", "then NAME is gone", "then ITEM is spent", "then global NAME is VALUE".
/// A step that says nothing must change something the player would meet: the scene, the satchel, the journal, a lock,
/// a lever or wheel held fast or freed, a lamp lit or put out, what stands in the level or bursts into sight, what the level remembers, or the words on the screen.
/// </summary>
public abstract record Effect(string Text)
{
    /// <summary>Game seconds a press may take to show its effect: a door's lock turns and a script answers within them.</summary>
    public const double Seconds = 3;

    /// <summary>Whether the effect holds now; <paramref name="before"/> is the world as the step found it.</summary>
    public abstract bool Holds(RoutePlayer bot, WorldMark before);

    /// <summary>What holds instead, for a failure's message.</summary>
    public abstract string Instead(RoutePlayer bot, WorldMark before);

    /// <summary>The effect a "then" clause names; null when it names none.</summary>
    public static Effect? Read(string text)
    {
        foreach (var (suffix, make) in Endings)
            if (text.EndsWith(suffix, StringComparison.Ordinal) && text[..^suffix.Length].Trim() is { Length: > 0 } name) return make(name, text);
        if (text.StartsWith("global ", StringComparison.Ordinal) && text[7..].Split(" is ", 2) is [var g, var v] && g.Trim().Length > 0 && v.Trim().Length > 0)
            return new GlobalReads(text, g.Trim(), v.Trim());
        return null;
    }

    private static readonly (string Suffix, Func<string, string, Effect> Make)[] Endings =
    {
        (" is unlocked", (n, t) => new LockReads(t, n, Locked: false)),
        (" is locked", (n, t) => new LockReads(t, n, Locked: true)),
        (" appears", (n, t) => new Shown(t, n, Present: true)),
        (" is gone", (n, t) => new Shown(t, n, Present: false)),
        (" is spent", (n, t) => new Spent(t, n)),
    };

    /// <summary>Waits for the effect, the hands still, and fails the step when it does not come.</summary>
    public static void Await(RoutePlayer bot, RouteStep step, Effect effect, WorldMark before)
    {
        // A hint the press brings stops game time; it is read and gone past by the frames, so real time bounds the wait too.
        bool came = bot.Until(step, () => effect.Holds(bot, before), Seconds) || effect.Holds(bot, before);
        if (!came) throw new RouteFailure(step, $"'{step.Text}' did not bring about what it should ({effect.Text}): {effect.Instead(bot, before)}");
    }

    /// <summary>"NAME is locked" or "NAME is unlocked": the door or level door under that name.</summary>
    private sealed record LockReads(string Text, string Name, bool Locked) : Effect(Text)
    {
        public override bool Holds(RoutePlayer bot, WorldMark before) => WorldMark.LockOf(Finder.FindIfAny(Name).FirstOrDefault()) == Locked;

        public override string Instead(RoutePlayer bot, WorldMark before) => WorldMark.LockOf(Finder.FindIfAny(Name).FirstOrDefault()) switch
        {
            null => $"'{Name}' has no lock",
            true => $"'{Name}' is locked",
            false => $"'{Name}' is unlocked",
        };
    }

    /// <summary>"NAME appears" or "NAME is gone": the object stands in the level, or no longer does.</summary>
    private sealed record Shown(string Text, string Name, bool Present) : Effect(Text)
    {
        public override bool Holds(RoutePlayer bot, WorldMark before) => Here(Name) == Present;

        public override string Instead(RoutePlayer bot, WorldMark before) => $"'{Name}' is {(Here(Name) ? "there" : "not there")}";

        private static bool Here(string name) => Finder.FindIfAny(name).Any(n => n.IsAlive && n.ActiveInHierarchy);
    }

    /// <summary>"ITEM is spent": the satchel no longer holds it.</summary>
    private sealed record Spent(string Text, string Item) : Effect(Text)
    {
        public override bool Holds(RoutePlayer bot, WorldMark before) => !Inventory.HasItem(Item);

        public override string Instead(RoutePlayer bot, WorldMark before) => $"'{Item}' is still carried";
    }

    /// <summary>"global NAME is VALUE".</summary>
    private sealed record GlobalReads(string Text, string Name, string Value) : Effect(Text)
    {
        public override bool Holds(RoutePlayer bot, WorldMark before) => GlobalStep.Read(Name) == Value;

        public override string Instead(RoutePlayer bot, WorldMark before) => $"it reads {GlobalStep.Read(Name) ?? "nothing"}";
    }

    /// <summary>Said nothing of: anything the player would meet has changed.</summary>
    public sealed record AnyChange() : Effect("a change the player meets")
    {
        public override bool Holds(RoutePlayer bot, WorldMark before) => WorldMark.Of(bot) != before;

        public override string Instead(RoutePlayer bot, WorldMark before) => "nothing changed: no scene, satchel, journal, lock, thing, remembered value or words on the screen";
    }
}

/// <summary>
/// What a player meets of the world at one moment, kept as text to compare: the scene and its loading, the satchel
/// and the journal, every lock, the things standing in the level, what the level and the game remember, and the
/// message and hint on the screen.
/// </summary>
public sealed record WorldMark(string Scene, string Carried, string Locks, string Standing, string Remembered, string Said)
{
    public static WorldMark Of(RoutePlayer bot)
    {
        var world = bot.Session.World;
        // A level door takes the player's control from him at once, before the next scene loads.
        var scene = world.ActiveScene.Name + (LoadingScreen.Enabled ? " (loading)" : "") + (PlayerController.FreezeMovement ? " (held)" : "");
        var carried = new StringBuilder();
        if (Inventory.instance is { IsAlive: true } inv)
            foreach (var (item, count) in inv.items) carried.Append(item.InternalName).Append('×').Append(count).Append(' ');
        if (Journal.instance is { IsAlive: true } j) carried.Append(string.Join(' ', j.diaries)).Append('|').Append(string.Join(' ', j.notes)).Append('|').Append(j.quests.Count).Append('/').Append(j.completeQuests.Count);
        var locks = new StringBuilder();
        foreach (var d in world.FindAll<Door>()) locks.Append(d._locked ? '1' : '0');
        foreach (var d in world.FindAll<LevelDoor>()) locks.Append(d.locked ? '1' : '0');
        // A lever or wheel held fast is a lock too: freed, it gives under the hand.
        foreach (var l in world.FindAll<Lever>()) locks.Append(l.isStuck ? 'S' : 's');
        foreach (var w in world.FindAll<Wheel>()) locks.Append(w.isStuck ? 'S' : 's');
        // A candle or lamp lit or put out is seen across the room.
        foreach (var l in world.FindAll<LampLitController>()) locks.Append(l.lit ? 'L' : 'l');
        var standing = new StringBuilder();
        if (world.ActiveScene.FindRoot(Finder.EntitiesRootName) is { } entities)
            foreach (var n in entities.Children) standing.Append(n.ActiveInHierarchy ? '1' : '0');
        // A splash, a puff of dust or sparks: the level made something to see where he pressed.
        standing.Append('|').Append(world.FindAll<Engine.Rendering.ParticleEmitter>().Count(e => e.IsActiveAndEnabled));
        var remembered = new StringBuilder();
        var store = SaveManager.data;
        foreach (var (k, v) in store.IntKeys.OrderBy(p => p.Key, StringComparer.Ordinal)) remembered.Append(k).Append('=').Append(v).Append(';');
        foreach (var (k, v) in store.FloatKeys.OrderBy(p => p.Key, StringComparer.Ordinal)) remembered.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append(';');
        foreach (var (k, v) in store.StringKeys.OrderBy(p => p.Key, StringComparer.Ordinal)) remembered.Append(k).Append('=').Append(v).Append(';');
        var hint = Hint.instance is { IsAlive: true } h && h.Node.ActiveInHierarchy ? h.shownText : "";
        return new WorldMark(scene, carried.ToString(), locks.ToString(), standing.ToString(), remembered.ToString(), Message.Current + "|" + hint);
    }

    /// <summary>Whether the door or level door under the object is locked; null when it has none.</summary>
    public static bool? LockOf(Node? node)
    {
        if (node == null) return null;
        bool? locked = null;
        node.Walk(n => locked ??= n.GetComponent<Door>() is { } d ? d._locked : n.GetComponent<LevelDoor>() is { } l ? l.locked : null);
        return locked;
    }
}
