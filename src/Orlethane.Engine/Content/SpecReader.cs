/*
 * Reads content mappings into NodeSpecs without creating any node. ReadNodes goes through a
 * mapping of names; ReadNode sorts the keys of one node, calls ReadNodes again for its children
 * and lays the result over its prefab, which comes from the delegate given to the constructor. A
 * key with a range is read once as a template, then copied for each number with an offset and turn
 * from RunPlacement and member values from RunValues. Nodes under 'with' are read again for each
 * number and placed relative to that number's node. Conversion of most values waits until
 * SceneBuilder builds the spec.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Orlethane.Engine.Events;

namespace Orlethane.Engine.Content;

/// <summary>
/// Turns the mapping of a node into a <see cref="NodeSpec"/>: its own keys, its components by type name, its children,
/// numbered runs, and its prefab chain folded in underneath. Every name is checked here, so a typo fails before anything is built.
/// </summary>
internal sealed partial class SpecReader(Func<string, ContentValue, NodeSpec> prefab, Func<string, bool> isEntityKey)
{
    /// <summary>
    /// 'Valve_{1..4}' gives pre 'Valve_', from 1, to 4 and an empty post. The first group is
    /// greedy, so in a name with two ranges only the last one is spread.
    /// </summary>
    [GeneratedRegex(@"^(?<pre>.*)\{(?<from>\d+)\.\.(?<to>\d+)\}(?<post>.*)$")]
    private static partial Regex RunPattern();

    /// <summary>The nodes of a mapping, with each numbered run ("Valve_{1..4}") spread into its nodes.</summary>
    public List<NodeSpec> ReadNodes(ContentValue map)
    {
        var result = new List<NodeSpec>();
        if (map.IsNull) return result;
        var entries = map.AsMap ?? throw map.Error("expected a mapping of names to nodes");
        // Names must be unique within one mapping, including those a run produces: 'Valve_{1..4}'
        // beside 'Valve_2' is an error.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in entries)
        {
            var run = RunPattern().Match(key);
            if (!run.Success)
            {
                AddUnique(result, names, ReadNode(key, value, allowStep: false), value);
                continue;
            }
            var from = run.Groups["from"].Value;
            var to = run.Groups["to"].Value;
            int first = int.Parse(from, NumberStyles.None, CultureInfo.InvariantCulture);
            int last = int.Parse(to, NumberStyles.None, CultureInfo.InvariantCulture);
            if (last < first) throw value.KeyError($"numbered run '{key}' counts down");
            // Both ends count, so a difference of 999 is the full 1000 nodes: {1..1000} passes and
            // {0..1000} does not.
            if (last - first > 999) throw value.KeyError($"numbered run '{key}' is longer than 1000");
            // A leading zero in the first number asks for padding to its length: {01..12} gives 01
            // to 12, while {1..12} gives 1 to 12 and {0..5} stays at one digit.
            int width = from.Length > 1 && from[0] == '0' ? from.Length : 1;
            int count = last - first + 1;
            // Run keys are allowed here because the name holds a range; the spec still has the
            // pattern as its name until Renamed gives each copy its own.
            var spec = ReadNode(key, value, allowStep: true);
            var places = RunPlacement.Of(value, count);
            var at = PositionOf(spec);
            var fellows = Fellows(value);
            for (int i = first; i <= last; i++)
            {
                var number = i.ToString("D" + width.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
                var place = places[i - first];
                var item = spec.Renamed(run.Groups["pre"].Value + number + run.Groups["post"].Value, place.Offset, place.Turn);
                // Run values go by place and not by number: in {5..8}, number 5 has index 0 and
                // number 8 has index 3.
                AddUnique(result, names, RunValues.Apply(item, value, i - first, count), value);
                // The others of the set stand where this one stands, their own "at" turned with it.
                foreach (var (pattern, fellowValue) in fellows)
                {
                    var fellow = ReadNode(pattern.Replace("{n}", number, StringComparison.Ordinal), fellowValue, allowStep: true);
                    var own = PositionOf(fellow);
                    var turned = Vector3.Transform(own, Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.Turn * MathF.PI / 180));
                    // Build adds the fellow's own 'at' to this offset, so it is subtracted here to
                    // leave at + place + turned. With at (1, 0, 0), place (0, 0, 4), own (2, 0, 0)
                    // and a turn of 90, turned is (0, 0, -2), the offset is (-1, 0, 2) and the
                    // fellow ends at (1, 0, 2).
                    fellow = fellow.Renamed(fellow.Name, at + place.Offset + turned - own, place.Turn);
                    AddUnique(result, names, RunValues.Apply(fellow, fellowValue, i - first, count), fellowValue);
                }
            }
        }
        return result;
    }

    private static Vector3 PositionOf(NodeSpec spec) => spec.At == null ? Vector3.Zero : (Vector3)ValueReader.Scalarless(spec.At, typeof(Vector3));

    /// <summary>A run's "with": nodes that share each number of the run ("AreaLumpKill_{n}"), placed from each node of it.</summary>
    private static List<KeyValuePair<string, ContentValue>> Fellows(ContentValue run)
    {
        // When the key is absent, FirstOrDefault gives a default pair, whose Value is null.
        var with = run.AsMap?.FirstOrDefault(kv => kv.Key == "with").Value;
        if (with == null) return new();
        var map = with.AsMap ?? throw with.Error("'with' maps names holding {n} to the nodes that share each number");
        foreach (var (pattern, v) in map)
        {
            // Without {n}, the fellow would have the same name for every number and clash with
            // itself.
            if (!pattern.Contains("{n}", StringComparison.Ordinal)) throw v.KeyError($"'{pattern}' in 'with' needs {{n}} where the number goes");
            // A fellow takes its place from the run, so it may have neither placement keys nor a
            // 'with' of its own. A null Key means that none was found.
            var placed = v.AsMap?.FirstOrDefault(kv => RunPlacement.Keys.Contains(kv.Key) || kv.Key == "with");
            if (placed?.Key != null) throw placed.Value.Value.KeyError($"'{placed.Value.Key}' belongs to the run, not to '{pattern}' in its 'with'");
        }
        return map.ToList();
    }

    private static void AddUnique(List<NodeSpec> into, HashSet<string> names, NodeSpec spec, ContentValue at)
    {
        if (!names.Add(spec.Name)) throw at.KeyError($"two nodes named '{spec.Name}'");
        into.Add(spec);
    }

    /// <summary>One node; <paramref name="value"/> is its mapping (or nothing, for an empty node).</summary>
    public NodeSpec ReadNode(string name, ContentValue value, bool allowStep)
    {
        // The line of the key is preferred, as the value may begin further down; values without a
        // key have only their own line.
        int line = value.KeyLine > 0 ? value.KeyLine : value.Line;
        if (value.IsNull) return new NodeSpec { Name = name, File = value.File, Line = line };
        var entries = value.AsMap ?? throw value.Error($"node '{name}' must be a mapping");

        ContentValue? active = null, tag = null, layer = null, isStatic = null, at = null, rotation = null, scale = null;
        var components = new List<ComponentSpec>();
        var children = new List<NodeSpec>();
        var extra = new List<KeyValuePair<string, ContentValue>>();
        ContentValue? prefabName = null;

        foreach (var (key, v) in entries)
        {
            switch (key)
            {
                // Kept until the end, so the prefab goes beneath the node's own keys wherever in
                // the mapping it is written.
                case "prefab": prefabName = v; break;
                case "active": active = v; break;
                case "tag": tag = v; break;
                case "layer": layer = v; break;
                case "static": isStatic = v; break;
                case "at": at = v; break;
                case "rotation": rotation = v; break;
                case "scale": scale = v; break;
                case "children": children = ReadNodes(v); break;
                // These are only checked for being allowed. ReadNodes passes the same mapping to
                // RunPlacement, RunValues and Fellows, which read them.
                case "step" or "points" or "path" or "ring" or "each" or "grow" or "with":
                    if (!allowStep) throw v.KeyError($"'{key}' belongs to a numbered run such as 'Valve_{{1..4}}'");
                    break;
                default:
                    // An upper-case first letter marks a component, and this test comes before the
                    // one for entity keys, so an entity key has to begin otherwise to be
                    // recognised.
                    if (key.Length > 0 && char.IsUpper(key[0])) components.Add(ReadComponent(key, v));
                    else if (isEntityKey(key)) extra.Add(new(key, v));
                    else throw v.KeyError($"unknown key '{key}' on '{name}'");
                    break;
            }
        }

        // Keys that were not written stay null, which SceneBuilder takes as leaving the node's
        // default alone.
        var own = new NodeSpec
        {
            Name = name,
            File = value.File,
            Line = line,
            Active = active,
            Tag = tag,
            Layer = layer,
            Static = isStatic,
            At = at,
            Rotation = rotation,
            Scale = scale,
            Components = components,
            Children = children,
            Extra = extra,
        };
        if (prefabName == null) return own;
        var baseName = prefabName.AsText ?? throw prefabName.Error("'prefab' takes the name of a prefab file");
        return prefab(baseName, prefabName).With(own);
    }

    private static ComponentSpec ReadComponent(string typeName, ContentValue value)
    {
        if (!ComponentTypes.TryFind(typeName, out var type, out var problem)) throw value.KeyError(problem);
        var fields = Array.Empty<KeyValuePair<string, ContentValue>>() as IReadOnlyList<KeyValuePair<string, ContentValue>>;
        // A component with nothing after its name is valid and keeps the values its constructor
        // gives it.
        if (!value.IsNull)
        {
            fields = value.AsMap ?? throw value.Error($"'{typeName}' takes a mapping of field names to values");
            foreach (var (field, v) in fields)
            {
                var member = ContentMember.Find(type, field) ?? throw v.KeyError($"unknown field '{field}' on {typeName}");
                // A bound event passes without a setter because SceneBuilder fills the list inside
                // the existing event.
                if (!member.CanSet && !IsFillable(member.Type))
                    throw v.KeyError($"field '{field}' of {typeName} cannot be set");
            }
        }
        return new ComponentSpec(type, value, fields);
    }

    /// <summary>Bound events may be read-only members: the calls are added to the event that is already there.</summary>
    internal static bool IsFillable(Type t) => t == typeof(BoundEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BoundEvent<>));
}
