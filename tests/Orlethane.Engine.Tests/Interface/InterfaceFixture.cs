using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Tests.Interface;

/// <summary>A headless world with scripted devices and one overlay canvas on a 1920 × 1080 screen.</summary>
public sealed class InterfaceFixture : IDisposable
{
    // Nothing here lives in statics; a reset would pull the hook order from under the scene tests running alongside.
    public readonly HeadlessHost Host = new(resetStatics: false);
    public readonly ScriptedInput Devices = new();
    public readonly InterfaceSystem Ui;
    public readonly Canvas Canvas;

    public InterfaceFixture(int width = 1920, int height = 1080)
    {
        Devices.ScreenWidth = width;
        Devices.ScreenHeight = height;
        Ui = InterfaceSystem.Install(Host.World, Devices);
        Canvas = Host.World.Spawn("Canvas").AddComponent<Canvas>();
    }

    public World World => Host.World;

    /// <summary>An element with fixed size at a point, anchored at a corner or the centre of its parent.</summary>
    public UiRect Element(string name, Vector2 at, Vector2 size, Node? parent = null, Vector2? anchor = null)
    {
        var node = World.Spawn(name, parent ?? Canvas.Node);
        var r = node.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = anchor ?? Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        return r;
    }

    public T Image<T>(string name, Vector2 at, Vector2 size, Node? parent = null) where T : Component, new()
    {
        var r = Element(name, at, size, parent);
        r.Node.AddComponent<UiImage>();
        return r.Node.AddComponent<T>();
    }

    public void MouseTo(float x, float y)
    {
        Devices.MoveMouseTo(new Vector2(x, y));
        Host.Frame();
    }

    public void Press()
    {
        Devices.Press(MouseButton.Left);
        Host.Frame();
    }

    public void Release()
    {
        Devices.Release(MouseButton.Left);
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer event it gets into a shared log, as "name.event".</summary>
public sealed class PointerLog : Component, IPointerDown, IPointerUp, IPointerClick, IPointerEnter, IPointerExit, IDragBegin, IDrag, IDragEnd
{
    public List<string> Log = new();

    private void Add(string what) => Log.Add(Name + "." + what);

    public void PointerDown(PointerData pointer) => Add("down");
    public void PointerUp(PointerData pointer) => Add("up");
    public void PointerClick(PointerData pointer) => Add("click");
    public void PointerEnter(PointerData pointer) => Add("enter");
    public void PointerExit(PointerData pointer) => Add("exit");
    public void DragBegin(PointerData pointer) => Add("dragbegin");
    public void Drag(PointerData pointer) => Add("drag");
    public void DragEnd(PointerData pointer) => Add("dragend");
}
