using System.Numerics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// A spot that takes held objects: a grabbable brought within <see cref="Radius"/> of it by a hand, on one of the
/// accepted layers and named as the filter asks, is placed once, until it leaves again.
/// </summary>
public sealed class PlacePoint : Component
{
    private readonly HashSet<Grabbable> inside = new();
    private readonly List<Grabbable> scratch = new();

    /// <summary>The layers it accepts; 0 accepts nothing.</summary>
    public int AcceptedLayers { get; set; }

    /// <summary>Only objects whose name begins with this; empty takes any name.</summary>
    public string NameFilter { get; set; } = "";

    /// <summary>World units from the point's node to the held object's node.</summary>
    public float Radius { get; set; } = 0.15f;

    public BoundEvent<Grabbable> OnPlaced { get; } = new();

    public bool Accepts(Grabbable g) =>
        g.IsAlive && (AcceptedLayers & (1 << g.Node.Layer)) != 0 && g.Node.Name.StartsWith(NameFilter, StringComparison.Ordinal);

    protected internal override void Tick()
    {
        scratch.Clear();
        foreach (var hand in XRSystem.Of(World).Hands)
            if (hand.Held is { } g && !scratch.Contains(g)) scratch.Add(g);
        inside.RemoveWhere(g => !g.IsAlive || !scratch.Contains(g) || !Near(g));
        foreach (var g in scratch)
        {
            if (inside.Contains(g) || !Accepts(g) || !Near(g)) continue;
            inside.Add(g);
            OnPlaced.Invoke(g);
        }
    }

    protected internal override void TurnedOff() => inside.Clear();

    private bool Near(Grabbable g) => Vector3.DistanceSquared(g.Node.Position, Node.Position) <= Radius * Radius;
}
