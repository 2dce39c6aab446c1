namespace Orlethane.Engine.Input;

/// <summary>Facts about the screen and the system, as the window last reported them.</summary>
public sealed class ScreenInfo
{
    /// <summary>Drawable width in pixels.</summary>
    public int Width { get; internal set; } = 1920;

    /// <summary>Drawable height in pixels.</summary>
    public int Height { get; internal set; } = 1080;

    /// <summary>Pixels per inch.</summary>
    public float Dpi { get; internal set; } = 96f;

    /// <summary>Frames per second the screen shows.</summary>
    public int RefreshRate { get; internal set; } = 60;

    /// <summary>The system's language as a culture name ("en", "ru-RU", "zh-Hans").</summary>
    public string Language { get; internal set; } = "en";

    /// <summary>Bytes of memory the system has, 0 where unknown.</summary>
    public long SystemMemory { get; internal set; }

    /// <summary>Height over width.</summary>
    public float InverseAspect => Width > 0 ? (float)Height / Width : 1f;
}
