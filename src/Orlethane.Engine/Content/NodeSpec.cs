using System.Numerics;

namespace Orlethane.Engine.Content;

/// <summary>
/// One node as content describes it, after its prefab chain is folded in: what to set, not yet built.
/// Specs are shared by the prefab cache, so nothing changes one in place; an override makes a new one.
/// </summary>
internal sealed class NodeSpec
{
    public required string Name { get; init; }

    /// <summary>Where the node was written (its key, or the top of its prefab file).</summary>
    public required string File { get; init; }

    public required int Line { get; init; }

    public ContentValue? Active { get; init; }
    public ContentValue? Tag { get; init; }
    public ContentValue? Layer { get; init; }
    public ContentValue? Static { get; init; }
    public ContentValue? At { get; init; }
    public ContentValue? Rotation { get; init; }
    public ContentValue? Scale { get; init; }

    /// <summary>Metres added to the position, for the n-th node of a numbered run.</summary>
    public Vector3 RunOffset { get; init; }

    /// <summary>Degrees the n-th node of a run laid round a ring is turned about the vertical, before its own rotation.</summary>
    public float RunTurn { get; init; }

    public IReadOnlyList<ComponentSpec> Components { get; init; } = Array.Empty<ComponentSpec>();

    public IReadOnlyList<NodeSpec> Children { get; init; } = Array.Empty<NodeSpec>();

    /// <summary>Keys left for the <see cref="IEntityKeyHandler"/>s, in file order.</summary>
    public IReadOnlyList<KeyValuePair<string, ContentValue>> Extra { get; init; } = Array.Empty<KeyValuePair<string, ContentValue>>();

    /// <summary>This spec with <paramref name="over"/> laid on top: its settings win, components merge field by field, children by name.</summary>
    public NodeSpec With(NodeSpec over) => new()
    {
        Name = over.Name,
        File = over.File,
        Line = over.Line,
        Active = over.Active ?? Active,
        Tag = over.Tag ?? Tag,
        Layer = over.Layer ?? Layer,
        Static = over.Static ?? Static,
        At = over.At ?? At,
        Rotation = over.Rotation ?? Rotation,
        Scale = over.Scale ?? Scale,
        RunOffset = RunOffset + over.RunOffset,
        RunTurn = RunTurn + over.RunTurn,
        Components = MergeComponents(Components, over.Components),
        Children = MergeChildren(Children, over.Children),
        Extra = MergeByKey(Extra, over.Extra),
    };

    public NodeSpec Renamed(string name, Vector3 offset, float turn = 0) => new()
    {
        Name = name,
        File = File,
        Line = Line,
        Active = Active,
        Tag = Tag,
        Layer = Layer,
        Static = Static,
        At = At,
        Rotation = Rotation,
        Scale = Scale,
        RunOffset = RunOffset + offset,
        RunTurn = RunTurn + turn,
        Components = Components,
        Children = Children,
        Extra = Extra,
    };

    private static IReadOnlyList<ComponentSpec> MergeComponents(IReadOnlyList<ComponentSpec> under, IReadOnlyList<ComponentSpec> over)
    {
        var result = under.ToList();
        foreach (var c in over)
        {
            int i = result.FindIndex(x => x.Type == c.Type);
            if (i < 0) result.Add(c);
            else result[i] = new ComponentSpec(c.Type, c.Origin, MergeByKey(result[i].Fields, c.Fields));
        }
        return result;
    }

    private static IReadOnlyList<NodeSpec> MergeChildren(IReadOnlyList<NodeSpec> under, IReadOnlyList<NodeSpec> over)
    {
        var result = under.ToList();
        foreach (var c in over)
        {
            int i = result.FindIndex(x => x.Name == c.Name);
            if (i < 0) result.Add(c);
            else result[i] = result[i].With(c);
        }
        return result;
    }

    private static IReadOnlyList<KeyValuePair<string, ContentValue>> MergeByKey(
        IReadOnlyList<KeyValuePair<string, ContentValue>> under, IReadOnlyList<KeyValuePair<string, ContentValue>> over)
    {
        if (over.Count == 0) return under;
        var result = under.ToList();
        foreach (var kv in over)
        {
            int i = result.FindIndex(x => x.Key == kv.Key);
            if (i < 0) result.Add(kv);
            else result[i] = kv;
        }
        return result;
    }
}

/// <summary>A component to add and the fields to set on it, keyed by member name as the file wrote them.</summary>
internal sealed record ComponentSpec(Type Type, ContentValue Origin, IReadOnlyList<KeyValuePair<string, ContentValue>> Fields);
