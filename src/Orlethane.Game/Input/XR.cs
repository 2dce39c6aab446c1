using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Input;

/// <summary>
/// The mode switch, decided once at start-up (headset or flat), and a scene's way to react to it: the events fire
/// for the mode when the component is made and when it starts.
/// </summary>
public sealed class XR : Component
{
    /// <summary>True in the headset. The boot decides it; the program starts flat until then.</summary>
    public static bool UseXR;

    public BoundEvent OnInitialize { get; } = new();
    public BoundEvent OnInitializeOnStart { get; } = new();
    public BoundEvent OnSkip { get; } = new();
    public BoundEvent OnSkipOnStart { get; } = new();

    /// <summary>Panels drawn over the screen in flat mode.</summary>
    public List<Canvas> canvases = [];

    public Camera? cam;

    /// <summary>The world position of the eye between the two, for effects that must not differ per eye.</summary>
    public static Vector3 WorldSpaceCameraPosMono;

    protected override void Created()
    {
        if (UseXR) OnInitialize.Invoke();
        else
        {
            foreach (var c in canvases) if (c.IsAlive()) c.Mode = CanvasMode.ScreenOverlay;
            OnSkip.Invoke();
        }
        cam = World.FindFirst<Camera>();
    }

    protected override void Began()
    {
        if (UseXR) OnInitializeOnStart.Invoke();
        else OnSkipOnStart.Invoke();
    }

    protected override void LateTick()
    {
        if (cam.IsAlive()) WorldSpaceCameraPosMono = cam!.Node.Position;
    }

    public static void ClearParent(Node t) => t.SetParent(null);

    [StaticReset]
    internal static void Reset()
    {
        UseXR = false;
        WorldSpaceCameraPosMono = Vector3.Zero;
    }
}
