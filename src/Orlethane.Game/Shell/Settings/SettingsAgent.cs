using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;

namespace Orlethane.Game.Shell;

/// <summary>
/// A row of the settings screen that shows only where it applies (device, mode, memory, gyroscope). The device is the
/// one in use: a headset, a touch screen (<see cref="mobile"/>) or a desktop's mouse, keys and gamepad (<see cref="pc"/>),
/// so a desktop player is not shown the stick and tilt options of a phone.
/// </summary>
public sealed class SettingsAgent : Component
{
    public bool mobile = true;
    public bool pc = true;
    public bool xr = true;
    public bool headset = true;
    public bool demakeOnly;
    public bool customGraphicsOnly;
    public bool lowRamOnly;
    public bool supportGyroOnly;

    /// <summary>Shown only when the voices are recorded in more than one reading, so there is something to choose.</summary>
    public bool voiceChoiceOnly;

    public bool Shows(bool demakeMode, bool customGraphics, bool lowRAM) =>
        (XR.UseXR ? headset : InputManager.TouchControl ? mobile : pc)
        && (!demakeOnly || demakeMode)
        && (!customGraphicsOnly || customGraphics)
        && (!lowRamOnly || lowRAM)
        && (!supportGyroOnly || Foundation.Settings.hasGyroscope)
        && (!voiceChoiceOnly || Foundation.FakeDatabase.HasVoiceChoice);

    public void Hide(bool demakeMode, bool customGraphics, bool lowRAM) => Node.SetActive(Shows(demakeMode, customGraphics, lowRAM));
}
