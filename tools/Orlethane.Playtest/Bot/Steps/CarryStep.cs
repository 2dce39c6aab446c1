using Orlethane.Engine.Physics;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "carry NAME to PLACE": takes the thing from close by and walks to the place with the eyes kept on it, so it rides
/// low and just ahead of the feet and follows the walk through a doorway instead of swinging into the jambs; then
/// sets it down there. A place that is an area must end with the thing in it; one that takes things out of the hand
/// (a sticky area that snaps it in, a burner that will not let it be taken again) ends the walk as it does so.
/// </summary>
public sealed record CarryStep(string Where, string Target, string Place) : RouteStep(Where)
{
    /// <summary>Metres from the place at which the thing counts as brought.</summary>
    private const float Brought = 1.5f;

    /// <summary>Metres from the thing's focus point at which the bot takes it: the hand holds it at about this far.</summary>
    private const float TakeReach = 1.0f;

    /// <summary>Game seconds the thing is held up to an area before it is let go.</summary>
    private const double OfferSeconds = 3;

    /// <summary>Game seconds a thing let go is given to come to rest: in an area that may take it, and at a mark.</summary>
    private const double SettleSeconds = 2, MarkSettleSeconds = 0.5;

    /// <summary>Degrees below the horizon the eyes look at most while carrying.</summary>
    private const float SteepestCarry = -45f;

    public override string Text => $"carry {Target} to {Place}";

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var place = bot.Find(this, Place);
        Handling.Take(bot, this, target, Target, TakeReach);
        // A thing taken from the floor at his feet is carried with the eyes raised a little: held as steeply down as
        // it was taken (a view that turns with a lag, as a finger's does, overshoots to 70 degrees), it rides at the
        // knees and trails behind the walk.
        float lookDown = MathF.Max(RoutePlayer.Pitch(bot.Player(this).Node.Forward), SteepestCarry);
        try
        {
            // The thing rides ahead of the eyes, so the walk aims to bring the thing, not the feet, onto the place.
            // A place that takes things in takes this one out of the hand as it arrives: it is brought, and the walk ends.
            bot.WalkTo(this, () => Handling.Holding(target)
                ? place.Position + Flat(bot.Player(this).Node.Position - target.Position)
                : Has(place, target) ? bot.Feet(this)
                : throw new RouteFailure(this, $"'{Target}' left the hand on the way, the player at {bot.Feet(this)}"),
                RoutePlayer.ArriveDistance, $"'{Place}'", lookDown);
            // An area wholly above or below the height the thing rides at (spokes on a machine's face): look into it,
            // so the hand brings the thing there, until the area has it or takes it out of the hand. A hand that
            // carries by itself holds the thing out into any area it has not reached yet.
            // It is held out until its middle is over the area, not let go as soon as an edge reaches in: a crate
            // let go at the edge of the one below would tip off it.
            if (Area(place) is { } volume && Handling.Holding(target))
            {
                bool sticky = place.GetComponent<Game.Interaction.StickyArea>() != null;
                bool has = Has(place, target);
                bool offers = (!has || (!sticky && !Over(target, volume))) && bot.Hands.Offer(volume.Bounds.Center);
                if (offers || (!has && !Level(target, volume)))
                    bot.Until(this, () => !Handling.Holding(target) || (offers && !sticky ? Over(target, volume) : Has(place, target)), OfferSeconds, () =>
                    {
                        bot.LookToward(this, volume.Bounds.Center, 1f);
                        if (offers) bot.Hands.Offer(volume.Bounds.Center);
                    });
            }
        }
        finally { Handling.LetGo(bot, this); }
        // Let go, the thing settles: an area may take it as it comes to rest.
        bool area = Area(place) != null;
        if (bot.Until(this, () => area && Has(place, target), area ? SettleSeconds : MarkSettleSeconds)) return;
        if (place.GetComponent<Game.Interaction.StickyArea>() != null)
            throw new RouteFailure(this, $"'{Target}' came down {Apart(target, place):0.0} m from '{Place}', which did not take it");
        if (area) throw new RouteFailure(this, $"'{Target}' came down outside '{Place}', {Apart(target, place):0.0} m from its middle");
        float apart = Apart(target, place);
        if (apart > Brought) throw new RouteFailure(this, $"'{Target}' came down {apart:0.0} m from '{Place}'");
    }

    /// <summary>The place has the thing: a sticky area holding it (lying against one does not count), or another area it lies in.</summary>
    private static bool Has(Engine.Scenes.Node place, Engine.Scenes.Node target) =>
        place.GetComponent<Game.Interaction.StickyArea>() != null ? Holds(place, target) : Lies(target, Area(place));

    /// <summary>The trigger volume of a place that is an area; null for a mark.</summary>
    private static Collider? Area(Engine.Scenes.Node place) => place.GetComponents<Collider>().FirstOrDefault(c => c.IsTrigger);

    /// <summary>Some solid of the thing reaches into the area's span of heights.</summary>
    private static bool Level(Engine.Scenes.Node target, Collider area) =>
        target.GetComponentsInChildren<Collider>().Any(c => !c.IsTrigger && c.Bounds.Min.Y <= area.Bounds.Max.Y && c.Bounds.Max.Y >= area.Bounds.Min.Y);

    /// <summary>The middle of the thing's solids lies within the area's volume.</summary>
    private static bool Over(Engine.Scenes.Node target, Collider area)
    {
        var solids = target.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();
        if (solids.Count == 0) return false;
        var middle = solids.Aggregate(System.Numerics.Vector3.Zero, (sum, c) => sum + c.Bounds.Center) / solids.Count;
        var a = area.Bounds;
        return middle.X >= a.Min.X && middle.X <= a.Max.X && middle.Y >= a.Min.Y && middle.Y <= a.Max.Y && middle.Z >= a.Min.Z && middle.Z <= a.Max.Z;
    }

    /// <summary>Some solid of the thing overlaps the area's volume, as the area's own enter test would find it.</summary>
    private static bool Lies(Engine.Scenes.Node target, Collider? area)
    {
        if (area == null) return false;
        var a = area.Bounds;
        return target.GetComponentsInChildren<Collider>().Any(c => !c.IsTrigger && c.Bounds is var b
            && b.Min.X <= a.Max.X && b.Max.X >= a.Min.X && b.Min.Y <= a.Max.Y && b.Max.Y >= a.Min.Y && b.Min.Z <= a.Max.Z && b.Max.Z >= a.Min.Z);
    }

    private static System.Numerics.Vector3 Flat(System.Numerics.Vector3 v) => v with { Y = 0 };

    /// <summary>The place is a sticky area and has taken the thing.</summary>
    private static bool Holds(Engine.Scenes.Node place, Engine.Scenes.Node target) =>
        place.GetComponent<Game.Interaction.StickyArea>()?.target is { } held && held.Node.IsAlive && (held.Node == target || held.Node.IsChildOf(target));

    /// <summary>Metres between the thing and the place, seen from above.</summary>
    private static float Apart(Engine.Scenes.Node target, Engine.Scenes.Node place) => Flat(target.Position - place.Position).Length();
}
