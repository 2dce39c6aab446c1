using System.Numerics;
using System.Text;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;

namespace Orlethane.Game.Foundation;

public static partial class SaveManager
{
    /// <summary>The ending of every save file; the load menu lists the files whose names hold it.</summary>
    public const string FileExtension = ".orlethanesave";

    /// <summary>Where a save is written before it replaces its target; it must not look like a save.</summary>
    private const string PartialFileName = "save-in-progress";

    private static readonly string[] SectionNames =
    {
        "IntKeys", "BoolKeys", "FloatKeys", "AddedComponent", "StringKeys", "StringUndeletableKeys", "VectorKeys", "soundSaves", "locationFlags",
    };

    /// <summary>The device's local date and time, for the name of a new save.</summary>
    public static Func<DateTime> LocalNow = DefaultLocalNow;

    private static DateTime DefaultLocalNow() => TimeProvider.System.GetLocalNow().DateTime;

    /// <summary>Writes the store as a new file named after the map and the moment; fails before touching any file when the store cannot be written.</summary>
    public static void SaveDataOnDisk()
    {
        var text = DataToString(data);
        var name = DisplayNameForFile() + "_" + TimeHash(LocalNow()).ToTextInvariant() + FileExtension;
        if (!PersistentFolder.WriteTextAtomic(PartialFileName, text))
            throw new IOException("The save could not be written.");
        File.Move(PersistentFolder.FullPathOf(PartialFileName), PersistentFolder.FullPathOf(name), overwrite: true);
    }

    /// <summary>Removes the unfinished files of writes that were stopped dead in an earlier run.</summary>
    public static void ClearLeftovers()
    {
        PersistentFolder.ClearLeftovers();
        // Written whole before it is renamed, so a file left under this name is a save that was never given its own.
        PersistentFolder.Delete(PartialFileName);
    }

    /// <summary>Reads a save file of the data folder (a plain name, or a path inside the folder) and makes it the store; a missing file does nothing.</summary>
    public static void LoadByFile(string path)
    {
        var name = PlainNameInFolder(path);
        if (name == null)
        {
            Log.Warning($"'{path}' is not a save of the data folder.");
            return;
        }
        if (!PersistentFolder.Exists(name)) return;
        var text = PersistentFolder.ReadLimited(PersistentFolder.FullPathOf(name), PersistentFolder.LargestFileRead);
        data = StringToData(text);
    }

    private static string? PlainNameInFolder(string path)
    {
        if (PersistentFolder.IsPlainFileName(path)) return path;
        var name = Path.GetFileName(path);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        var folder = Path.GetFullPath(PersistentFolder.Path).TrimEnd(Path.DirectorySeparatorChar);
        return PersistentFolder.IsPlainFileName(name) && string.Equals(dir, folder, StringComparison.Ordinal) ? name : null;
    }

    private static string DisplayNameForFile()
    {
        string entry = "unknown";
        data.StringUndeletableKeys.TryGetValue(ActiveSceneName + "/DisplayNameEntry", ref entry);
        // The entry may come from a loaded file, so it must not steer the path.
        return PersistentFolder.IsPlainFileName(entry) ? entry : "unknown";
    }

    /// <summary>The local tick count folded to 32 bits: low half exclusive-or high half, as a signed number.</summary>
    internal static int TimeHash(DateTime local)
    {
        long ticks = local.Ticks;
        return unchecked((int)((uint)ticks ^ (uint)(ticks >> 32)));
    }

    internal static string DataToString(Data d)
    {
        var sb = new StringBuilder();
        sb.Append("IntKeys");
        foreach (var (k, v) in d.IntKeys) Pair(sb, k, v.ToTextInvariant());
        sb.Append("$BoolKeys");
        foreach (var (k, v) in d.BoolKeys) Pair(sb, k, v ? "True" : "False");
        sb.Append("$FloatKeys");
        foreach (var (k, v) in d.FloatKeys) Pair(sb, k, FloatParser.ConvertToIntString(v));
        sb.Append("$AddedComponent");
        foreach (var (scene, map) in d.AddedComponent)
            Pair(sb, scene, string.Join("|", map.Select(e => e.Key + "&" + string.Join("&", e.Value.Select(t => t.Name)))));
        sb.Append("$StringKeys");
        foreach (var (k, v) in d.StringKeys) Pair(sb, k, v);
        sb.Append("$StringUndeletableKeys");
        foreach (var (k, v) in d.StringUndeletableKeys) Pair(sb, k, v);
        sb.Append("$VectorKeys");
        foreach (var (k, v) in d.VectorKeys)
            Pair(sb, k, FloatParser.ConvertToIntString(v.X) + " " + FloatParser.ConvertToIntString(v.Y) + " " + FloatParser.ConvertToIntString(v.Z));
        sb.Append("$soundSaves");
        foreach (var (k, v) in d.soundSaves) Pair(sb, k, v.ToString());
        sb.Append("$locationFlags");
        foreach (var flag in d.locationFlags) Item(sb, flag);
        return sb.ToString();
    }

