using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Monsters;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Player;

/// <summary>
/// The player's footsteps, on the body. Each step of the walking bob looks at what lies under the feet, plays a take of
/// that floor's set (crouching, walking or running), gives it the hearing distances of the gait and, when the player is
/// moving fast, lets every monster judge whether it heard it.
/// </summary>
public sealed class Stepper : Component
{
    /// <summary>How far above the feet the floor ray starts, metres.</summary>
    public const float ScanLift = 0.25f;

    /// <summary>Length of the floor ray, metres.</summary>
    public const float ScanLength = 0.5f;

    /// <summary>Average speed over the last second above which monsters are told of a step, m/s.</summary>
    public const float LoudSpeed = 1f;

    /// <summary>Loudness of the three gaits when a set is made from the recorded takes.</summary>
    private static readonly float[] GaitVolumes = { 0.35f, 0.7f, 1f };

    /// <summary>Footstep sets; element 0 crouching, 1 walking, 2 running. Empty sets are made from the takes on disk.</summary>
    public SoundLibrary?[] dirtSteps = [], fabricSteps = [], hardWaterSteps = [], metalSteps = [], organicSteps = [],
        rockSteps = [], rockReverbSteps = [], waterSteps = [], woodSteps = [], woodSqueakySteps = [];

    /// <summary>Layers the floor ray can hit; by default all but the player's own and the no-stand areas.</summary>
    public int layerMask;

    /// <summary>The source that plays the steps; made on this node when none is set.</summary>
    public AudioSource? source;

    /// <summary>Material found under the feet by the last scan, or none.</summary>
    public Matter.Material? floorMatter;

    /// <summary>The player wades: the "water" speed factor is set.</summary>
    public bool inWater;

    private IDisposable? water;

    /// <summary>
    /// The floor material of a level's built room, by the name the room kit gives it ("stone", "wood"...), for floors
    /// that carry no <see cref="Matter"/> of their own. The launcher sets it; none leaves such floors silent.
    /// </summary>
    public static Func<Node, string?>? FloorMaterialOf;

    private Enemy[] enemies = Array.Empty<Enemy>();
    private CameraAnim? cameraAnim;

    /// <summary>Raised with the gait of every step that sounded.</summary>
    public event Action<int>? Stepped;

    protected override void Created()
    {
        if (layerMask == 0) layerMask = PhysicsLayers.AllLayers & ~(1 << Node.Layer) & ~(1 << NonStandArea.Layer);
        if (source == null)
        {
            source = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
        }
    }

    protected override void Began()
    {
        FillDefaultSets();
        water?.Dispose();
        water = PlayerController.SubscribeOnAllMultipliers("water", set => inWater = set);
        enemies = World.FindAll<Enemy>(includeInactive: true).ToArray();
        cameraAnim = CameraAnim.instance;
        if (cameraAnim.IsAlive()) cameraAnim!.OnStepped += OnStepped;
    }

    protected override void Destroying()
    {
        water?.Dispose();
        water = null;
        if (cameraAnim.IsAlive()) cameraAnim!.OnStepped -= OnStepped;
    }

    private void OnStepped()
    {
        if (!cameraAnim.IsAlive()) return;
        Step(cameraAnim!.SetCrouch ? 0 : cameraAnim.IsRun ? 2 : 1);
    }

    /// <summary>Plays one step: 0 crouching, 1 walking, 2 running.</summary>
    public void Step(int state)
    {
        if (state is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(state), state, "A step is 0, 1 or 2.");
        if (PauseBackgroundHandler.Frozen || source == null) return;
        if (!Scan(source.Node.Position)) return;
        var set = SelectLibrary();
        if (set == null || state >= set.Length || set[state] == null) return;
        PlayStep(set[state]!);
        var (min, max) = Distances(state, floorMatter!.Value);
        source.MinDistance = min;
        source.MaxDistance = max;
        Stepped?.Invoke(state);
        if (PlayerAverageSpeedHelper.GetAverageSpeed() > LoudSpeed)
            foreach (var e in enemies) if (e.IsAlive()) e.Notify(source);
    }

    /// <summary>Finds the floor's material a little below <paramref name="rootPosition"/>; false when there is none.</summary>
    public bool Scan(Vector3 rootPosition)
    {
        floorMatter = null;
        if (!Physics.Raycast(rootPosition + Vector3.UnitY * ScanLift, -Vector3.UnitY, out var hit, ScanLength, layerMask)) return false;
        var node = hit.Collider?.Node;
        if (node == null) return false;
        if (node.GetComponentInParent<Matter>(true) is { } matter) floorMatter = matter.material;
        else if (FloorMaterialOf?.Invoke(node) is { } name) floorMatter = RoomFloor(name);
        return floorMatter != null;
    }

