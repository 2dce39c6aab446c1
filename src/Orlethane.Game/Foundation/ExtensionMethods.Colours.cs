using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;

namespace Orlethane.Game.Foundation;

public static partial class ExtensionMethods
{
    /// <summary>Material number that shifts a surface's place in the drawing order.</summary>
    public const string QueueOffsetProperty = "_QueueOffset";

    /// <summary>Material number of the dissolve's alpha cutoff.</summary>
    public const string CutoffProperty = "_Cutoff";

    /// <summary>The alpha cutoffs of a whole and of a fully dissolved surface (the dissolve runs between them).</summary>
    public const float WholeCutoff = 0.8f, GoneCutoff = 1f;

    /// <summary>Adds to the graphic's alpha, kept within 0..1.</summary>
    public static void AddAlpha(this UiGraphic graphic, float value)
    {
        var c = graphic.Color;
        graphic.Color = c with { W = Math.Clamp(c.W + value, 0f, 1f) };
    }

    public static void SetQueueOffset(this Material material, float offset)
    {
        material.Values[QueueOffsetProperty] = offset;
        material.MarkChanged();
    }

    public static float GetQueueOffset(this Material material) => material.Values.GetValueOrDefault(QueueOffsetProperty);

    /// <summary>
    /// Sets the dissolve by alpha cutoff: <see cref="WholeCutoff"/> shows the whole surface, <see cref="GoneCutoff"/>
    /// none of it; the renderer burns the surface away through its noise pattern in between.
    /// </summary>
    public static void SetCutoff(this Material material, float cutoff)
    {
        material.Values[CutoffProperty] = cutoff;
        material.Dissolve = Math.Clamp((cutoff - WholeCutoff) / (GoneCutoff - WholeCutoff), 0f, 1f);
    }

    /// <summary>The brightness of a colour as the eye weighs it.</summary>
    public static float Value(this Vector4 colour) => 0.299f * colour.X + 0.587f * colour.Y + 0.114f * colour.Z;

    /// <summary>
    /// Replaces every pixel by <paramref name="function"/> of (pixel, column / (width − 1), row / (height − 1)); colours 0..1.
    /// </summary>
    public static void Process(this TextureData texture, Func<Vector4, float, float, Vector4> function)
    {
        var px = texture.Rgba;
        for (int j = 0; j < texture.Height; j++)
        {
            for (int i = 0; i < texture.Width; i++)
            {
                int k = (j * texture.Width + i) * 4;
                var colour = new Vector4(px[k], px[k + 1], px[k + 2], px[k + 3]) / 255f;
                var result = Vector4.Clamp(function(colour, i / (float)(texture.Width - 1), j / (float)(texture.Height - 1)), Vector4.Zero, Vector4.One) * 255f;
                px[k] = (byte)MathF.Round(result.X);
                px[k + 1] = (byte)MathF.Round(result.Y);
                px[k + 2] = (byte)MathF.Round(result.Z);
                px[k + 3] = (byte)MathF.Round(result.W);
            }
        }
    }
}
