using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// What the entrance hall's and the elevator's scripts play by name: a name that finds nothing is silent in the
/// game and logs nothing, so it is looked up here.
/// </summary>
public sealed class HallAndElevatorAssetsTests : IDisposable
{
    private readonly GameSession session = new(FixtureContent.RealContent);

    public void Dispose() => session.Dispose();

    /// <summary>Sounds played at an entity: each needs a description.</summary>
    public static TheoryData<string> Described => new()
    {
        "slime_loop", "amb_guardian", "slime_create.snt", "guardian_distant1", "guardian_distant2", "guardian_distant3", "react_scare.snt",
        "react_breath.snt", "general_birds_flee", "general_wind_whirl.snt", "unlock_door", "03_no.snt", "locked_door", "web_dissolve",
        "14_scrape_low.snt", "14_scrape_high.snt", "general_fire_burning_low", "elevator_move_normal", "scare_wall_stomp", "guardian_ontop.snt",
        "elevator_stop", "elevator_move_fall", "explosion_rock_large", "14_elevator_clank",
    };

    /// <summary>Sounds played flat through the interface: each needs a clip.</summary>
    public static TheoryData<string> Flat => new() { "slime_create3", "general_wind_whirl6", "close_gate", "react_scare", "react_breath" };

    public static TheoryData<string> Music => new() { "02_amb_safe", "02_amb_strange", "02_puzzle", "11_event_tree", "01_event_critters", "14_elevator_falls", "00_event_gallery" };

    public static TheoryData<string> Particles => new()
    {
        "ps_dust_whirl", "ps_slime_fog", "ps_slime_fog_falling", "ps_rose_petals_wind", "ps_trail_flow", "ps_trail_large", "ps_elevator_slow",
        "ps_elevator_fast", "ps_break_wood",
    };

    [Theory]
    [MemberData(nameof(Described))]
    public void A_sound_played_at_an_entity_has_a_description_with_a_clip(string name) =>
        Assert.True(FakeDatabase.FindProperty(name, false)?.GetClip() != null, name);

    [Theory]
    [MemberData(nameof(Flat))]
    public void A_flat_sound_has_a_clip(string name) => Assert.NotNull(FakeDatabase.FindClip(name));

    [Theory]
    [MemberData(nameof(Music))]
    public void A_tune_is_found(string name) => Assert.NotNull(FakeDatabase.FindMusic(name, false));

    [Theory]
    [MemberData(nameof(Particles))]
    public void A_particle_effect_is_found(string name)
    {
        ParticleTemplates.Register();
        Assert.NotNull(FakeDatabase.FindParticle<ParticleTemplate>(name));
    }
}
