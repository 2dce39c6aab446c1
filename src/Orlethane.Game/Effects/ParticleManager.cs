using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// Pools of particle effects, one per template, for the scene: an instance that has gone inactive is taken again,
/// and one that does not loop switches itself off once it has played out. Nothing is made twice while it can be reused,
/// and taking an instance again allocates nothing, so a level's timed drips and dust cost no garbage.
/// </summary>
public sealed class ParticleManager : Component
{
    private static ParticleManager? _instance;

    public readonly Dictionary<ParticleTemplate, List<Node>> dictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>What the pool keeps of one instance: its emitters, found once, and how often it has been taken.</summary>
    private sealed class Pooled(ParticleEmitter[] emitters)
    {
        public readonly ParticleEmitter[] Emitters = emitters;

        // A deactivation waiting for an instance only acts if it has not been taken again since; taking it moves this on.
        public int Generation;
    }

    private readonly Dictionary<Node, Pooled> pooled = new(ReferenceEqualityComparer.Instance);

    /// <summary>An instance to switch off once the game seconds left have run, unless it has been taken again meanwhile.</summary>
    private struct Fading
    {
        public Node Instance;
        public int Generation;
        public float SecondsLeft;
    }

    private readonly List<Fading> fading = new();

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
        if (MovingBody(parent) is { } body) instance.Position = body.WorldCenterOfMass;
        if (makeAsChild) instance.SetParent(parent);
        return instance;
    }

    /// <summary>The first body under the node that is not kinematic: an effect made at a prop starts at its centre of mass.</summary>
    private static Rigidbody? MovingBody(Node node)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.GetComponent<Rigidbody>() is { IsKinematic: false } own) return own;
        foreach (var child in node.Children)
            if (MovingBody(child) is { } found) return found;
        return null;
    }

    /// <summary>Whether a pooled instance has an emitter that loops; false for one the pool did not make.</summary>
    public static bool Loops(Node instance)
    {
        if (_instance is not { IsAlive: true } || !_instance!.pooled.TryGetValue(instance, out var p)) return false;
        foreach (var e in p.Emitters)
            if (e.Settings.Loop) return true;
        return false;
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

        var p = self.PooledOf(instance);
        p.Generation++;
        instance.SetActive(true);
        float longest = 0;
        bool loops = false;
        foreach (var e in p.Emitters)
        {
            e.Play();
            if (e.Settings.Loop) loops = true;
            else longest = MathF.Max(longest, e.PlayLength);
        }
        if (!loops) self.DeactivateLater(instance, p.Generation, longest);
        return instance;
    }

    private Pooled PooledOf(Node instance)
    {
        if (!pooled.TryGetValue(instance, out var p))
            pooled[instance] = p = new Pooled(instance.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).ToArray());
        return p;
    }

    private void DeactivateLater(Node instance, int generation, float seconds) =>
        fading.Add(new Fading { Instance = instance, Generation = generation, SecondsLeft = seconds });

    /// <summary>Counts down in game time, so the pause holds an effect where it is.</summary>
    protected override void Tick()
    {
        float dt = Time.Delta;
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var f = fading[i];
            f.SecondsLeft -= dt;
            if (f.SecondsLeft > 0) fading[i] = f;
            else SwitchOff(i);
        }
    }

    /// <summary>Takes the waiting deactivation out of the list and switches its instance off, if it was not taken again.</summary>
    private void SwitchOff(int i)
    {
        var f = fading[i];
        fading.RemoveAt(i);
        if (f.Instance.IsAlive() && pooled.TryGetValue(f.Instance, out var p) && p.Generation == f.Generation) f.Instance.SetActive(false);
    }

    public static void DisableParticle(Node instance)
    {
        var self = Instance;
        var p = self.PooledOf(instance);
        float longest = 0;
        foreach (var e in p.Emitters)
        {
            e.Emitting = false;
            longest = MathF.Max(longest, e.Settings.Lifetime.Y);
        }
        self.DeactivateLater(instance, p.Generation, longest);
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

    /// <summary>Switches off now every instance that waits to go off, in the order they were asked to.</summary>
    public static void SkipFadingParticles()
    {
        var self = Instance;
        while (self.fading.Count > 0) self.SwitchOff(0);
    }

    protected override void Destroying()
    {
        if (_instance == this) _instance = null;
    }

    [StaticReset]
    internal static void Reset() => _instance = null;
}
