using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Engine.Interface;

public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    None,

    /// <summary>From the left edge (or the right, with <see cref="UiImage.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top).</summary>
    Vertical,

    /// <summary>A sweep clockwise from twelve o'clock (anticlockwise with <see cref="UiImage.FillFromEnd"/>).</summary>
    Radial,
}

/// <summary>A picture in an element's rectangle, tinted, partly filled, and optionally kept to its own proportions.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture's resource path; null draws a plain rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public string? Picture { get; set; }

    /// <summary>A picture made in memory; drawn in place of <see cref="Picture"/> when set.</summary>
    public TextureData? Texture { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1 of the picture shown.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool FillFromEnd { get; set; }

    /// <summary>Draws the picture as large as fits while keeping its width to height, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Width over height of <see cref="Picture"/>, told by whoever loads it; a texture knows its own.</summary>
    public float PictureAspect { get; set; } = 1f;

    public float Aspect => Texture != null ? (float)Texture.Width / Texture.Height : PictureAspect;

    /// <summary>Canvas units: where the whole picture is drawn.</summary>
    public Box PictureRect
    {
        get
        {
            var r = Rect.Rect;
            if (!PreserveAspect || Aspect <= 0f || r.Height <= 0f) return r;
            float boxAspect = r.Width / r.Height;
            var size = boxAspect > Aspect ? new Vector2(r.Height * Aspect, r.Height) : new Vector2(r.Width, r.Width / Aspect);
            return new Box(r.Min + (r.Size - size) * 0.5f, size);
        }
    }

    /// <summary>Canvas units: the part shown for a straight fill (the whole picture for none or radial).</summary>
    public Box FilledRect
    {
        get
        {
            var p = PictureRect;
            return FillMethod switch
            {
                FillMethod.Horizontal => FillFromEnd
                    ? new Box(p.Min + new Vector2(p.Width * (1f - fillAmount), 0f), new Vector2(p.Width * fillAmount, p.Height))
                    : p with { Size = new Vector2(p.Width * fillAmount, p.Height) },
                FillMethod.Vertical => FillFromEnd
                    ? new Box(p.Min + new Vector2(0f, p.Height * (1f - fillAmount)), new Vector2(p.Width, p.Height * fillAmount))
                    : p with { Size = new Vector2(p.Width, p.Height * fillAmount) },
                _ => p,
            };
        }
    }

    /// <summary>The texture coordinates (0..1, v up) of <see cref="FilledRect"/>, so the filled part is cut, not squeezed.</summary>
    public Box FilledUv
    {
        get
        {
            var p = PictureRect;
            var f = FilledRect;
            if (p.Width <= 0f || p.Height <= 0f) return new Box(Vector2.Zero, Vector2.One);
            return new Box((f.Min - p.Min) / p.Size, f.Size / p.Size);
        }
    }

    /// <summary>Degrees clockwise from twelve o'clock swept by a radial fill (negative: anticlockwise).</summary>
    public float RadialSweep => FillMethod == FillMethod.Radial ? (FillFromEnd ? -360f : 360f) * fillAmount : 0f;
}
