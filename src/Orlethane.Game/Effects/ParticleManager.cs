using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// Pools of particle effects, one per template, for the scene: an instance that has gone inactive is taken again,
/// and one that does not loop switches itself off once it has played out. Nothing is made twice while it can be reused.
/// </summary>
public sealed class ParticleManager : Component
{
    /// <summary>Tag of the scheduled deactivations, so that a save can finish them all at once.</summary>
    public const string Tag = "PARTICLEMANAGER";

    private static ParticleManager? _instance;

    public readonly Dictionary<ParticleTemplate, List<Node>> dictionary = new(ReferenceEqualityComparer.Instance);

    // A scheduled deactivation only acts if its instance has not been taken again since; taking it moves this on.
    private readonly Dictionary<Node, int> generation = new(ReferenceEqualityComparer.Instance);

    public static ParticleManager Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            _instance = world.ActiveScene.Create("ParticleManager").AddComponent<ParticleManager>();
            return _instance;
        }
    }

    public static Node CreateParticle(ParticleTemplate template, Vector3 position)
    {
        var instance = FindFreeInstance(template);
        instance.Position = position;
        return instance;
    }

    public static Node CreateParticle(ParticleTemplate template, Node parent, bool makeAsChild)
    {
        var instance = FindFreeInstance(template);
        instance.SetPositionAndRotation(parent.Position, parent.Rotation);
        foreach (var body in parent.GetComponentsInChildren<Rigidbody>())
        {
            if (body.IsKinematic) continue;
            instance.Position = body.WorldCenterOfMass;
            break;
        }
        if (makeAsChild) instance.SetParent(parent);
        return instance;
    }

    public static Node FindFreeInstance(ParticleTemplate template)
    {
        var self = Instance;
        if (!self.dictionary.TryGetValue(template, out var list)) self.dictionary[template] = list = new List<Node>();
        // An instance that went with a destroyed parent can never be used again.
        list.RemoveAll(n => !n.IsAlive);
        Node? instance = null;
        foreach (var n in list)
            if (!n.ActiveInHierarchy) { instance = n; break; }
        if (instance == null)
        {
            instance = template.Instantiate(self.World.ActiveScene);
            foreach (var e in instance.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) e.RollsWithCamera = false;
            ShaderSimplifier.ProcessObject(instance);
            list.Add(instance);
        }
        else if (instance.Parent != null) instance.SetParent(null);

        int gen = self.generation.TryGetValue(instance, out var g) ? g + 1 : 1;
        self.generation[instance] = gen;
        instance.SetActive(true);
        float longest = 0;
        bool loops = false;
        foreach (var e in instance.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            e.Play();
            if (e.Settings.Loop) loops = true;
            else longest = MathF.Max(longest, e.PlayLength);
        }
        if (!loops) self.DeactivateLater(instance, gen, longest);
        return instance;
    }

    private void DeactivateLater(Node instance, int gen, float seconds) =>
        SmartInvoke.Invoke(() =>
        {
            if (instance.IsAlive() && generation.TryGetValue(instance, out var now) && now == gen) instance.SetActive(false);
        }, seconds, Tag, scaledTime: true);

    public static void DisableParticle(Node instance)
    {
        float longest = 0;
        foreach (var e in instance.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            e.Emitting = false;
            longest = MathF.Max(longest, e.Settings.Lifetime.Y);
        }
        var self = Instance;
        int gen = self.generation.TryGetValue(instance, out var g) ? g : 0;
        self.generation[instance] = gen;
        self.DeactivateLater(instance, gen, longest);
    }

    /// <summary>Fades out every pooled instance of that name, or of that template with '*'; the case must match.</summary>
    public static void DisableParticle(string name)
    {
        string[]? parts = name.Contains('*') ? name.Split('*') : null;
        foreach (var list in Instance.dictionary.Values)
            foreach (var n in list.ToArray())
            {
                if (!n.IsAlive) continue;
                bool match = parts == null ? n.Name == name : n.Name.MatchWithTemplate(parts);
                if (!match) continue;
                var handler = n.GetComponentInParent<ParticleHandler>(includeInactive: true);
                if (handler != null && handler.particleInstance == n) handler.StopParticle();
                else DisableParticle(n);
            }
    }

    /// <summary>Switches off now every instance that waits to go off.</summary>
    public static void SkipFadingParticles() => SmartInvoke.ResumeInvoke(Tag);

    protected override void Destroying()
    {
        if (_instance == this) _instance = null;
    }

    [StaticReset]
    internal static void Reset() => _instance = null;
}
