using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

/// <summary>A picture of blood, claw marks or a slash that flashes over the view where the player is hurt, then fades.</summary>
public sealed class DamageSplash : Component
{
    /// <summary>Opacity a splash starts at.</summary>
    public const float StartAlpha = 0.5f;

    /// <summary>Seconds a splash takes to fade out.</summary>
    public const float FadeTime = 1.25f;

    public static DamageSplash? instance;

    /// <summary>Picture names per kind of damage.</summary>
    public string[] bloodSplat = Array.Empty<string>(), claws = Array.Empty<string>(), slash = Array.Empty<string>();

    /// <summary>Size of a splash on the canvas, units.</summary>
    public Vector2 size = new(620f, 620f);

    public UiImage? image;

    protected override void Created()
    {
        instance = this;
        image ??= Node.GetComponent<UiImage>();
        if (image != null)
        {
            image.Picture = null;
            image.Color = new Vector4(1f, 1f, 1f, 0f);
            image.RaycastTarget = false;
        }
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    public static void AddDamageSplash(eVyrDamageType type)
    {
        if (!instance.IsAlive() || instance!.image == null) return;
        var s = instance;
        var pictures = type switch
        {
            eVyrDamageType.BloodSplat => s.bloodSplat,
            eVyrDamageType.Claws => s.claws,
            eVyrDamageType.Slash => s.slash,
            _ => Array.Empty<string>(),
        };
        if (pictures.Length == 0) return;
        var random = s.World.Random;
        s.image!.Picture = pictures[random.Range(0, pictures.Length)];
        var rect = s.image.Rect;
        rect.SizeDelta = s.size;
        rect.AnchoredPosition = new Vector2(random.Range(0f, s.size.X) - s.size.X / 2f, random.Range(0f, s.size.Y) - s.size.Y / 2f);
        var c = s.image.Color;
        s.image.Color = new Vector4(c.X, c.Y, c.Z, StartAlpha);
    }

    /// <summary>The fade runs on real time, so a splash taken as the game freezes still clears.</summary>
    protected override void Tick()
    {
        if (image == null || image.Color.W <= 0f) return;
        var c = image.Color;
        image.Color = new Vector4(c.X, c.Y, c.Z, MathF.Max(0f, c.W - StartAlpha / FadeTime * Time.RealDelta));
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
