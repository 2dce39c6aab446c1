/*
 * Rewrites the spec of one node of a numbered run by laying small overlay specs on it. SpecReader
 * calls Apply once per node, after the node has its name and placement, with the node's zero-based
 * place in the run. Apply goes through the members under 'each' and 'grow': Get reads what the
 * spec holds so far, Added works out the grown value, and Set checks the member name and merges
 * the result with NodeSpec.With. No state is kept between calls; each step returns the spec that
 * the next one starts from.
 */
using System.Globalization;

namespace Orlethane.Engine.Content;

/// <summary>
/// What differs from node to node of a numbered run: "each" gives a list with one value per node for a member
/// ("Light.Intensity", "BoxCollider.Size", or the node's own "at", "rotation", "scale", "active"); "grow" adds a
/// number or a vector to the member's written value once more for each node after the first, so areas nest in
/// widening sizes.
/// </summary>
internal static class RunValues
{
    public static readonly string[] Keys = { "each", "grow" };

    /// <summary>
    /// Entries take effect in the order they are written, so a 'grow' that follows an 'each' on the
    /// same member grows from the value 'each' has just set.
    /// </summary>
    public static NodeSpec Apply(NodeSpec spec, ContentValue run, int index, int count)
    {
        foreach (var (key, value) in run.AsMap ?? Array.Empty<KeyValuePair<string, ContentValue>>())
        {
            // The mapping is that of the whole node, so its components and placement keys come
            // through here too and are passed over.
            if (!Keys.Contains(key)) continue;
            var members = value.AsMap ?? throw value.Error($"'{key}' maps members such as 'Light.Intensity' to values");
            foreach (var (member, given) in members)
            {
                if (key == "each")
                {
                    var list = given.AsList ?? throw given.Error($"'each' gives '{member}' a list with one value per node");
                    // The exact match keeps list[index] in range, as index runs from 0 to count -
                    // 1.
                    if (list.Count != count) throw given.KeyError($"'each' gives '{member}' {list.Count} values for a run of {count}");
                    spec = Set(spec, member, list[index], given);
                }
                else
                {
                    var written = Get(spec, member) ?? throw given.KeyError($"'grow' needs '{member}' written on the node to grow from");
                    spec = Set(spec, member, Added(written, given, index), given);
                }
            }
        }
        return spec;
    }

    private static ContentValue? Get(NodeSpec spec, string member)
    {
        switch (member)
        {
            case "at": return spec.At;
            case "rotation": return spec.Rotation;
            case "scale": return spec.Scale;
        }
        var (typeName, field) = Split(member);
        // A missing component gives null and a missing field gives a default pair whose Value is
        // null, so Apply sees both as not written.
        return spec.Components.FirstOrDefault(c => c.Type.Name == typeName)?.Fields.FirstOrDefault(f => f.Key == field).Value;
    }

    private static NodeSpec Set(NodeSpec spec, string member, ContentValue value, ContentValue at)
    {
        var over = member switch
        {
            "at" => new NodeSpec { Name = spec.Name, File = spec.File, Line = spec.Line, At = value },
            "rotation" => new NodeSpec { Name = spec.Name, File = spec.File, Line = spec.Line, Rotation = value },
            "scale" => new NodeSpec { Name = spec.Name, File = spec.File, Line = spec.Line, Scale = value },
            "active" => new NodeSpec { Name = spec.Name, File = spec.File, Line = spec.Line, Active = value },
            _ => null,
        };
        if (over == null)
        {
            var (typeName, field) = Split(member);
            if (typeName.Length == 0) throw at.KeyError($"'{member}' is no member: write 'at', 'rotation', 'scale', 'active' or 'Component.field'");
            // Members named under 'each' and 'grow' do not pass through SpecReader.ReadComponent,
            // so the type and field are looked up here. SceneBuilder.MakeComponent relies on the
            // field being found.
            if (!ComponentTypes.TryFind(typeName, out var type, out var problem)) throw at.KeyError(problem);
            if (ContentMember.Find(type, field) == null) throw at.KeyError($"unknown field '{field}' on {typeName}");
            over = new NodeSpec
            {
                Name = spec.Name,
                File = spec.File,
                Line = spec.Line,
                Components = new[] { new ComponentSpec(type, at, new[] { new KeyValuePair<string, ContentValue>(field, value) }) },
            };
        }
        return spec.With(over);
    }

    private static (string Type, string Field) Split(string member)
    {
        int dot = member.IndexOf('.', StringComparison.Ordinal);
        // Splits at the first dot: 'Light.Intensity' gives ('Light', 'Intensity'). With no dot, or
        // a leading one, the type comes back empty, which Set reports as no member.
        return dot <= 0 ? ("", member) : (member[..dot], member[(dot + 1)..]);
    }

    /// <summary>The written value with <paramref name="index"/> times the step added, number by number.</summary>
    private static ContentValue Added(ContentValue written, ContentValue step, int index)
    {
        // A written 2 with a step of 0.5 gives 2 for index 0 and 3.5 for index 3. The sum becomes
        // text again because later readers parse content values from text.
        if (written.AsText != null && step.AsText != null) return new ContentValue(Format(Number(written) + index * Number(step)), step.File, step.Line);
        var a = written.AsList;
        var b = step.AsList;
        if (a == null || b == null || a.Count != b.Count) throw step.Error("'grow' adds a number to a number, or a list to a list of the same length");
        var sum = new List<ContentValue>();
        // Lists are added item by item: [4, 1, 4] growing by [2, 0, 2] is [8, 1, 8] at index 2.
        for (int i = 0; i < a.Count; i++) sum.Add(Added(a[i], b[i], index));
        return new ContentValue(sum, step.File, step.Line);
    }

    private static float Number(ContentValue v) =>
        float.TryParse(v.AsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : throw v.Error($"'{v.AsText}' is not a number");

    /// <summary>
    /// The round-trip format in the invariant culture lets the text parse back to the same float on
    /// a machine with any regional settings.
    /// </summary>
    private static string Format(float n) => n.ToString("R", CultureInfo.InvariantCulture);
}
