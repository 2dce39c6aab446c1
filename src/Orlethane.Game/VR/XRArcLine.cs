using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.VR;

/// <summary>The teleport arc as it is shown: the points in use and their colour.</summary>
public sealed class XRArcLine : Component
{
    public Vector3[] Points { get; private set; } = [];

    public int Count { get; private set; }

    public Vector4 Color { get; private set; }

    public void Show(Vector3[] points, int count, Vector4 color)
    {
        Points = points;
        Count = Math.Clamp(count, 0, points.Length);
        Color = color;
    }
}
