using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;
using Orlethane.Game.Monsters;

namespace Orlethane.Game.Player;

public sealed partial class SanitySystem
{
    /// <summary>Light above which the player stops losing sanity.</summary>
    public const float SANITY_LOSS_LIGHT_LEVEL = 0.15f;

    /// <summary>Light above which the eyes need no adapting.</summary>
    public const float EYE_ADAPTATION_LIGHT_LEVEL = 0.2f;

    /// <summary>Light above which monsters see the player.</summary>
    public const float HIDE_FROM_ENEMIES_LIGHT_LEVEL = 0.35f;

    /// <summary>The player's outline about the eyes, metres.</summary>
    private const float Outline = 0.4f;

    /// <summary>Lights tagged so are the ambient boxes' own and are counted through the boxes.</summary>
    private const string BoxLightTag = "BoxLight";

    private readonly List<Light> allLights = new();

    private readonly List<BoxLight> boxLights = new();

    /// <summary>Every light of the scene, inactive ones too, except the ignored ones and the eye-adaptation light.</summary>
    public void CollectLights()
    {
        allLights.Clear();
        foreach (var l in World.FindAll<Light>(includeInactive: true))
        {
            if (l == darknessLight || l.Node.Tag == BoxLightTag || lightsThatMustBeIgnoredWhileCalculateDarknessLevel.Contains(l)) continue;
            allLights.Add(l);
        }
        if (insanityVisions.Count == 0) insanityVisions.AddRange(World.FindAll<InsanityVision>(includeInactive: true));
        boxLights.Clear();
        boxLights.AddRange(World.FindAll<BoxLight>(includeInactive: true));
    }

    /// <summary>
    /// Measures how lit the player is. Only colour and range count, not intensity or walls, so a level must place its
    /// lights with that in mind.
    /// </summary>
    public void CheckInDarkness()
    {
        bool loss = true, dark = true, hidden = true;
        if (Lantern.IsLitNow)
            loss = dark = hidden = false;
        else if (!LitByBoxes(ref loss, ref dark, out float s))
            loss = dark = hidden = false;
        else
        {
            var p = PlayerController.instance.IsAlive() ? PlayerController.GetCameraPosition() : Node.Position;
            float f = s;
            foreach (var light in allLights)
            {
                if (!light.IsAlive() || !light.IsActiveAndEnabled) continue;
                var v = p - light.Node.Position;
                float d = v.Length();
                if (d > light.Range) continue;
                float h = d - Outline;
                if (light.Kind != LightKind.Point && h > 0f)
                {
                    float reach = MathF.Atan2(Outline, h + Outline) + light.SpotAngle * 0.5f * MathF.PI / 180f;
                    if (Vector3.Dot(v / h, light.Node.Forward) < MathF.Cos(reach)) continue;
                }
                float m = MathF.Max(light.Colour.X, MathF.Max(light.Colour.Y, light.Colour.Z));
                if (loss)
                {
                    f += m * MathF.Max(0f, 1f - h / (light.Range + addRadius));
                    if (f > SANITY_LOSS_LIGHT_LEVEL) loss = false;
                }
                if (dark || hidden)
                {
                    s += m * MathF.Max(0f, 1f - (h + Outline) / light.Range);
                    if (s > EYE_ADAPTATION_LIGHT_LEVEL) dark = loss = false;
                    if (s > HIDE_FROM_ENEMIES_LIGHT_LEVEL) hidden = false;
                }
                if (!loss && !dark && !hidden) break;
            }
        }
        loss |= IsLookingAtEnemy;
        // Before he owns a lantern the hint does not send him to one.
        if (loss && !sanityDrainDisabled) Hint.ShowHint("DarknessDecrease", "Hints", Inventory.HasLanternNow ? "DarknessDecrease" : "DarknessDecreaseNoLantern");
        SanityLoss = loss && !sanityDrainDisabled;
        InDark = dark;
        HideFromEnemies = hidden;
    }

    /// <summary>
    /// The ambient boxes the player stands in, each compared with the thresholds times the count so far; false when
    /// they alone light the player enough to hide nothing. <paramref name="sum"/> is their sum, or their mean over two or more.
    /// </summary>
    private bool LitByBoxes(ref bool loss, ref bool dark, out float sum)
    {
        sum = 0f;
        int n = 0;
        foreach (var box in boxLights)
        {
            if (!box.IsAlive() || box.addedValue <= 0f) continue;
            n++;
            sum += box.addedValue;
            if (sum > SANITY_LOSS_LIGHT_LEVEL * n) loss = false;
            if (sum > EYE_ADAPTATION_LIGHT_LEVEL * n) dark = false;
            if (sum > HIDE_FROM_ENEMIES_LIGHT_LEVEL * n) return false;
        }
        if (n > 1) sum /= n;
        return true;
    }
}
