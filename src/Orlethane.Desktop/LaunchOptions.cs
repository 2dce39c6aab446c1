namespace Orlethane.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataFolder { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>The mouse acts as a finger.</summary>
    public bool Touch { get; init; }

    /// <summary>Plays in the headset: the desktop stands in for it, both eyes side by side.</summary>
    public bool Headset { get; init; }

    /// <summary>Renders <see cref="ShotFrames"/> frames, writes the last as a PNG here and quits.</summary>
    public string? ShotFile { get; init; }

    public int ShotFrames { get; init; } = 3;

    /// <summary>Shows the frame and memory readouts.</summary>
    public bool Meters { get; init; }

    /// <summary>Repetitions of the processor load a frame; 0 for none.</summary>
    public int Load { get; init; }

    /// <summary>Where the state of play is kept written, or null.</summary>
    public string? WatchFile { get; init; }

    /// <summary>The scene to start in; the game's first scene when not given.</summary>
    public string? Scene { get; init; }

    /// <summary>Where the game begins: the boot scene, which leads to the menu.</summary>
    public const string FirstScene = "boot";

    /// <summary>"WxH" to a size; null when it is not one.</summary>
    public static (int W, int H)? ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)) return null;
        return w is >= 64 and <= 16384 && h is >= 64 and <= 16384 ? (w, h) : null;
    }
}
