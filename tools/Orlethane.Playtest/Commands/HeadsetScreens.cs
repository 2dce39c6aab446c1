using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Player;
using Orlethane.Game.VR;

namespace Orlethane.Playtest.Commands;

/// <summary>
/// The headset's pictures for "screens --vr": both eyes with the hands raised before the face, then the lantern lit
/// and held in the left hand with the satchel open before him, a teleport aimed at the floor ahead, and the
/// calibration and floor screens. Over the menu, the sheet of choices with the hands raised before it.
/// </summary>
internal static class HeadsetScreens
{
    private static readonly Vector3 Head = new(0f, 1.7f, 0f);

    public static void Take(ScreensCommand.Shooter s, ScriptedInput devices, List<string> problems)
    {
        var world = s.Session.World;
        var hands = XRSystem.Of(world).Hands;
        var left = hands.FirstOrDefault(h => h.IsLeft);
        var right = hands.FirstOrDefault(h => !h.IsLeft);
        if (left == null || right == null)
        {
            problems.Add("the scene holds no headset hands");
            return;
        }
        var palmsIn = Rotations.AngleAxis(-25f, Vector3.UnitX);
        Track(devices.Head, Head, Quaternion.Identity);
        Track(devices.LeftHand, Head + new Vector3(-0.15f, -0.17f, 0.38f), palmsIn * Rotations.AngleAxis(30f, Vector3.UnitZ));
        Track(devices.RightHand, Head + new Vector3(0.15f, -0.15f, 0.4f), palmsIn * Rotations.AngleAxis(-30f, Vector3.UnitZ));
        devices.RightHand.Set(TrackedAxis.Grip, 0.4f);
        s.Run(0.5f);
        // The menu has hands and its sheet of choices, and nothing to carry.
        if (!Inventory.instance.IsAlive())
        {
            s.Take("vr-menu", true, problems);
            return;
        }
        s.Take("vr-hands", true, problems);

        Inventory.instance!.HasLantern = true;
        s.Run(0.2f);
        var lantern = world.FindFirst<XRLantern>();
        var handle = lantern?.defaultLanternHand;
        // The hand goes down to the hip and takes the handle where it hangs.
        if (handle != null && world.FindFirst<PlayerBody>()?.TrackingContainer is { } container)
        {
            var bail = handle.Node.GetComponent<Engine.Physics.BoxCollider>() is { } grip ? handle.Node.TransformPoint(grip.Center) : handle.Node.Position;
            Track(devices.LeftHand, container.InverseTransformPoint(bail), Quaternion.Identity);
            s.Run(0.4f);
        }
        if (handle == null || !left.ForceGrab(handle)) problems.Add("the left hand could not take the lantern");
        Lantern.AddOil(Lantern.MaxOil);
        if (!Lantern.IsLitNow) Lantern.Switch();
        if (!Lantern.IsLitNow) problems.Add("the lantern would not light");
        // The lantern is swung up before the chest, and the satchel opened.
        Track(devices.LeftHand, Head + new Vector3(-0.14f, -0.02f, 0.5f), Quaternion.Identity);
        s.Run(0.6f);
        Inventory.instance.TryToOpen();
        s.Run(0.6f);
        s.Take("vr-lantern-satchel", Inventory.instance.isOpen, problems);
        Inventory.instance.TryToOpen();
        s.Run(0.3f);

        // The teleport aimed by the right hand at the floor a few steps ahead.
        Track(devices.RightHand, Head + new Vector3(0.16f, -0.3f, 0.35f), Rotations.AngleAxis(-15f, Vector3.UnitX));
        devices.RightHand.Set(TrackedAxis.Grip, 0f);
        devices.RightHand.Set(TrackedButton.StickPress, true);
        s.Run(0.4f);
        s.Take("vr-teleport", world.FindAll<Teleporter>().Any(t => t.aiming), problems);
        devices.RightHand.Set(TrackedButton.StickPress, false);
        s.Run(0.3f);

        // The screens the settings open: the hands on the controllers, and the floor marked anew.
        var calibration = world.FindFirst<XRMosaicController>(includeInactive: true);
        calibration?.Calibrate();
        s.Run(0.5f);
        s.Take("vr-calibration", calibration is { IsCalibrating: true }, problems);
        calibration?.screen?.SetActive(false);
        var scan = world.FindFirst<XRRescanFloorHelper>(includeInactive: true);
        scan?.StartRescan();
        s.Run(0.5f);
        s.Take("vr-floor-scan", scan is { Node.ActiveInHierarchy: true }, problems);
        scan?.FinishRescan();
    }

    private static void Track(TrackedReading reading, Vector3 position, Quaternion rotation)
    {
        reading.Tracked = true;
        reading.Position = position;
        reading.Rotation = rotation;
    }
}
