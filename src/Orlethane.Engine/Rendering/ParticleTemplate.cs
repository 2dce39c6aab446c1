using System.Globalization;
using System.Numerics;
using System.Reflection;
using Orlethane.Engine.Scenes;
using YamlDotNet.RepresentationModel;

namespace Orlethane.Engine.Rendering;

/// <summary>How one particle system of a template behaves. Pairs are (least, most); times in seconds, lengths in metres.</summary>
public sealed class ParticleSystemSettings
{
    public bool Loop { get; set; }

    /// <summary>Seconds of emission of a system that does not loop.</summary>
    public float Duration { get; set; } = 1;

    /// <summary>Seconds before the first particle.</summary>
    public float Delay { get; set; }

    public Vector2 Lifetime { get; set; } = new(1, 1);

    /// <summary>Metres a second at birth.</summary>
    public Vector2 Speed { get; set; } = new(1, 1);

    public Vector2 Size { get; set; } = new(0.1f, 0.1f);

    /// <summary>Size at the end of a life, as a factor of the size at birth.</summary>
    public float SizeAtEnd { get; set; } = 1;

    /// <summary>Degrees a second.</summary>
    public Vector2 Spin { get; set; }

    /// <summary>Linear RGBA at birth, between these two.</summary>
    public Vector4 ColourMin { get; set; } = Vector4.One;

    public Vector4 ColourMax { get; set; } = Vector4.One;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; } = 10;

    /// <summary>Particles born at once when the system starts.</summary>
    public int Burst { get; set; }

    /// <summary>Metres a second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost a second.</summary>
    public float Drag { get; set; }

    /// <summary>Full angle in degrees of the cone about the node's forward axis; 360 throws every way.</summary>
    public float ConeAngle { get; set; } = 30;

    /// <summary>Particles are born inside this ball and this box round the node.</summary>
    public float Radius { get; set; }

    public Vector3 Box { get; set; }

    public int MaxParticles { get; set; } = 256;

    /// <summary>Light added over the picture (sparks, embers) rather than a surface laid on it (dust, smoke, blood).</summary>
    public bool Additive { get; set; }

    /// <summary>Quads stretched along the motion by this many seconds of travel (rain, sparks); 0 keeps them square.</summary>
    public float Stretch { get; set; }

    /// <summary>Fraction of a life over which a particle fades in, and the same at its end over which it fades out.</summary>
    public float Fade { get; set; } = 0.25f;
}

/// <summary>
/// A particle effect as data: one or more systems, each a child of the effect's node. Read from a short text of
/// "systems:" entries whose keys are the settings' names in lower case with underscores.
/// </summary>
public sealed class ParticleTemplate
{
    public ParticleTemplate(string name, IReadOnlyList<ParticleSystemSettings> systems)
    {
        Name = name;
        Systems = systems;
    }

    public string Name { get; }

    public IReadOnlyList<ParticleSystemSettings> Systems { get; }

    /// <summary>A new node holding one emitter per system, named after the template, not yet started.</summary>
    public Node Instantiate(Scene scene, Node? parent = null)
    {
        var node = scene.Create(Name, parent);
        for (int i = 0; i < Systems.Count; i++)
        {
            var child = i == 0 ? node : node.CreateChild(Name + "_" + i.ToString(CultureInfo.InvariantCulture));
            var e = new ParticleEmitter { Settings = Systems[i], Emitting = false };
            child.AddComponent(e);
        }
        return node;
    }

    private static readonly Dictionary<string, PropertyInfo> Properties = typeof(ParticleSystemSettings).GetProperties()
        .ToDictionary(p => Snake(p.Name), StringComparer.Ordinal);

    private static string Snake(string name)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            if (char.IsUpper(c) && sb.Length > 0) sb.Append('_');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>Reads a template; an unknown key or a malformed value is an error naming the file and the key.</summary>
    public static ParticleTemplate Parse(string name, string text)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(text));
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root
            || !root.Children.TryGetValue(new YamlScalarNode("systems"), out var list) || list is not YamlSequenceNode systems)
            throw new InvalidDataException($"Particles '{name}': a template is a list of systems under 'systems:'.");
        var result = new List<ParticleSystemSettings>();
        foreach (var entry in systems)
        {
            if (entry is not YamlMappingNode map) throw new InvalidDataException($"Particles '{name}': each system is a set of keys.");
            var s = new ParticleSystemSettings();
            foreach (var (k, v) in map.Children)
            {
                var key = ((YamlScalarNode)k).Value ?? "";
                if (!Properties.TryGetValue(key, out var prop))
                    throw new InvalidDataException($"Particles '{name}', line {k.Start.Line}: no setting '{key}'.");
                try
                {
                    prop.SetValue(s, Value(v, prop.PropertyType));
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    throw new InvalidDataException($"Particles '{name}', line {k.Start.Line}: '{key}' wants a {prop.PropertyType.Name}.", e);
                }
            }
            result.Add(s);
        }
        return new ParticleTemplate(name, result);
    }

    private static object Value(YamlNode node, Type type)
    {
        float[] Numbers(int n)
        {
            if (node is YamlScalarNode one && n == 2) return new[] { Num(one), Num(one) };
            var seq = (YamlSequenceNode)node;
            if (seq.Children.Count != n) throw new FormatException();
            return seq.Children.Select(c => Num((YamlScalarNode)c)).ToArray();
        }
        if (type == typeof(bool)) return bool.Parse(((YamlScalarNode)node).Value!);
        if (type == typeof(int)) return int.Parse(((YamlScalarNode)node).Value!, CultureInfo.InvariantCulture);
        if (type == typeof(float)) return Num((YamlScalarNode)node);
        if (type == typeof(Vector2)) { var a = Numbers(2); return new Vector2(a[0], a[1]); }
        if (type == typeof(Vector3)) { var a = Numbers(3); return new Vector3(a[0], a[1], a[2]); }
        if (type == typeof(Vector4)) { var a = Numbers(4); return new Vector4(a[0], a[1], a[2], a[3]); }
        throw new InvalidCastException();
    }

    private static float Num(YamlScalarNode n) => float.Parse(n.Value!, NumberStyles.Float, CultureInfo.InvariantCulture);
}
