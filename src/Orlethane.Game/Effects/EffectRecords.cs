/*
 * Builds one shared set of effect records from a fixed table on first use and hands the same
 * objects to every caller. All, Get and For go through Build, which fills a dictionary for lookup
 * by name and a list that keeps the table's order. Components such as DarknessController fetch a
 * record and write its weight, while Install adds the effects of those same records to a world's
 * chain. Reset drops both collections, so the next request builds new records.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>
/// The game's full-screen effects, in the order of the chain: distortions of the picture first, then tints and
/// vignettes, then the fades that cover everything. Each names its picture program and its values at weight 0 and 1.
/// </summary>
public static class EffectRecords
{
    /// <summary>
    /// These names are the keys of the record dictionary and fill the first column of Table. Rows
    /// without a constant here take their name from VolumeController.VolumeType through nameof, so
    /// that For can find them by the enum value's text.
    /// </summary>
    public const string Bloom = "Bloom";
    public const string Mirror = "Mirror";
    public const string RadialBlur = "RadialBlur";
    public const string ImageTrail = "ImageTrail";
    public const string Insanity = "Insanity";
    public const string InsanityXR = "InsanityXR";
    public const string Darkness = "Darkness";
    public const string DarknessXR = "DarknessXR";
    public const string MovementVignette = "MovementVignette";
    public const string Gamma = "Gamma";
    public const string Demake = "Demake";

    /// <summary>
    /// Build tests only this field before filling both collections, so the two must be set and
    /// cleared together.
    /// </summary>
    private static Dictionary<string, MorvanePostProcessingEffectInfo>? records;
    private static List<MorvanePostProcessingEffectInfo>? ordered;

    /// <summary>
    /// Row order becomes chain order, so moving a row changes what is drawn over what. In each pair
    /// X belongs to weight 0 and Y to weight 1: Bloom's threshold goes from 1.2 down to 0.4, while
    /// equal ends, such as the 180 lines of Demake, hold a value constant. Two rows may share a
    /// program and still have separate weights, as Insanity and InsanityXR do.
    /// </summary>
    private static (string Name, string Program, bool Temporal, (string, Vector2)[] Values)[] Table => new[]
    {
        (Bloom, "fx_bloom", false, new[] { ("strength", new Vector2(0, 0.6f)), ("threshold", new Vector2(1.2f, 0.4f)) }),
        (Mirror, "fx_mirror", false, new[] { ("strength", new Vector2(0, 1)) }),
        (RadialBlur, "fx_radialblur", false, new[] { ("strength", new Vector2(0, 1)), ("afBlurStartDist", new Vector2(0.3f, 0.3f)) }),
        (ImageTrail, "fx_trail", true, new[] { ("strength", new Vector2(0, 0.92f)) }),
        (Insanity, "fx_insanity", false, new[] { ("strength", new Vector2(0, 1)), ("wobble", new Vector2(0, 0.012f)) }),
        (InsanityXR, "fx_insanity", false, new[] { ("strength", new Vector2(0, 0.6f)), ("wobble", new Vector2(0, 0.004f)) }),
        (Darkness, "fx_darkness", false, new[] { ("strength", new Vector2(0, 1)), ("radius", new Vector2(1.1f, 0.42f)), ("intensity", new Vector2(1, 1)) }),
        (DarknessXR, "fx_darkness", false, new[] { ("strength", new Vector2(0, 0.7f)), ("radius", new Vector2(1.1f, 0.6f)), ("intensity", new Vector2(1, 1)) }),
        (MovementVignette, "fx_tunnel", false, new[] { ("strength", new Vector2(0, 1)) }),
        (nameof(VolumeController.VolumeType.Sanity), "fx_sanity", false, new[] { ("strength", new Vector2(0, 1)) }),
        (nameof(VolumeController.VolumeType.Health), "fx_health", false, new[] { ("strength", new Vector2(0, 1)) }),
        (nameof(VolumeController.VolumeType.YellowSepia), "fx_sepia", false, new[] { ("strength", new Vector2(0, 1)), ("tone", new Vector2(0, 0)) }),
        (nameof(VolumeController.VolumeType.RedSepia), "fx_sepia", false, new[] { ("strength", new Vector2(0, 1)), ("tone", new Vector2(1, 1)) }),
        (nameof(VolumeController.VolumeType.Inventory), "fx_inventory", false, new[] { ("strength", new Vector2(0, 1)) }),
        (Gamma, "fx_gamma", false, new[] { ("lift", new Vector2(0, 1)), ("neutral", new Vector2(0.3f, 0.3f)) }),
        (Demake, "fx_retro", false, new[] { ("strength", new Vector2(0, 1)), ("_Aspect", new Vector2(4f / 3f, 4f / 3f)), ("lines", new Vector2(180, 180)) }),
        (nameof(VolumeController.VolumeType.Flash), "fx_flash", false, new[] { ("strength", new Vector2(0, 1)) }),
        (nameof(VolumeController.VolumeType.TeleportFader), "fx_fade", false, new[] { ("strength", new Vector2(0, 1)), ("shade", new Vector2(0, 0)) }),
        (nameof(VolumeController.VolumeType.LoadingFader), "fx_fade", false, new[] { ("strength", new Vector2(0, 1)), ("shade", new Vector2(0, 0)) }),
        (nameof(VolumeController.VolumeType.Blackout), "fx_fade", false, new[] { ("strength", new Vector2(0, 1)), ("shade", new Vector2(0, 0)) }),
    };

    /// <summary>Every record in chain order.</summary>
    public static IReadOnlyList<MorvanePostProcessingEffectInfo> All
    {
        get
        {
            Build();
            return ordered!;
        }
    }

    /// <summary>The record of that name, or null.</summary>
    public static MorvanePostProcessingEffectInfo? Get(string name)
    {
        // Building here lets a component ask for its record before Install has run.
        Build();
        // The match is exact and case-sensitive; an unknown name gives null, which callers must
        // allow for.
        return records!.TryGetValue(name, out var r) ? r : null;
    }

    /// <summary>The record a weight controller of that kind drives; none for a kind without a picture.</summary>
    public static MorvanePostProcessingEffectInfo? For(VolumeController.VolumeType type) => Get(type.ToString());

    /// <summary>Puts every record into the world's chain, once, in order.</summary>
    public static void Install(World world)
    {
        var chain = ScreenEffectChain.Of(world);
        // Effects already in the chain are skipped, so a repeated call adds no second copy.
        // Missing ones go at the end, so the table's order holds only among those added here.
        foreach (var r in All)
            if (!chain.Effects.Contains(r.Effect)) chain.Effects.Add(r.Effect);
    }

    private static void Build()
    {
        // Rebuilding would split the weights between old and new objects, so an existing set is
        // kept until Reset.
        if (records != null) return;
        records = new Dictionary<string, MorvanePostProcessingEffectInfo>(StringComparer.Ordinal);
        ordered = new List<MorvanePostProcessingEffectInfo>();
        foreach (var (name, program, temporal, values) in Table)
        {
            var e = new ScreenEffect(name, program) { UsesPreviousPicture = temporal };
            foreach (var v in values) e.Values.Add(v);
            var info = new MorvanePostProcessingEffectInfo(e);
            // A repeated name would replace the earlier record here, yet both would stay in the
            // ordered list; names in Table must be unique.
            records[name] = info;
            ordered.Add(info);
        }
    }

    [StaticReset]
    internal static void Reset()
    {
        // A component that still holds a record from before keeps writing to the old object, not
        // to the one Get returns next.
        records = null;
        ordered = null;
    }
}
