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
    [GeneratedRegex(@"^(?<pre>.*)\{(?<from>\d+)\.\.(?<to>\d+)\}(?<post>.*)$")]
    private static partial Regex RunPattern();

    /// <summary>The nodes of a mapping, with each numbered run ("Valve_{1..4}") spread into its nodes.</summary>
    public List<NodeSpec> ReadNodes(ContentValue map)
    {
        var result = new List<NodeSpec>();
        if (map.IsNull) return result;
        var entries = map.AsMap ?? throw map.Error("expected a mapping of names to nodes");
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
            if (last - first > 999) throw value.KeyError($"numbered run '{key}' is longer than 1000");
            int width = from.Length > 1 && from[0] == '0' ? from.Length : 1;
            var spec = ReadNode(key, value, allowStep: true);
            var step = StepOf(value);
            for (int i = first; i <= last; i++)
            {
                var name = run.Groups["pre"].Value + i.ToString("D" + width.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + run.Groups["post"].Value;
                AddUnique(result, names, spec.Renamed(name, step * (i - first)), value);
            }
        }
        return result;
    }

    private static void AddUnique(List<NodeSpec> into, HashSet<string> names, NodeSpec spec, ContentValue at)
    {
        if (!names.Add(spec.Name)) throw at.KeyError($"two nodes named '{spec.Name}'");
        into.Add(spec);
    }

    private static Vector3 StepOf(ContentValue node)
    {
        var step = node.AsMap?.FirstOrDefault(kv => kv.Key == "step").Value;
        return step == null ? Vector3.Zero : (Vector3)ValueReader.Scalarless(step, typeof(Vector3));
    }

    /// <summary>One node; <paramref name="value"/> is its mapping (or nothing, for an empty node).</summary>
    public NodeSpec ReadNode(string name, ContentValue value, bool allowStep)
    {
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
                case "prefab": prefabName = v; break;
                case "active": active = v; break;
                case "tag": tag = v; break;
                case "layer": layer = v; break;
                case "static": isStatic = v; break;
                case "at": at = v; break;
                case "rotation": rotation = v; break;
                case "scale": scale = v; break;
                case "children": children = ReadNodes(v); break;
                case "step":
                    if (!allowStep) throw v.KeyError("'step' belongs to a numbered run such as 'Valve_{1..4}'");
                    break;
                default:
                    if (key.Length > 0 && char.IsUpper(key[0])) components.Add(ReadComponent(key, v));
                    else if (isEntityKey(key)) extra.Add(new(key, v));
                    else throw v.KeyError($"unknown key '{key}' on '{name}'");
                    break;
            }
        }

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
        if (!value.IsNull)
        {
            fields = value.AsMap ?? throw value.Error($"'{typeName}' takes a mapping of field names to values");
            foreach (var (field, v) in fields)
            {
                var member = ContentMember.Find(type, field) ?? throw v.KeyError($"unknown field '{field}' on {typeName}");
                if (!member.CanSet && !IsFillable(member.Type))
                    throw v.KeyError($"field '{field}' of {typeName} cannot be set");
            }
        }
        return new ComponentSpec(type, value, fields);
    }

    /// <summary>Bound events may be read-only members: the calls are added to the event that is already there.</summary>
    internal static bool IsFillable(Type t) => t == typeof(BoundEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BoundEvent<>));
}
