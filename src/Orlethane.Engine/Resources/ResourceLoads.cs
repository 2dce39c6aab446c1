using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Resources;

/// <summary>
/// Hands background loads back to the main thread: at the start of each frame, every request asked for in an earlier
/// frame answers, waiting for its worker if it is not finished yet.
/// </summary>
public sealed class ResourceLoads : WorldSystem
{
    private readonly List<ResourceRequest> pending = new();
    private readonly Dictionary<(string, Type), ResourceRequest> byKey = new();

    /// <summary>Requests not yet answered.</summary>
    public int Pending => pending.Count;

    internal ResourceRequest Ask(string path, Type type)
    {
        if (byKey.TryGetValue((path, type), out var same)) return same;
        var work = Task.Run(() => ResourceStore.Load(path, type));
        var request = new ResourceRequest(path, type, work, World.Clock.FrameCount);
        pending.Add(request);
        byKey[(path, type)] = request;
        return request;
    }

    public override void PreFrame()
    {
        if (pending.Count == 0) return;
        long frame = World.Clock.FrameCount;
        for (int i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            if (request.AskedInFrame >= frame) continue;
            pending.RemoveAt(i--);
            byKey.Remove((request.Path, request.Type));
            request.Answer();
        }
    }

    public override void Shutdown()
    {
        pending.Clear();
        byKey.Clear();
    }
}
