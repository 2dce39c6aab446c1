using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Player;

/// <summary>Puts a camera's field of view back when something sets it below 10 degrees.</summary>
public sealed class FOVSaver : Component
{
    /// <summary>Least field of view that counts as sane, degrees.</summary>
    private const float Least = 10f;

    private Camera? cam;
    public float prevValue = 70f;

    protected override void Created() => cam = GetComponent<Camera>();

    protected override void LateTick()
    {
        if (cam == null) return;
        if (cam.FieldOfView < Least) cam.FieldOfView = prevValue;
        else prevValue = cam.FieldOfView;
    }
}
