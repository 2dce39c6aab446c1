using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Player;

/// <summary>An apparition that comes and goes with sanity, but never while the player is looking at it.</summary>
public sealed class InsanityVision : Component
{
    /// <summary>Shown while sanity is at or below this.</summary>
    public float visionMaxSanity = 30f;

    /// <summary>Half angle of the view, degrees: field of view × aspect × 1.15 × 0.5.</summary>
    public static float angle = 70f * (16f / 9f) * 1.15f * 0.5f;

    public void SetActive(bool active, Vector3 playerPosition, Vector3 playerForward)
    {
        if (active == Node.ActiveSelf) return;
        var to = Node.Position - playerPosition;
        float seen = 0f;
        if (to.LengthSquared() > 1e-10f && playerForward.LengthSquared() > 1e-10f)
            seen = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(playerForward)), -1f, 1f)) * 180f / MathF.PI;
        if (seen < angle) return;
        Node.SetActive(active);
    }
}
