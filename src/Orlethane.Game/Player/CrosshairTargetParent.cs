using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Player;

/// <summary>The focus targets of one entity, on its root: turns a collider the scanner hits into its target.</summary>
public sealed class CrosshairTargetParent : Component
{
    public readonly List<CrosshairTarget> targets = new();
    public readonly Dictionary<Collider, CrosshairTarget> dictionary = new();

    /// <summary>Set once the registry has asked to be destroyed; a target re-enabled in the same frame makes a new one.</summary>
    public bool Dying { get; private set; }

    public void Register(CrosshairTarget newTarget)
    {
        UnRegister(newTarget, false);
        var colliders = newTarget.Node.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var c in colliders) if (dictionary.ContainsKey(c)) return;
        foreach (var c in colliders) dictionary[c] = newTarget;
        targets.Add(newTarget);
    }

    public void UnRegister(CrosshairTarget oldTarget, bool destroyIfEmpty)
    {
        if (!targets.Remove(oldTarget)) return;
        foreach (var c in oldTarget.Node.GetComponentsInChildren<Collider>(includeInactive: true))
            if (dictionary.TryGetValue(c, out var t) && t == oldTarget) dictionary.Remove(c);
        if (destroyIfEmpty && targets.Count == 0)
        {
            Dying = true;
            Destroy();
        }
    }

    public CrosshairTarget? GetCT() => targets.Count > 0 ? targets[0] : null;

    /// <summary>With one target any collider answers it; with several, the collider's own.</summary>
    public bool TryGetCT(Collider collider, out CrosshairTarget? output)
    {
        output = null;
        if (targets.Count == 0) return false;
        if (targets.Count == 1)
        {
            output = targets[0];
            return true;
        }
        return dictionary.TryGetValue(collider, out output);
    }
}
