using Orlethane.Engine.Audio;
using Orlethane.Game.Audio;

namespace Orlethane.Game.Foundation;

public static partial class ExtensionMethods
{
    /// <summary>Spread of every placed sound of the game, degrees.</summary>
    public const float SoundSpread = 30;

    /// <summary>Gives a source the way a description plays: distances, volume, loop, placement. Nothing without a description.</summary>
    public static void LoadFromSoundProperty(this AudioSource source, SoundProperty? property)
    {
        if (property == null) return;
        source.MinDistance = property.MinDistance;
        source.MaxDistance = property.MaxDistance;
        source.Volume = property.Volume;
        source.Loop = property.Loop && property.Interval == 0;
        source.SpatialBlend = property.Use3D ? 1 : 0;
        source.Spread = SoundSpread;
        CustomSpatializerHelper.SetupSpatialize(source);
    }
}
