using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// Retro mode's fog: short and linear, drawn in round the lantern and closer still in the dark, with nothing seen
/// beyond it. The scene's own fog is captured when this is made and comes back whenever retro mode ends.
/// It writes after the other fog components, so its fog is the one shown.
/// </summary>
public sealed class DemakeFog : Component
{
    private static DemakeFog? live;

    /// <summary>Whether the player stands in the dark, and whether sanity is draining; the player's sanity sets them.</summary>
    public static Func<bool> InDark = () => false;

    public static Func<bool> SanityLoss = () => false;

    /// <summary>Fog start and end in metres in the darkest case.</summary>
    public Vector2 min = new(0.5f, 3f);

    /// <summary>Fraction of the way to the target a second.</summary>
    public float speed = 2f;

    public bool demakeFogOnly, prevDemakeMode;

    /// <summary>Metres: where the lantern's light ends and where the fog is whole in the light.</summary>
    public float lanternRadius = 4f, fogRadius = 12f;

    public float ambientLightMultiplier = 0.5f;

    public Camera? cam;

    /// <summary>Fog start, end, density and the camera's far clip when this was made.</summary>
    public Vector4 initialParams;

    public Vector3 initialColor;

    private bool initialOn;

    /// <summary>The scene's own fog distances while retro mode shows its short one; null otherwise.</summary>
    public static (float Start, float End)? SavedFog() =>
        Settings.demakeMode && live.IsAlive() && live!.prevDemakeMode ? (live.initialParams.X, live.initialParams.Y) : null;

    protected override void Created()
    {
        live = this;
        cam = World.FindFirst<Camera>();
        var look = RenderSettings.Of(World);
        initialParams = new Vector4(look.FogStart, look.FogEnd, FogAreaNew.FogDensity, cam?.Far ?? 200f);
        initialColor = look.FogColour;
        initialOn = look.FogEnabled;
        demakeFogOnly = FogAreaNew.FogDensity == 0 && !look.FogEnabled;
        SetDefaultFogParams();
    }

    public void SetDefaultFogParams()
    {
        var look = RenderSettings.Of(World);
        look.FogEnabled = demakeFogOnly ? World.FindFirst<FogAreaNew>(includeInactive: true) != null : initialOn;
        look.FogStart = initialParams.X;
        look.FogEnd = initialParams.Y;
        FogAreaNew.FogDensity = initialParams.Z;
        if (cam != null) cam.Far = initialParams.W;
        look.FogColour = initialColor;
    }

    protected override void LateTick()
    {
        var look = RenderSettings.Of(World);
        if (Settings.demakeMode != prevDemakeMode)
        {
            prevDemakeMode = Settings.demakeMode;
            if (prevDemakeMode)
            {
                look.FogColour = initialColor;
                look.FogEnabled = true;
                look.FogStart = 0;
                look.FogEnd = 0;
            }
            else SetDefaultFogParams();
        }
        if (!Settings.demakeMode) return;
        float targetStart, targetEnd;
        if (InDark() && SanityLoss()) (targetStart, targetEnd) = (min.X, min.Y);
        else if (InDark()) (targetStart, targetEnd) = (min.X, lanternRadius + (fogRadius - lanternRadius) * 0.5f);
        else (targetStart, targetEnd) = (lanternRadius, fogRadius);
        float k = Approach.Clamp01(Time.Delta * speed);
        look.FogStart += (targetStart - look.FogStart) * k;
        look.FogEnd += (targetEnd - look.FogEnd) * k;
        if (cam != null) cam.Far = look.FogEnd + 1;
        look.FogColour = initialColor + ambientLightMultiplier * look.Ambient;
    }

    protected override void Destroying()
    {
        if (live == this) live = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        live = null;
        InDark = () => false;
        SanityLoss = () => false;
    }
}
