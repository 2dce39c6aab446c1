using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>A hand-hold that glows as the player comes near, in the few scenes where one climbs over rubble.</summary>
public sealed class ClimbObject : Component
{
    /// <summary>The scenes that keep their climb markers; everywhere else they remove themselves.</summary>
    public static readonly string[] maps = ["07_archives_cellar", "24_torture_choir_east"];

    /// <summary>Glow colour.</summary>
    public Vector4 color = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>How fast the glow follows, per second.</summary>
    public float speed = 5f;

    /// <summary>Full glow within this distance of the camera, m.</summary>
    public float minDistance = 2f;

    /// <summary>No glow beyond this distance, m.</summary>
    public float maxDistance = 4f;

    /// <summary>Its colliders, removed with it outside the climbing scenes.</summary>
    public Collider[] colliders = [];

    public Light? light;

    private float minSq, maxSq;

    protected override void Began()
    {
        if (!maps.Contains(SaveManager.ActiveSceneName))
        {
            foreach (var c in colliders) if (c.IsAlive) World.Destroy(c.Node);
            World.Destroy(Node);
            return;
        }
        minSq = minDistance * minDistance;
        maxSq = maxDistance * maxDistance;
        light = Node.AddComponent<Light>();
        light.Colour = new Vector3(color.X, color.Y, color.Z);
        light.Range = 1f;
        light.Intensity = 0f;
    }

    protected override void Tick()
    {
        if (light == null) return;
        light.Intensity += (Target() - light.Intensity) * Math.Clamp(Time.Delta * speed, 0f, 1f);
    }

    /// <summary>The glow asked for, 0..1.</summary>
    public float Target()
    {
        if (Node.Position.Y - PlayerController.GetFeetPosition().Y <= 0.2f) return 0f;
        if (minSq == maxSq) return light?.Intensity ?? 0f;
        float d = Vector3.DistanceSquared(Node.Position, PlayerController.GetCameraPosition());
        return Math.Clamp((d - maxSq) / (minSq - maxSq), 0f, 1f);
    }
}