    /// <summary>The footstep set of the floor; the water set while wading; none on a silent floor.</summary>
    public SoundLibrary?[]? SelectLibrary()
    {
        if (inWater) return waterSteps;
        return floorMatter switch
        {
            Matter.Material.Dirt => dirtSteps,
            Matter.Material.Generic_Soft => fabricSteps,
            Matter.Material.Metal or Matter.Material.Metal_Chain or Matter.Material.Metal_Roll => metalSteps,
            Matter.Material.Organic => organicSteps,
            Matter.Material.Rock_Reverb => rockReverbSteps,
            Matter.Material.Rock_Water => hardWaterSteps,
            Matter.Material.Water => waterSteps,
            Matter.Material.Wood or Matter.Material.Wood_Heavy or Matter.Material.Wood_Roll => woodSteps,
            Matter.Material.Wood_Squeaky => woodSqueakySteps,
            Matter.Material.Silent or null => null,
            _ => rockSteps,
        };
    }

    /// <summary>Plays a take of the set once over earlier steps, at the set's volume.</summary>
    public AudioSource PlayStep(SoundLibrary lib)
    {
        source!.PlayOneShot(lib.GetClip(), lib.GetVolume());
        return source;
    }

    /// <summary>Hearing distances of a step, metres, by gait and floor material.</summary>
    public static (float Min, float Max) Distances(int state, Matter.Material floor) => state switch
    {
        0 => (1f, 9f),
        1 => floor switch
        {
            Matter.Material.Generic_Soft => (3f, 12f),
            Matter.Material.Metal or Matter.Material.Organic => (5f, 12f),
            Matter.Material.Water => (4f, 16f),
            Matter.Material.Wood_Squeaky => (6f, 16f),
            _ => (4f, 12f),
        },
        _ => floor switch
        {
            Matter.Material.Generic_Soft => (4f, 12f),
            Matter.Material.Water => (4f, 20f),
            Matter.Material.Wood_Squeaky => (8f, 20f),
            _ => (4f, 14f),
        },
    };

    /// <summary>A room's floor word as a material; a word the kit does not know walks as stone.</summary>
    public static Matter.Material RoomFloor(string name) => name.ToLowerInvariant() switch
    {
        "wood" => Matter.Material.Wood,
        "gravel" or "dirt" or "earth" => Matter.Material.Dirt,
        "metal" => Matter.Material.Metal,
        "water" => Matter.Material.Water,
        "carpet" or "fabric" => Matter.Material.Generic_Soft,
        _ => Matter.Material.Rock,
    };

    /// <summary>The recorded takes of a sound ("name/1", "name/2"...) as one set, or none when there are none.</summary>
    public static SoundLibrary? Takes(string stem, float volume)
    {
        var clips = new List<AudioClip>();
        for (int i = 1; i < 32; i++)
        {
            if (FakeDatabase.FindClip(stem + "/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } clip) break;
            clips.Add(clip);
        }
        return clips.Count == 0 ? null : new SoundLibrary { clips = clips.ToArray(), volume = volume };
    }

    /// <summary>Sets the scene left empty are made from the recorded steps: stone, wood and gravel.</summary>
    private void FillDefaultSets()
    {
        SoundLibrary?[] Gaits(string stem) => GaitVolumes.Select(v => Takes(stem, v)).ToArray();
        SoundLibrary?[]? stone = null, wood = null, gravel = null;
        SoundLibrary?[] Stone() => stone ??= Gaits("step_stone");
        SoundLibrary?[] Wood() => wood ??= Gaits("step_wood");
        SoundLibrary?[] Gravel() => gravel ??= Gaits("step_gravel");
        if (rockSteps.Length == 0) rockSteps = Stone();
        if (rockReverbSteps.Length == 0) rockReverbSteps = Stone();
        if (hardWaterSteps.Length == 0) hardWaterSteps = Stone();
        if (metalSteps.Length == 0) metalSteps = Stone();
        if (woodSteps.Length == 0) woodSteps = Wood();
        if (woodSqueakySteps.Length == 0) woodSqueakySteps = Wood();
        if (dirtSteps.Length == 0) dirtSteps = Gravel();
        if (organicSteps.Length == 0) organicSteps = Gravel();
        if (fabricSteps.Length == 0) fabricSteps = Gravel();
        if (waterSteps.Length == 0) waterSteps = Gravel();
    }
}
