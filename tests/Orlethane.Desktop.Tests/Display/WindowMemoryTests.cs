using System.Numerics;
using System.Runtime.CompilerServices;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Tests.Display;

/// <summary>The window does not hold on to a world it drew once that world is gone, as a level is left for the menu.</summary>
[Collection("window")]
public sealed class WindowMemoryTests
{
    [WindowFact]
    public void The_meshes_of_a_world_left_behind_are_let_go_and_their_uploads_freed()
    {
        var (left, uploadsWhileShown, uploadsAfter) = TestScreen.Instance.Run(host =>
        {
            var left = DrawAndLeave(host);
            int shown = host.Renderer.MeshUploadCount;
            Collect();
            // The next world is drawn, as the menu or the level after it would be.
            var next = SceneKit.Empty(new Vector3(0, 1, -3), new Vector3(0, 1, 0));
            SceneKit.Box(next, new Vector3(0, 1, 0), new Vector3(1, 1, 1), still: false);
            host.Frame(next, 1f / 60f);
            host.Renderer.SweepMeshUploads();
            int after = host.Renderer.MeshUploadCount;
            next.Shutdown();
            return (left, shown, after);
        });
        Assert.False(left.IsAlive, "a mesh of the world left behind is still held");
        Assert.True(uploadsAfter < uploadsWhileShown, $"{uploadsAfter} uploads stand after the sweep, {uploadsWhileShown} while the first world was shown");
    }

    // Apart, so that nothing of the first world stays in a local of the caller.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DrawAndLeave(Desktop.Display.DesktopHost host)
    {
        var world = SceneKit.Empty(new Vector3(0, 1, -3), new Vector3(0, 1, 0));
        var boxes = Enumerable.Range(0, 4).Select(i => SceneKit.Box(world, new Vector3(i - 1.5f, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), still: false)).ToList();
        host.Frame(world, 1f / 60f);
        host.Frame(world, 1f / 60f);
        world.Shutdown();
        return new WeakReference(boxes[0].Mesh);
    }

    private static void Collect()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
