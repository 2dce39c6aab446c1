/*
 * Builds an interface of fifty drawn controls, moves the pointer across it for 300 frames and
 * requires that the thread allocates no managed memory meanwhile. Hover components count enter and
 * exit events, which proves that pointer handling really ran during the measurement.
 */
using System.Numerics;
using Orlethane.Engine.Interface;

namespace Orlethane.Engine.Tests.Interface;

public class AllocationTests
{
    private sealed class Hover : Orlethane.Engine.Scenes.Component, IPointerEnter, IPointerExit
    {
        public int Events;
        public void PointerEnter(PointerData pointer) => Events++;
        public void PointerExit(PointerData pointer) => Events++;
    }

    [Fact]
    public void A_steady_interface_of_fifty_controls_allocates_nothing_per_frame()
    {
        using var f = new InterfaceFixture();
        var grid = f.Element("Grid", new Vector2(0, 1080), new Vector2(800, 600));
        grid.Pivot = new Vector2(0, 1);
        var layout = grid.Node.AddComponent<UiGrid>();
        (layout.CellSize, layout.Columns) = (new Vector2(90, 60), 8);
        var hovers = new List<Hover>();
        for (int i = 0; i < 40; i++) hovers.Add(f.Image<Hover>("Slot" + i, Vector2.Zero, Vector2.One, grid.Node));
        for (int i = 0; i < 8; i++)
        {
            var text = f.Element("Text" + i, new Vector2(900, 100 * i), new Vector2(300, 80)).Node.AddComponent<UiText>();
            text.Text = "The oil is running low, and the wick smokes.";
        }
        var track = f.Element("Slider", new Vector2(1300, 100), new Vector2(400, 40));
        track.Node.AddComponent<UiImage>();
        track.Node.AddComponent<UiSlider>().Max = 10;
        var view = f.Element("Scroll", new Vector2(1300, 300), new Vector2(300, 300));
        view.Node.AddComponent<UiImage>();
        var content = f.Element("Content", Vector2.Zero, new Vector2(300, 900), view.Node);
        view.Node.AddComponent<UiScrollView>().Content = content;

        void Sweep(int frames)
        {
            // Back and forth over two slots, so enters and exits run every frame.
            for (int i = 0; i < frames; i++)
            {
                // Cells are 90 wide and the first row spans 1020 to 1080, so x = 45 is in slot 0
                // and x = 135 in slot 1. With an even frame count, the next sweep also starts with
                // a crossing.
                f.Devices.MoveMouseTo(new Vector2(i % 2 == 0 ? 45 : 135, 1050));
                f.Host.Frame();
            }
        }

        // Allocations made once, on first use, happen in these frames and stay out of the
        // measurement.
        Sweep(20);
        // 40 slots, 8 texts and the images of the slider and scroll view make 50; the bare grid
        // and content elements draw nothing.
        Assert.Equal(50, f.Ui.DrawOrder.Count);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hovers[0].Events >= 300);
    }
}
