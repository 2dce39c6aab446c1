using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Resources;

/// <summary>
/// Answers a request for a resource by path and type: text files of the content folder, or things a recipe makes.
/// Providers are asked in the order they were added; the first answer is cached, so the same request gives the same object.
/// </summary>
public interface IResourceProvider
{
    /// <summary>Makes or loads the resource; false if this provider does not know it.</summary>
    bool TryLoad(string path, Type type, out object? resource);
}

/// <summary>The resources of the process. Paths use '/', have no extension unless the provider wants one, and never leave the content root.</summary>
public static class ResourceStore
{
    private static readonly List<IResourceProvider> Providers = new();
    private static readonly Dictionary<(string, Type), object?> Cache = new();
    private static readonly object Gate = new();

    public static void AddProvider(IResourceProvider provider)
    {
        lock (Gate) Providers.Add(provider);
    }

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none (or the path is unsafe).</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        if (!IsSafePath(path)) return null;
        lock (Gate)
        {
            if (Cache.TryGetValue((path, type), out var cached)) return cached;
        }
        object? found = null;
        IResourceProvider[] providers;
        lock (Gate) providers = Providers.ToArray();
        foreach (var p in providers)
        {
            try
            {
                if (p.TryLoad(path, type, out found) && found != null) break;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Loading '{path}' as {type.Name}");
            }
            found = null;
        }
        lock (Gate)
        {
            // A worker may have answered the same request meanwhile; the first answer stays, so callers share one object.
            if (Cache.TryGetValue((path, type), out var first)) return first;
            Cache[(path, type)] = found;
        }
        return found;
    }

    /// <summary>
    /// Loads on a worker thread and answers on the main thread at the start of the next frame of <paramref name="world"/>
    /// (the current world by default). Without a world it answers at once.
    /// </summary>
    public static ResourceRequest LoadAsync<T>(string path, World? world = null) where T : class => LoadAsync(path, typeof(T), world);

    public static ResourceRequest LoadAsync(string path, Type type, World? world = null)
    {
        world ??= World.Current;
        if (world == null)
        {
            var request = new ResourceRequest(path, type, Task.FromResult(Load(path, type)), 0);
            request.Answer();
            return request;
        }
        return world.GetOrAddSystem<ResourceLoads>().Ask(path, type);
    }

    /// <summary>
    /// A path is safe when it stays inside the content root: relative, no "..", no backslash, no drive or scheme.
    /// Names that arrive from save files go through here.
    /// </summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (path[0] == '/' || path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        foreach (var part in path.AsSpan().Split('/'))
            if (path.AsSpan(part).SequenceEqual("..")) return false;
        return true;
    }

    /// <summary>
    /// Lets go of a loaded resource: the cache forgets every answer that is this object, so it can be collected once
    /// its users drop it, and a later request makes or loads it afresh.
    /// </summary>
    public static void Release(object? resource)
    {
        if (resource == null) return;
        lock (Gate)
        {
            foreach (var key in Cache.Where(e => ReferenceEquals(e.Value, resource)).Select(e => e.Key).ToArray()) Cache.Remove(key);
        }
    }

    /// <summary>Forgets the cached answers (after content changed on disk, or between tests).</summary>
    public static void ClearCache()
    {
        lock (Gate) Cache.Clear();
    }

    [StaticReset]
    internal static void Reset()
    {
        lock (Gate)
        {
            Providers.Clear();
            Cache.Clear();
        }
    }
}
