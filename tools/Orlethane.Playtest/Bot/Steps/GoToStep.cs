using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Scripting;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "go to NAME": turns toward the object and walks until it stands beside it. An area the level listens on for the
/// player (its scares, quests and checkpoints) must be entered: the body stands inside it at the end, as the level
/// feels it.
/// </summary>
public sealed record GoToStep(string Where, string Target) : RouteStep(Where)
{
    public override string Text => "go to " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        bot.WalkTo(this, () => target.Position, RoutePlayer.ArriveDistance, $"'{Target}'");
        Enter(bot, this, target, Target);
    }

    /// <summary>Heights over the feet at which the body is felt by an area, metres: the shins, the waist, the chest.</summary>
    private static readonly float[] BodyHeights = { 0.3f, 0.9f, 1.4f };

    /// <summary>Metres round the body's middle line that an area's shape may reach and count as entered: the body's girth.</summary>
    private const float Girth = 0.35f;

    /// <summary>Metres from the nearest point of the area at which the bot stops walking into it.</summary>
    private const float Inside = 0.05f;

    /// <summary>
    /// When the object is an area standing in the level, walks on into it and fails unless the body is in it; a walk
    /// that left the scene (through a level door) is over.
    /// </summary>
    public static void Enter(RoutePlayer bot, RouteStep step, Node target, string name)
    {
        var scene = bot.Session.World.ActiveScene;
        if (!target.IsAlive || !target.ActiveInHierarchy) return;
        var shapes = Shapes(target);
        if (shapes == null) return;
        if (In(bot, step, shapes)) return;
        bot.WalkTo(step, () => Nearest(bot, step, shapes), Inside, $"the inside of '{name}'");
        if (bot.Session.World.ActiveScene != scene || In(bot, step, shapes)) return;
        throw new RouteFailure(step, $"the body stands beside '{name}' but not in it, the feet at {bot.Feet(step)}");
    }

    /// <summary>
    /// The trigger shapes of an area the level feels the player come into (one it has set to call it back when he
    /// enters), or null when the object is no such area: a mark, a thing, or a place to use an item on.
    /// </summary>
    private static List<Collider>? Shapes(Node target)
    {
        bool felt = target.Components.OfType<SimpleTrigger>().Any(t => t.target is "" or "Player");
        if (!felt) return null;
        var shapes = new List<Collider>();
        target.Walk(n => shapes.AddRange(n.Components.OfType<Collider>().Where(c => c.IsTrigger)));
        return shapes.Count == 0 ? null : shapes;
    }

    private static bool In(RoutePlayer bot, RouteStep step, List<Collider> shapes)
    {
        var feet = bot.Feet(step);
        foreach (var c in shapes)
        {
            if (!c.IsActiveAndEnabled) continue;
            foreach (var h in BodyHeights)
            {
                var p = feet + new Vector3(0, h, 0);
                if (Vector3.Distance(c.ClosestPoint(p), p) <= Girth) return true;
            }
        }
        return false;
    }

    /// <summary>The nearest point, at the feet's height, of the nearest of the area's shapes.</summary>
    private static Vector3 Nearest(RoutePlayer bot, RouteStep step, List<Collider> shapes)
    {
        var p = bot.Feet(step) + new Vector3(0, BodyHeights[1], 0);
        return shapes.Where(c => c.IsActiveAndEnabled).Select(c => c.ClosestPoint(p)).DefaultIfEmpty(p).MinBy(q => Vector3.DistanceSquared(q, p));
    }
}
