using Orlethane.Engine.Scenes;
using Silk.NET.OpenAL;

namespace Orlethane.Desktop.Sound;

/// <summary>The loopback device: the real mix, rendered into memory instead of to a sound card, so tests can listen.</summary>
public sealed unsafe partial class SoundOutput
{
    /// <summary>ALC_FORMAT_CHANNELS_SOFT, ALC_FORMAT_TYPE_SOFT, ALC_STEREO_SOFT, ALC_FLOAT_SOFT, ALC_FREQUENCY.</summary>
    private const int FormatChannels = 0x1990, FormatType = 0x1991, Stereo = 0x1501, FloatType = 0x1406, Frequency = 0x1007;

    private delegate* unmanaged<byte*, Device*> openLoopback;
    private delegate* unmanaged<Device*, void*, int, void> renderSamples;

    /// <summary>Rate of the loopback mix, frames a second.</summary>
    public int LoopbackRate { get; private set; }

    /// <summary>Opens a loopback device mixing stereo floats at <paramref name="rate"/>; null when the library has no loopback.</summary>
    public static SoundOutput? StartLoopback(World world, int rate = 44100)
    {
        var output = new SoundOutput(world);
        try
        {
            output.alc = ALContext.GetApi(true);
            output.al = AL.GetApi(true);
            if (!output.alc.IsExtensionPresent(null, "ALC_SOFT_loopback")) return null;
            output.openLoopback = (delegate* unmanaged<byte*, Device*>)output.alc.GetProcAddress(null, "alcLoopbackOpenDeviceSOFT");
            output.renderSamples = (delegate* unmanaged<Device*, void*, int, void>)output.alc.GetProcAddress(null, "alcRenderSamplesSOFT");
            if (output.openLoopback == null || output.renderSamples == null) return null;
            output.device = output.openLoopback(null);
            if (output.device == null) return null;
            output.CreateContext(new[] { FormatChannels, Stereo, FormatType, FloatType, Frequency, rate, 0 });
            output.LoopbackRate = rate;
            return output;
        }
        catch (Exception)
        {
            output.Close();
            return null;
        }
    }

    /// <summary>Mixes the next <paramref name="frames"/> frames into <paramref name="into"/> (interleaved left, right).</summary>
    public void Render(Span<float> into, int frames)
    {
        if (renderSamples == null || device == null) throw new InvalidOperationException("Only a loopback output renders into memory.");
        if (into.Length < frames * 2) throw new ArgumentException("Two floats a frame.", nameof(into));
        alc!.MakeContextCurrent(context);
        fixed (float* p = into) renderSamples(device, p, frames);
    }
}
