namespace Orlethane.Engine.Resources;

/// <summary>
/// A resource being loaded behind the game. It answers on the main thread, at the start of the frame after it was asked for
/// (never sooner, so two runs answer on the same frame); <see cref="Asset"/> is then the loaded object or null if there is none.
/// </summary>
public sealed class ResourceRequest
{
    private readonly List<Action<ResourceRequest>> waiting = new();

    internal ResourceRequest(string path, Type type, Task<object?> work, long askedInFrame)
    {
        Path = path;
        Type = type;
        Work = work;
        AskedInFrame = askedInFrame;
    }

    public string Path { get; }

    public Type Type { get; }

    public bool IsDone { get; private set; }

    public object? Asset { get; private set; }

    internal Task<object?> Work { get; }

    internal long AskedInFrame { get; }

    /// <summary>Calls <paramref name="then"/> with this request when it answers (at once if it already has).</summary>
    public void WhenDone(Action<ResourceRequest> then)
    {
        if (IsDone) then(this);
        else waiting.Add(then);
    }

    internal void Answer()
    {
        Asset = Work.Result;
        IsDone = true;
        foreach (var then in waiting.ToArray())
        {
            try { then(this); }
            catch (Exception e) { Diagnostics.Log.Exception(e, $"Answering the load of '{Path}'"); }
        }
        waiting.Clear();
    }
}
