using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// Keeps the scene's fog in the save. Scripts' fog calls reach it and change nothing: the fog is what the scene, the
/// fog components and the save make it. A restore without keys leaves the colour and background at (0, 0, 0, 0).
/// </summary>
public sealed class FogController : Component, ISave
{
    public static void Enable(bool b) { }

    public static void SetFogProperties(float afStart, float afEnd, float afFalloffExp) { }

    public static void SetFogColor(Vector4 color) { }

    public void OnSave(DataInput data)
    {
        var p = this.GetHierarchyPath<FogController>();
        var look = RenderSettings.Of(World);
        // In retro mode the short fog is not the scene's; the captured one is saved so that it comes back without retro.
        var (start, end) = DemakeFog.SavedFog() ?? (look.FogStart, look.FogEnd);
        data.FloatKeys.SetValueSafety(p + "_Start", start);
        data.FloatKeys.SetValueSafety(p + "_End", end);
        data.FloatKeys.SetValueSafety(p + "_ColorR", look.FogColour.X);
        data.FloatKeys.SetValueSafety(p + "_ColorG", look.FogColour.Y);
        data.FloatKeys.SetValueSafety(p + "_ColorB", look.FogColour.Z);
        data.FloatKeys.SetValueSafety(p + "_ColorA", FogAlpha);
        data.BoolKeys.SetValueSafety(p, look.FogEnabled);
    }

    /// <summary>The fog colour's alpha, which the renderer does not use but the save keeps.</summary>
    public static float FogAlpha = 1;

    public void OnLoad(DataOutput data)
    {
        var p = this.GetHierarchyPath<FogController>();
        var look = RenderSettings.Of(World);
        float start = look.FogStart, end = look.FogEnd;
        if (data.FloatKeys.TryGetValue(p + "_Start", ref start)) look.FogStart = start;
        if (data.FloatKeys.TryGetValue(p + "_End", ref end))
        {
            look.FogEnd = end;
            var cam = World.FindFirst<Camera>();
            if (cam != null) cam.Far = end;
        }
        bool on = look.FogEnabled;
        if (data.BoolKeys.TryGetValue(p, ref on)) look.FogEnabled = on;
        float r = 0, g = 0, b = 0, a = 0;
        data.FloatKeys.TryGetValue(p + "_ColorR", ref r);
        data.FloatKeys.TryGetValue(p + "_ColorG", ref g);
        data.FloatKeys.TryGetValue(p + "_ColorB", ref b);
        data.FloatKeys.TryGetValue(p + "_ColorA", ref a);
        look.FogColour = new Vector3(r, g, b);
        look.Background = new Vector3(r, g, b);
        FogAlpha = a;
    }
}
