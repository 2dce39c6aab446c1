/*
 * Exercises loading text assets by path through the static ResourceStore, from a temporary content
 * folder registered as a file provider. A second temporary folder holds a file that must stay out
 * of reach. Loads are tried directly and in the background, where a finished request is answered
 * during a later host frame. The last test looks for the content folder by walking up from a
 * deeper one.
 */
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Tests.Content;

namespace Orlethane.Engine.Tests.Resources;

[Collection(ProcessStateCollection.Name)]
public sealed class ResourceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host has started by the time the
    /// provider is registered.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly TempContent outside = new TempContent().With("secret.txt", "not for the game");
    private readonly TempContent content = new TempContent()
        .With("notes/cellar.txt", "The valves turn left.")
        .With("items/list.yaml", "lantern: 1\n")
        .With("story.md", "# Who is who");

    public ResourceTests()
    {
        ResourceStore.AddProvider(new FileResourceProvider(content.Root));
        // The link sits inside the content folder but leads to the other one, so a check of the
        // written path alone would let it through.
        File.CreateSymbolicLink(Path.Combine(content.Root, "notes", "linked.txt"), Path.Combine(outside.Root, "secret.txt"));
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
        outside.Dispose();
    }

    [Fact]
    public void TextAssetsLoadByPathWithoutExtensionAndTheSameRequestGivesTheSameObject()
    {
        var note = ResourceStore.Load<TextAsset>("notes/cellar");
        Assert.Equal("The valves turn left.", note?.Text);
        Assert.Same(note, ResourceStore.Load<TextAsset>("notes/cellar"));
        Assert.Equal("lantern: 1\n", ResourceStore.Load<TextAsset>("items/list")?.Text);
        Assert.Equal("# Who is who", ResourceStore.Load<TextAsset>("story")?.Text);
    }

    /// <summary>
    /// The rows cover a missing name, an extension spelled out, climbing with dots, an absolute
    /// path and a link that leads outside. Each must give null rather than throw.
    /// </summary>
    [Theory]
    [InlineData("notes/missing")]
    [InlineData("notes/cellar.txt")]
    [InlineData("../secret")]
    [InlineData("notes/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("notes/linked")]
    public void MissingAndUnsafePathsGiveNothing(string path) => Assert.Null(ResourceStore.Load<TextAsset>(path));

    [Fact]
    public void ABackgroundLoadAnswersOnTheMainThreadInTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        host.Frame();
        var request = ResourceStore.LoadAsync<TextAsset>("notes/cellar");
        var missing = ResourceStore.LoadAsync<TextAsset>("notes/missing");
        // Asking again while the first load is pending hands back the same request instead of
        // starting another.
        Assert.Same(request, ResourceStore.LoadAsync<TextAsset>("notes/cellar"));
        int answeredOn = -1;
        long answeredInFrame = -1;
        request.WhenDone(r => { answeredOn = Environment.CurrentManagedThreadId; answeredInFrame = host.World.Clock.FrameCount; });

        // However fast the worker is, the answer waits for the next frame, so every run sees it on the same frame.
        Assert.True(SpinWait.SpinUntil(() => request.Work.IsCompleted, 5000));
        // The worker has finished, but the request counts as done only once a frame has delivered
        // it.
        Assert.False(request.IsDone);
        long asked = host.World.Clock.FrameCount;
        host.Frame();

        Assert.True(request.IsDone && missing.IsDone);
        Assert.Equal((mainThread, asked + 1), (answeredOn, answeredInFrame));
        // Background and direct loads share one cached object.
        Assert.Same(ResourceStore.Load<TextAsset>("notes/cellar"), request.Asset);
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void TheContentFolderIsFoundAboveTheStartingFolder()
    {
        // This tree is a sibling of the content folder, so disposing of that folder would not
        // remove it; the finally block does.
        var deep = Directory.CreateDirectory(Path.Combine(content.Root, "..", Path.GetFileName(content.Root) + "-bin", "a", "b")).FullName;
        Directory.CreateDirectory(Path.Combine(deep, "..", "..", "content"));
        try
        {
            Assert.Equal(Path.GetFullPath(Path.Combine(deep, "..", "..", "content")), ContentFolder.Find(deep));
        }
        finally
        {
            Directory.Delete(Path.GetFullPath(Path.Combine(deep, "..", "..")), recursive: true);
        }
    }
}
