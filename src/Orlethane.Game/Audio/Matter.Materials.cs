/*
 * Turns a material name from scene data into the sounds, impact thresholds, particles and rolling
 * curve a prop uses. SetByString stores what Parse returns, and Began then copies the SoundOf and
 * RollOf rows into the prop's own fields, so a material set after Began changes none of those. The
 * lookups hold no state. A new material needs its own arm in Parse to be reachable by name;
 * without one in SoundOf it sounds like generic_hard, and without one in RollOf it gets no rolling
 * loop.
 */
namespace Orlethane.Game.Audio;

public sealed partial class Matter
{
    /// <summary>What a prop is made of. The name is also the name of its physics material.</summary>
    public enum Material
    {
        /// <summary>
        /// Default is zero, so a prop whose material is never set has it. It shares its sounds with
        /// Generic_Hard, but SetFriction looks up physics materials by member name, so the two are
        /// looked up separately.
        /// </summary>
        Default = 0, Dirt = 1, Dust = 2, Dyn_Book = 3, Dyn_Paper = 4, Generic_Hard = 5, Generic_Soft = 6, Glass = 7, Metal = 8,
        /// <summary>
        /// Rock_Reverb and Rock_Water take the same sound row as Rock and differ from it only in
        /// the physics material looked up.
        /// </summary>
        Metal_Chain = 9, Metal_Roll = 10, Organic = 11, Rock = 12, Rock_Reverb = 13, Rock_Roll = 14, Rock_Water = 15, Silent = 16,
        /// <summary>
        /// Water is the only material that also sounds when a body enters its trigger, using the
        /// body's full speed as the impact speed.
        /// </summary>
        Water = 17, Wood = 18, Wood_Heavy = 19, Wood_Roll = 20, Wood_Squeaky = 21,
    }

    /// <summary>How a material sounds: the word of its impacts, its thresholds (m/s), particles and scraping description.</summary>
    private readonly record struct Sound(string Word, float Low, float Med, float High, string[] Particles, string Scrape);

    /// <summary>
    /// The thresholds pick strength 0, 1 or 2, which also indexes Particles; an empty array means
    /// no effect. Dust at 4 m/s is strength 0, particles without sound; at 6 m/s it is strength 1
    /// and plays the generic_hard low impact. Its infinite High keeps speed from reaching strength
    /// 2. An empty Word skips the impact lookups, and an empty Scrape leaves the prop without a
    /// scraping loop.
    /// </summary>
    private static Sound SoundOf(Material m) => m switch
    {
        Material.Dirt => new("dirt", 2, 3.4f, 5.8f, new[] { "ps_impact_dirt_low", "ps_impact_dirt_low", "ps_impact_dirt_high" }, "scrape_dirt"),
        Material.Dust => new("generic_hard", 3.4f, 5.8f, float.PositiveInfinity, new[] { "ps_impact_dust_low", "ps_impact_dust_low", "ps_impact_dust_high" }, "scrape_rock"),
        Material.Dyn_Book => new("book", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_book"),
        Material.Dyn_Paper => new("paper", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_paper"),
        Material.Generic_Soft => new("generic_soft", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_generic_soft"),
        Material.Glass => new("glass", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_glass"),
        Material.Metal or Material.Metal_Roll => new("metal", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_metal"),
        Material.Metal_Chain => new("metal_chain", 2, 3.4f, 5.8f, Array.Empty<string>(), ""),
        Material.Organic => new("organic", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_organic"),
        Material.Rock or Material.Rock_Reverb or Material.Rock_Roll or Material.Rock_Water => new("rock", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_rock"),
        Material.Silent => new("", float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, Array.Empty<string>(), ""),
        Material.Water => new("water", 1.1f, 3.4f, 5.8f, new[] { "ps_impact_water_low", "ps_impact_water_med", "ps_impact_water_med" }, ""),
        Material.Wood or Material.Wood_Roll => new("wood", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_wood"),
        Material.Wood_Heavy or Material.Wood_Squeaky => new("wood_heavy", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_wood_heavy"),
        _ => new("generic_hard", 2, 3.4f, 5.8f, Array.Empty<string>(), "scrape_generic_hard"),
    };

    /// <summary>The rolling curve of the three materials that roll; null for the rest.</summary>
    private static (string Description, float MinSpeed, float MinFreq, float MinFreqSpeed, float MaxFreq, float MaxVolume, float MaxFreqSpeed, float MiddleSpeed, System.Numerics.Vector3 Axis)? RollOf(Material m) => m switch
    {
        Material.Metal_Roll => ("roll_metal", 1, 0.7f, 2, 0.8f, 1.2f, 4, 3, System.Numerics.Vector3.UnitX),
        Material.Wood_Roll => ("roll_wood", 0.4f, 0.7f, 0.8f, 1.3f, 1, 2.4f, 1.6f, System.Numerics.Vector3.UnitX),
        Material.Rock_Roll => ("roll_rock", 1, 0.9f, 2, 1.1f, 1, 3, 2.5f, System.Numerics.Vector3.One),
        _ => null,
    };

    /// <summary>The material of a name as scenes write it, in any letter case; the wooden roller is spelt "wood_rool". Anything else is Default.</summary>
    public static Material Parse(string input) => input.ToLowerInvariant() switch
    {
        "dirt" => Material.Dirt,
        "dust" => Material.Dust,
        "dyn_book" => Material.Dyn_Book,
        "dyn_paper" => Material.Dyn_Paper,
        "generic_hard" => Material.Generic_Hard,
        "generic_soft" => Material.Generic_Soft,
        "glass" => Material.Glass,
        "metal" => Material.Metal,
        "metal_chain" => Material.Metal_Chain,
        "metal_roll" => Material.Metal_Roll,
        "organic" => Material.Organic,
        "rock" => Material.Rock,
        "rock_reverb" => Material.Rock_Reverb,
        "rock_roll" => Material.Rock_Roll,
        "rock_water" => Material.Rock_Water,
        "silent" => Material.Silent,
        "water" => Material.Water,
        "wood" => Material.Wood,
        "wood_heavy" => Material.Wood_Heavy,
        "wood_rool" => Material.Wood_Roll,
        "wood_squeaky" => Material.Wood_Squeaky,
        _ => Material.Default,
    };
}
