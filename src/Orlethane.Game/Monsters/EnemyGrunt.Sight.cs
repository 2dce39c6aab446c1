using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Routines;
using Orlethane.Game.Player;

namespace Orlethane.Game.Monsters;

public sealed partial class EnemyGrunt
{
    /// <summary>Seconds between looks.</summary>
    private const float LookEvery = 0.3f;

    /// <summary>Metres above its feet from which the grunt looks, and of the highest point of the player it looks at.</summary>
    private const float EyeHeight = 2f, PlayerHeight = 1.75f;

    /// <summary>Metres a second of average speed under which a hiding player counts as still.</summary>
    private const float StillBelow = 0.05f;

    /// <summary>Looks every 0.3 s; the player is seen only after two clear looks in a row.</summary>
    private IEnumerator<object?> SightRoutine()
    {
        bool flag = false;
        float own = Node.GetComponent<CapsuleCollider>()?.Radius ?? 0;
        float minDist = own + (PlayerController.GetCollider()?.Radius ?? 0) + 0.05f;
        while (true)
        {
            yield return Wait.Seconds(LookEvery);
            if (Look(minDist))
            {
                if (flag) CanSeePlayer = true;
                else flag = true;
            }
            else
            {
                flag = false;
                CanSeePlayer = false;
            }
        }
    }

    /// <summary>One look: the cone, the range for the light and the player's stealth, and the line of sight.</summary>
    private bool Look(float minDist)
    {
        if (HealthSystem.IsDead || PlayerController.IsContainSpeedMultiplier("flashback")) return false;
        float dist = DistToPlayer;
        if (dist > minDist)
        {
            var f = Node.Forward;
            float angle = f.LengthSquared() < 1e-10f || ToPlayer.LengthSquared() < 1e-10f ? 0
                : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(ToPlayer)), -1, 1)) * Engine.Mathematics.Rotations.Rad2Deg;
            if (angle > fov * fovMul * 0.5f) return false;
        }
        bool lit = Lantern.IsLitNow;
        float range = float.PositiveInfinity;
        if (!lit)
        {
            range = SanitySystem.instance is { HideFromEnemies: true, LookAtEnemy: false } && PlayerAverageSpeedHelper.GetAverageSpeed() < StillBelow
                ? darknessSightRange : sightRange;
            if (CameraAnim.instance is { SetCrouch: true }) range *= 0.5f;
        }
        if (range < dist) return false;
        if (dist <= minDist) return true;
        var feet = PlayerController.GetFeetPosition();
        var target = PlayerController.GetCameraPosition();
        if (Vector3.Distance(target, feet) > PlayerHeight) target = feet + Vector3.Normalize(target - feet) * PlayerHeight;
        var origin = Node.Position + Vector3.UnitY * EyeHeight;
        var dir = target - origin;
        if (!Physics.Raycast(origin, Vector3.Normalize(dir), out var hit, range, layerMask)) return true;
        return hit.Rigidbody != null && hit.Rigidbody == PlayerController.GetBody();
    }

    /// <summary>The player could see the grunt now: near enough, on a camera's screen, and nothing between.</summary>
    public bool VisibleByPlayer()
    {
        if (!Node.ActiveSelf) return false;
        var eye = Node.Position + Vector3.UnitY * EyeHeight;
        var target = PlayerController.GetCameraPosition();
        float d = Vector3.Distance(eye, target);
        if (d > activationDistance) return false;
        if (!SeenByACamera(skinnedMeshRenderer)) return false;
        if (d < 1e-5f) return true;
        if (!Physics.Raycast(eye, (target - eye) / d, out var hit, d, layerMask)) return true;
        return hit.Collider.Node.Root.Name == "Player" || hit.Collider.Node.Name == "Player";
    }

    /// <summary>A renderer lies in some camera's view.</summary>
    public static bool SeenByACamera(MeshRenderer? r)
    {
        if (r == null || !r.IsAlive) return false;
        var world = Engine.Scenes.World.Current;
        if (world == null) return false;
        var bounds = r.WorldBounds;
        foreach (var cam in world.FindAll<Camera>())
            if (cam.Sees(bounds)) return true;
        return false;
    }
}