    private static void Pair(StringBuilder sb, string key, string value)
    {
        Item(sb, key);
        Item(sb, value);
    }

    // A newline or "$" in any item would shift the line pairing or cut a section, so the save is refused.
    private static void Item(StringBuilder sb, string text)
    {
        if (text.Contains('\n') || text.Contains('$')) throw new InvalidDataException("A saved text holds a line break or \"$\".");
        sb.Append('\n').Append(text);
    }

    /// <summary>Reads a save's text; whatever is wrong with it (a part missing, a number that is none) is a FormatException.</summary>
    internal static Data StringToData(string text)
    {
        try { return ReadData(text); }
        catch (Exception e) when (e is not FormatException and not OutOfMemoryException and not InsufficientExecutionStackException)
        {
            throw new FormatException($"The save is damaged: {e.Message}", e);
        }
    }

    private static Data ReadData(string text)
    {
        var d = new Data();
        bool anySection = false;
        foreach (var part in text.Split('$'))
        {
            var pieces = part.Split('\n');
            var name = pieces[0];
            if (Array.IndexOf(SectionNames, name) < 0) continue;
            anySection = true;
            if (name == "locationFlags")
            {
                for (int i = 1; i < pieces.Length; i++) d.locationFlags.Add(pieces[i]);
                continue;
            }
            if (pieces.Length % 2 == 0) throw new FormatException($"The section {name} has a key without a value.");
            for (int i = 1; i + 1 < pieces.Length; i += 2)
                ReadEntry(d, name, pieces[i], pieces[i + 1]);
        }
        // A file with none of a save's sections is no save: read as one, it would start a new game in its place.
        if (!anySection) throw new FormatException("The file holds no part of a save.");
        return d;
    }

    private static void ReadEntry(Data d, string section, string key, string value)
    {
        switch (section)
        {
            case "IntKeys": d.IntKeys.SetValueSafety(key, value.ToIntInvariant()); break;
            case "BoolKeys": d.BoolKeys.SetValueSafety(key, bool.Parse(value)); break;
            case "FloatKeys": d.FloatKeys.SetValueSafety(key, Finite(key, FloatParser.ParseFromInt(value))); break;
            case "StringKeys": d.StringKeys.SetValueSafety(key, value); break;
            case "StringUndeletableKeys": d.StringUndeletableKeys.SetValueSafety(key, value); break;
            case "VectorKeys":
                var p = value.Split(' ');
                if (p.Length < 3) throw new FormatException($"The vector of {key} has fewer than three parts.");
                d.VectorKeys.SetValueSafety(key, new Vector3(Finite(key, FloatParser.ParseFromInt(p[0])), Finite(key, FloatParser.ParseFromInt(p[1])), Finite(key, FloatParser.ParseFromInt(p[2]))));
                break;
            case "soundSaves":
                var sound = new SoundSave(value);
                Finite(key, sound.afFadeTime);
                d.soundSaves.SetValueSafety(key, sound);
                break;
            case "AddedComponent": d.AddedComponent.SetValueSafety(key, ReadAdded(value)); break;
        }
    }

    // A number that is no number would carry on into positions and timers, where it stops the game in ways no one can see.
    private static float Finite(string key, float value) =>
        float.IsFinite(value) ? value : throw new FormatException($"The value of {key} is not a number the game can use.");

    private static SmartDictionary<List<Type>> ReadAdded(string value)
    {
        var map = new SmartDictionary<List<Type>>();
        foreach (var entry in value.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var pieces = entry.Split(entry.Contains('&') ? '&' : '/', StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length == 0) continue;
            var types = new List<Type>();
            for (int i = 1; i < pieces.Length; i++)
            {
                var t = CachedComponentTypes.Resolve(pieces[i]);
                if (t == null) Log.Warning($"A save names the component '{pieces[i]}', which is not one the game adds at run time; skipped.");
                else types.Add(t);
            }
            // The game writes each object once; a path named twice (a hand edit) gets the components of both entries, each once.
            if (map.TryGetValue(pieces[0], out var earlier)) earlier.AddRange(types.Where(t => !earlier.Contains(t)));
            else map.Add(pieces[0], types);
        }
        return map;
    }
}
