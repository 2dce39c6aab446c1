namespace Orlethane.Game.Foundation;

/// <summary>The write half of a typed store, all that a saving component sees.</summary>
public interface ISavedataInput<in T>
{
    void SetValueSafety(string key, T value);
}

/// <summary>The read half of a typed store. A miss leaves <paramref name="output"/> as the caller preloaded it.</summary>
public interface ISavedataOutput<T>
{
    bool TryGetValue(string key, ref T output);
}

/// <summary>
/// The game's text-keyed store. Guarded writes refuse the characters that separate the save and settings texts
/// (newline and "$" in keys, "%" and "$" in text values) and raise <see cref="OnSetValue"/>; the ordinary
/// dictionary operations stay available and bypass both.
/// </summary>
public class SmartDictionary<T> : Dictionary<string, T>, ISavedataInput<T>, ISavedataOutput<T>
{
    private Action<string, bool>? onSetValue;

    public SmartDictionary() : base(StringComparer.Ordinal) { }

    /// <summary>Raised with (key, true) after a guarded set and (key, false) after a guarded removal.</summary>
    public event Action<string, bool>? OnSetValue
    {
        add
        {
            Action<string, bool>? seen, next;
            do { seen = onSetValue; next = (Action<string, bool>?)Delegate.Combine(seen, value); }
            while (Interlocked.CompareExchange(ref onSetValue, next, seen) != seen);
        }
        remove
        {
            Action<string, bool>? seen, next;
            do { seen = onSetValue; next = (Action<string, bool>?)Delegate.Remove(seen, value); }
            while (Interlocked.CompareExchange(ref onSetValue, next, seen) != seen);
        }
    }

    public void SetValueSafety(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Contains('\n') || key.Contains('$')) throw new InvalidDataException();
        if (value is string text && (text.Contains('%') || text.Contains('$'))) throw new InvalidDataException();
        Remove(key);
        Add(key, value);
        onSetValue?.Invoke(key, true);
    }

    public bool TryGetValue(string key, ref T output)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!base.TryGetValue(key, out var found)) return false;
        output = found;
        return true;
    }

    public bool RemoveSafety(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Remove(key)) return false;
        onSetValue?.Invoke(key, false);
        return true;
    }

    /// <summary>Entries whose key starts with <paramref name="prefix"/>, keys with every occurrence of the prefix cut out. Reads the live store.</summary>
    public IEnumerable<(string Key, T Value)> GetValuesStartsWith(string prefix) => ExtensionMethods.GetValuesStartsWith(this, prefix);

    /// <summary>Keeps only the keys that start with <paramref name="safePrefix"/>; no events.</summary>
    public void SafeSpecific(string safePrefix) => Rebuild(k => k.StartsWith(safePrefix, StringComparison.Ordinal));

    /// <summary>Drops every key that starts with <paramref name="removePrefix"/>; no events.</summary>
    public void RemoveSpecific(string removePrefix) => Rebuild(k => !k.StartsWith(removePrefix, StringComparison.Ordinal));

    private void Rebuild(Func<string, bool> keep)
    {
        var survivors = new List<KeyValuePair<string, T>>();
        foreach (var pair in this) if (keep(pair.Key)) survivors.Add(pair);
        Clear();
        foreach (var pair in survivors) Add(pair.Key, pair.Value);
    }
}
