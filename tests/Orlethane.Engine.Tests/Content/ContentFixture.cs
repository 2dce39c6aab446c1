using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Tests.Content;

/// <summary>These tests change process-wide state (resources, the data folder), so they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process state";
}

/// <summary>A throwaway content folder; files are written by the test that needs them.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "orlethane-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempContent With(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text.Replace("\r\n", "\n", StringComparison.Ordinal));
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

public enum ValveMode { Slow, Fast }

public sealed class Valve : Component
{
    public int Turns;
    public ValveMode Mode;
    public Vector3 Colour;
    public List<float> Stops = new();
    public Dictionary<string, int> Marks { get; set; } = new();
}

public sealed class Lamp : Component
{
    public static readonly List<string> Made = new();
    public float Brightness = 1;
    public bool Lit { get; set; }

    protected internal override void Created() => Made.Add(Node.Path);
}

public sealed class Gate : Component
{
    public readonly List<float> Opened = new();

    public int Closed;

    public void Open(float speed) => Opened.Add(speed);

    public void Close() => Closed++;
}

public sealed class Switch : Component
{
    public Gate? Door;
    public Node? Light;
    public readonly BoundEvent Pulled = new();

    /// <summary>What the references held when the hooks began: they must be set before any hook runs.</summary>
    public bool DoorKnownAtCreation;

    protected internal override void Created() => DoorKnownAtCreation = Door != null;
}

/// <summary>Stands in for the room kit: makes a node per room under the level root.</summary>
public sealed class RoomSection : ISceneSectionHandler
{
    public IReadOnlyCollection<string> Sections { get; } = new[] { "rooms", "openings" };

    public List<string> Seen { get; } = new();

    public IReadOnlyList<Vector3> Occupied { get; private set; } = Array.Empty<Vector3>();

    public void Build(SceneSections sections, Scene scene, Node sceneRoot)
    {
        Occupied = sections.Occupied;
        foreach (var (name, _) in sections["rooms"]?.AsMap ?? Array.Empty<KeyValuePair<string, ContentValue>>())
        {
            Seen.Add(name);
            sceneRoot.CreateChild(name);
        }
        if (sections["openings"] is { } openings) Seen.Add("openings:" + openings.AsList!.Count);
    }
}
