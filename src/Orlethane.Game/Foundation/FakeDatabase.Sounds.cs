using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;

namespace Orlethane.Game.Foundation;

public sealed partial class FakeDatabase
{
    private static readonly Dictionary<string, List<Action<object?>>> asyncHandlers = new(StringComparer.Ordinal);

    private readonly Dictionary<string, SoundProperty?> propertyBuffer = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PhysicsMaterial?> materialsBuffer = new(StringComparer.Ordinal);

    /// <summary>
    /// Loads behind the game; the handler answers on the main thread in a later frame. Requests for one path are merged.
    /// True when this call started a new request.
    /// </summary>
    public static bool LoadAssetAsync<T>(string resourcePath, Extension extension, Action<object?> handler) where T : class
    {
        bool started = false;
        if (!asyncHandlers.TryGetValue(resourcePath, out var waiting))
        {
            waiting = new List<Action<object?>>();
            asyncHandlers[resourcePath] = waiting;
            started = true;
            ResourceStore.LoadAsync<T>(resourcePath).WhenDone(r =>
            {
                asyncHandlers.Remove(resourcePath);
                foreach (var h in waiting) h(r.Asset);
            });
        }
        waiting.Add(handler);
        return started;
    }

    /// <summary>A clip looked up behind the game. A cached or unlisted name answers at once, inside this call.</summary>
    public static void FindClip(string name, Action<object?> handler)
    {
        var db = Instance;
        var key = ConvertClipName(name);
        if (db.clipBuffer.TryGetValue(key, out var cached)) { handler(cached); return; }
        if (!db.clipRelation.TryGetValue(key, out var p)) { handler(null); return; }
        if (p.Length == 0)
        {
            db.clipBuffer[key] = null;
            handler(null);
            return;
        }
        if (LoadAssetAsync<AudioClip>(p, Extension.Sound, handler))
        {
            LoadAssetAsync<AudioClip>(p, Extension.Sound, asset =>
            {
                if (_instance.IsAlive() && !_instance!.clipBuffer.ContainsKey(key)) _instance.clipBuffer[key] = asset as AudioClip;
            });
        }
    }

    /// <summary>Raised with a sound's name when it is asked for and has no description; the player hears nothing, the playtest tool can tell.</summary>
    public static event Action<string>? SoundNotFound;

    /// <summary>A sound description by short name, its takes loaded now or behind the game; null when there is none or it cannot be read.</summary>
    /// <param name="showError">False for a name asked for only in case it is there: its absence is not reported.</param>
    public static SoundProperty? FindProperty(string name, bool showError = true, bool preloadAsync = false)
    {
        var path = FindPropertyPath(name);
        if (path == null)
        {
            if (showError && !string.IsNullOrEmpty(name)) SoundNotFound?.Invoke(name);
            return null;
        }
        var db = Instance;
        if (!db.propertyBuffer.TryGetValue(path, out var property))
        {
            var text = LoadAsset<string>(path, Extension.Text) ?? LoadAsset<TextAsset>(path, Extension.Text)?.Text;
            try
            {
                property = text == null ? null : new SoundProperty(text);
            }
            catch (Exception e) when (e is InvalidDataException or System.Xml.XmlException)
            {
                Log.Error($"The sound description {path} cannot be read: {e.Message}");
                property = null;
            }
            db.propertyBuffer[path] = property;
        }
        if (property == null) return null;
        if (preloadAsync) property.PreloadAsync();
        else property.Preload();
        return property;
    }

    /// <summary>The shared physics material of that name from "PhysicMaterials/", or null.</summary>
    public static PhysicsMaterial? FindPhysicmaterial(string name)
    {
        var db = Instance;
        if (db.materialsBuffer.TryGetValue(name, out var cached)) return cached;
        var loaded = name.Length == 0 ? null : ResourceStore.Load<PhysicsMaterial>("PhysicMaterials/" + name);
        db.materialsBuffer[name] = loaded;
        return loaded;
    }

    [StaticReset]
    internal static void ResetLoads()
    {
        asyncHandlers.Clear();
        SoundNotFound = null;
    }
}
