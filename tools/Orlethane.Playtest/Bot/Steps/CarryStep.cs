using Orlethane.Engine.Physics;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "carry NAME to PLACE": takes the thing from close by and walks to the place with the eyes kept on it, so it rides
/// low and just ahead of the feet and follows the walk through a doorway instead of swinging into the jambs; then
/// sets it down there. A place that is an area must end with the thing in it; one that takes things out of the hand
/// (a sticky area that snaps it in, a burner that will not let it be taken again) ends the walk as it does so.
/// A thing carried "by" a mark is brought over the mark first: a long one swung round a corner straight for the
/// place catches on it, and a player carrying it goes out wide.
/// </summary>
public sealed record CarryStep(string Where, string Target, string Place, string? By = null) : RouteStep(Where)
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

    public override string Text => $"carry {Target} to {Place}" + (By != null ? $" by {By}" : "");

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var place = bot.Find(this, Place);
        var by = By != null ? bot.Find(this, By) : null;
        Handling.Take(bot, this, target, Target, TakeReach);
        // A thing taken from the floor at his feet is carried with the eyes raised a little: held as steeply down as
        // it was taken (a view that turns with a lag, as a finger's does, overshoots to 70 degrees), it rides at the
        // knees and trails behind the walk.
        float lookDown = MathF.Max(RoutePlayer.Pitch(bot.Player(this).Node.Forward), SteepestCarry);
        // Onto a stack, or into a raised place that holds what is dropped in (a burner's fire box): the thing is
        // carried with its underside over the lid or the floor of the place, or it shoves the stack along instead,
        // and set down squarely over the middle, not at the edge, where it tips off or rolls away.
        float arrive = RoutePlayer.ArriveDistance;
        var onto = place.Position;
        // Into a place that takes things out of the hand (a spoke) it is let go as it goes in; anywhere else it is set down.
        bool setDown = true, centred = false, intoBox = false;
        // The lower thing of a stack, which a tracked arm sets the thing on from beside it.
        Collider? under = null;
        if (Area(place) is { } raised && raised.Bounds.Min.Y - bot.Feet(this).Y >= RaisedPlace)
        {
            under = Support(raised, target, bot.Feet(this).Y);
            var lid = under == null ? (System.Numerics.Vector3?)null : Lid(under);
            if (!bot.Hands.TrackedArm) under = null;
            var floor = lid
                ?? (place.GetComponent<Game.Interaction.StickyArea>() == null ? raised.Bounds.Center with { Y = raised.Bounds.Min.Y } : null);
            if (floor is { } bed)
            {
                lookDown = MathF.Max(lookDown, StackPitch(bot, this, target, bed.Y + (lid != null ? LidClearance : RimClearance)));
                onto = bed;
                arrive = lid != null ? StackArrive : RaisedArrive;
                centred = true;
                intoBox = lid == null;
            }
            else setDown = false;
        }
        try
        {
            // The thing rides ahead of the eyes, so the walk aims to bring the thing, not the feet, onto the place.
            // A tracked arm carries it on the end of the arm, trailing behind the walk as often as not: aimed by where
            // it hangs, the walk would take him over the lower crate and shove it along. He stops beside the stack,
            // clear of it, and the arm sets the thing on it from there.
            // Over a raised place that is no stack (a fire box) he makes for where the thing, at the reach it is held
            // at, comes over the middle as he faces it: a light thing that the turning view swings about would move a
            // goal read off where it hangs now, and he would circle the place after it.
            float reach = (target.Position - bot.Player(this).Node.Position).Length() * MathF.Cos(lookDown * MathF.PI / 180f);
            System.Numerics.Vector3 Goal()
            {
                var eye = bot.Player(this).Node.Position;
                if (!intoBox && under == null) return onto + Flat(eye - target.Position);
                var toward = Flat(onto - eye);
                return toward.Length() < 1e-3f ? eye : onto - System.Numerics.Vector3.Normalize(toward) * (under != null ? Beside(under, eye) : reach);
            }
            // A place that takes things in takes this one out of the hand as it arrives: it is brought, and the walk ends.
            if (by != null)
                bot.WalkTo(this, () => Handling.Holding(target)
                    ? by.Position + Flat(bot.Player(this).Node.Position - target.Position)
                    : Has(place, target) ? bot.Feet(this)
                    : throw new RouteFailure(this, $"'{Target}' left the hand on the way to '{By}', the player at {bot.Feet(this)}"),
                    RoutePlayer.ArriveDistance, $"'{By}'", lookDown);
            void Bring()
            {
                bot.WalkTo(this, () => Handling.Holding(target) ? Goal()
                    : Has(place, target) ? bot.Feet(this)
                    : throw new RouteFailure(this, $"'{Target}' left the hand on the way, the player at {bot.Feet(this)}"),
                    arrive, $"'{Place}'", lookDown);
                // Come to a stand, he turns square to the middle with the thing held as it is carried.
                if ((intoBox || under != null) && Handling.Holding(target))
                    bot.Face(this, () =>
                    {
                        var eye = bot.Player(this).Node.Position;
                        float apart = Flat(onto - eye).Length();
                        return onto with { Y = eye.Y + MathF.Tan(lookDown * MathF.PI / 180f) * apart };
                    }, FaceWithin, FaceSeconds);
            }
            Bring();
            // Over a stack or a raised place, a view that turns on with a lag (a finger's) swings the thing off the
            // middle as he stops: once it hangs still he steps back over it, as often as it takes. So at a mark: a
            // view slowed by low sanity lets a thing just taken swing wide round him, over the mark for a moment,
            // and he would stop there with it hanging well off it.
            bool mark = Area(place) == null && under == null;
            for (int tries = 0; tries < StackTries && (centred && under == null || mark) && Handling.Holding(target); tries++)
            {
                Handling.ComeToRest(bot, this, target);
                if (Flat(target.Position - onto).Length() <= 2 * arrive) break;
                Bring();
            }
            // Beside a stack, once the thing has swung round ahead of him, the arm brings it out over the lid's middle and
            // down on to it, and lets go a hand's breadth over it: let go anywhere near the edge, it tips off.
            if (under != null && Handling.Holding(target))
            {
                Handling.ComeToRest(bot, this, target);
                if (Handling.Holding(target) && bot.Hands.Offer(SetDown(target, Lid(under))))
                {
                    var lowered = Lowering(target);
                    bot.Until(this, () => !Handling.Holding(target) || (OverLid(target, under) && (Bottom(target) - Lid(under).Y <= LetGoOver || lowered())),
                        OfferSeconds, () => bot.Hands.Offer(SetDown(target, Lid(under))));
                }
            }
            else if (Area(place) is { } volume && Handling.Holding(target))
            {
                // An area wholly above or below the height the thing rides at (spokes on a machine's face): look into it,
                // so the hand brings the thing there, until the area has it or takes it out of the hand. A hand that
                // carries by itself holds the thing out into any area it has not reached yet.
                // It is held out until its middle is over the area, not let go as soon as an edge reaches in: a crate
                // let go at the edge of the one below would tip off it.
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
            // At a mark, a hand that carries by itself sets the thing down on the floor there: let go where it rides,
            // a crate drops the height of a man and bursts.
            else if (Area(place) == null && Handling.Holding(target) && bot.Hands.Offer(SetDown(target, place)))
            {
                // Down as far as he bends, it is let go where it has stopped going lower.
                var lowered = Lowering(target);
                bot.Until(this, () => !Handling.Holding(target) || Down(target) || lowered(), OfferSeconds, () => bot.Hands.Offer(SetDown(target, place)));
            }
            // He stops and lets the thing hang still in the hand before he sets it down, in an area or at a mark: let go
            // on the move, or while a view that turns with a lag (a finger's) still swings it, it flies on and comes
            // down well off the place.
            if (setDown && Handling.Holding(target)) Handling.ComeToRest(bot, this, target);
        }
        finally { Handling.LetGo(bot, this); }
        // Let go, the thing comes down before the step is over: a save made while it falls keeps where it was and not
        // its fall, so after a return from the menu it would come down somewhere else. A place held up off the floor
        // that takes things as they come in (a burner counting its coals) hears it on the way down: it is brought.
        bool area = Area(place) != null, seenIn = false;
        Handling.ComeToRest(bot, this, target, () => seenIn |= area && !Handling.Gone(target) && Has(place, target));
        if (seenIn && !setDown) return;
        // It settles: an area may take it as it comes to rest.
        if (bot.Until(this, () => area && Has(place, target), area ? SettleSeconds : MarkSettleSeconds)) return;
        if (place.GetComponent<Game.Interaction.StickyArea>() != null)
            throw new RouteFailure(this, $"'{Target}' came down {Apart(target, place):0.0} m from '{Place}', which did not take it");
        if (area) throw new RouteFailure(this, $"'{Target}' came down outside '{Place}', {Apart(target, place):0.0} m from its middle");
        float apart = Apart(target, place);
        if (apart > Brought) throw new RouteFailure(this, $"'{Target}' came down {apart:0.0} m from '{Place}'");
    }

    /// <summary>Metres, seen from above, from the middle of the lid it is to be stacked on (or of a raised place) at which it has arrived.</summary>
    private const float StackArrive = 0.15f;


    /// <summary>
    /// Metres, seen from above, from the middle of a raised place that is no stack at which it has arrived: it stands
    /// in the way (a fire box), so the thing is held out over it from its edge.
    /// </summary>
    private const float RaisedArrive = 0.3f;

    /// <summary>Degrees off the middle of a stack or a raised place within which he faces it when he has come to a stand, and the game seconds the turn may take.</summary>
    private const float FaceWithin = 2f;
    private const double FaceSeconds = 1.5;

    /// <summary>Times he steps back over a stack's lid when the thing has swung off it.</summary>
    private const int StackTries = 3;

    /// <summary>Metres a loose thing's top may stand below a raised area's floor, and its underside above the floor, and still be what the area sits on.</summary>
    private const float LidGap = 0.35f;

    /// <summary>Metres an area's floor stands above his feet before it counts as raised: a place on top of something.</summary>
    private const float RaisedPlace = 0.25f;

    /// <summary>Metres over the lid (or a raised place's floor) at which the thing's underside is carried: clear of it, and a short drop on to it.</summary>
    private const float LidClearance = 0.1f;

    /// <summary>Metres over a raised place's floor at which the thing's underside is carried: over the rim that may stand about it.</summary>
    private const float RimClearance = 0.2f;

    /// <summary>Degrees above the level at which the eyes hold the thing, as it hangs in the hand now, with its underside at the height given.</summary>
    private static float StackPitch(RoutePlayer bot, RouteStep step, Engine.Scenes.Node target, float underside)
    {
        var solids = target.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();
        var eye = bot.Player(step).Node.Position;
        var centre = target.Position;
        float below = solids.Count == 0 ? 0 : centre.Y - solids.Min(c => c.Bounds.Min.Y);
        float held = (centre - eye).Length();
        return MathF.Asin(Math.Clamp((underside + below - eye.Y) / MathF.Max(held, 0.1f), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// The solid of what stands under a raised area when it is a loose thing standing on the floor (the crate of a
    /// stack), whose lid a thing goes to be stacked on. Null when nothing loose stands there.
    /// </summary>
    private static Collider? Support(Collider area, Engine.Scenes.Node target, float floor)
    {
        var a = area.Bounds;
        float depth = MathF.Max(a.Min.Y - floor, 0.1f);
        var under = Physics.OverlapBox(new System.Numerics.Vector3(a.Center.X, floor + depth / 2 + 0.05f, a.Center.Z),
            new System.Numerics.Vector3(a.Size.X / 2, depth / 2 - 0.05f, a.Size.Z / 2), System.Numerics.Quaternion.Identity);
        var top = under.Where(c => !c.IsTrigger && c.AttachedRigidbody != null && c.Node != target && !c.Node.IsChildOf(target))
            .OrderByDescending(c => c.Bounds.Max.Y).FirstOrDefault();
        return top == null || a.Min.Y - top.Bounds.Max.Y > LidGap || top.Bounds.Min.Y - floor > LidGap ? null : top;
    }

    /// <summary>The middle of a solid's lid, seen from above, at the lid's height.</summary>
    private static System.Numerics.Vector3 Lid(Collider under) => under.Bounds.Center with { Y = under.Bounds.Max.Y };

    /// <summary>
    /// Metres, seen from above, from the middle of the lower crate's lid at which he stands beside the stack: its side
    /// toward him, the breadth of his body and a little room, so that neither his body nor the thing he swings round
    /// knocks it.
    /// </summary>
    private static float Beside(Collider under, System.Numerics.Vector3 eye)
    {
        var lid = Lid(under);
        float side = Flat(under.ClosestPoint(eye with { Y = lid.Y - 0.05f }) - lid).Length();
        float body = PlayerController.GetBody()?.Node.GetComponentInChildren<CapsuleCollider>() is { } capsule
            ? MathF.Max(capsule.Bounds.Extents.X, capsule.Bounds.Extents.Z) : DefaultBody;
        return side + body + BesideRoom;
    }

    /// <summary>Metres across a body is taken as when it has no capsule; metres of room left between it and the stack.</summary>
    private const float DefaultBody = 0.35f, BesideRoom = 0.15f;

    /// <summary>Metres, seen from above, from the lid's middle within which the thing's middle is over it.</summary>
    private const float LidWithin = 0.05f;

    /// <summary>The middle of the thing's solids is over the middle of the lower crate's lid.</summary>
    private static bool OverLid(Engine.Scenes.Node target, Collider under)
    {
        var solids = Solids(target);
        if (solids.Count == 0) return false;
        var middle = solids.Aggregate(System.Numerics.Vector3.Zero, (sum, c) => sum + c.Bounds.Center) / solids.Count;
        return Flat(middle - Lid(under)).Length() <= LidWithin;
    }

    /// <summary>
    /// Asked frame after frame, true once the thing held down has gone no lower for some frames: it is as low as he
    /// brings it.
    /// </summary>
    private static Func<bool> Lowering(Engine.Scenes.Node target)
    {
        float lowest = float.PositiveInfinity;
        int still = 0;
        return () =>
        {
            float bottom = Bottom(target);
            still = bottom < lowest - StillBy ? 0 : still + 1;
            lowest = MathF.Min(lowest, bottom);
            return still >= StillFrames;
        };
    }

    /// <summary>Metres over the floor at which a thing set down is let go.</summary>
    private const float LetGoOver = 0.1f;

    /// <summary>Where the middle of the thing goes to set it down at the mark: its underside just over the floor there.</summary>
    private static System.Numerics.Vector3 SetDown(Engine.Scenes.Node target, Engine.Scenes.Node place) =>
        SetDown(target, place.Position with { Y = Floor(target, place) });

    /// <summary>Where the middle of the thing goes to set it down on a point: its underside just over it.</summary>
    private static System.Numerics.Vector3 SetDown(Engine.Scenes.Node target, System.Numerics.Vector3 on)
    {
        var solids = Solids(target);
        float middle = solids.Count == 0 ? target.Position.Y : solids.Average(c => c.Bounds.Center.Y);
        float bottom = solids.Count == 0 ? target.Position.Y : solids.Min(c => c.Bounds.Min.Y);
        return on with { Y = on.Y + middle - bottom + LetGoOver * 0.5f };
    }

    /// <summary>The thing's underside is within a hand's breadth of the floor beneath it.</summary>
    private static bool Down(Engine.Scenes.Node target) => Bottom(target) - Floor(target, target) <= LetGoOver;

    /// <summary>The height of the thing's underside.</summary>
    private static float Bottom(Engine.Scenes.Node target)
    {
        var solids = Solids(target);
        return solids.Count > 0 ? solids.Min(c => c.Bounds.Min.Y) : target.Position.Y;
    }

    /// <summary>Frames in which a thing set down has gone no lower by this many metres, after which it is as low as he brings it.</summary>
    private const int StillFrames = 15;
    private const float StillBy = 0.01f;

    private static List<Collider> Solids(Engine.Scenes.Node target) => target.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.IsEnabled).ToList();

    /// <summary>The height of what stands below the point (the floor at a mark), leaving out the thing and the player; the point's own height when nothing does.</summary>
    private static float Floor(Engine.Scenes.Node target, Engine.Scenes.Node at)
    {
        int mask = PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        var from = at.Position with { Y = at.Position.Y + FloorSearch };
        foreach (var hit in Physics.RaycastAll(from, -System.Numerics.Vector3.UnitY, FloorSearch * 2f, mask).OrderBy(h => h.Distance))
            if (hit.Node != target && !hit.Node.IsChildOf(target)) return hit.Point.Y;
        return at.Position.Y;
    }

    /// <summary>Metres above and below a point that the floor is looked for.</summary>
    private const float FloorSearch = 2f;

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
