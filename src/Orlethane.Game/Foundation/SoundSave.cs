namespace Orlethane.Game.Foundation;

/// <summary>A looping sound a level script started, replayed when its scene is restored. Names must hold no space.</summary>
public sealed class SoundSave
{
    /// <summary>Short name of the sound description, found through the asset index.</summary>
    public string asSoundFile = "";

    /// <summary>The entity the sound plays at.</summary>
    public string asEntity = "";

    /// <summary>Fade-in time, seconds.</summary>
    public float afFadeTime;

    public SoundSave() { }

    public SoundSave(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length < 3) throw new FormatException("A sound save needs a file, an entity and a fade time.");
        asSoundFile = parts[0];
        asEntity = parts[1];
        afFadeTime = FloatParser.Parse(parts[2]);
    }

    public static SoundSave Parse(string text) => new(text);

    /// <summary>File, entity and fade time separated by spaces, the time written with "." whatever the locale.</summary>
    public override string ToString()
    {
        var text = asSoundFile + " " + asEntity + " " + FloatParser.ToRecordText(afFadeTime);
        if (text.Contains('\n') || text.Contains('$')) throw new InvalidDataException();
        return text;
    }
}
