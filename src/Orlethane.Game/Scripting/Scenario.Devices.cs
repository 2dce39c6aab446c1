using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Scripting;

/// <summary>
/// The world's mechanisms: lamps, swing doors, level doors, movable props, levers, wheels and sliders, and the oil
/// barrel. A stuck state of 1 or more holds a device at its maximum end, −1 or less at its minimum end.
/// </summary>
public partial class Scenario
{
    /// <summary>A lamp already in that state is left as it is.</summary>
    protected void SetLampLit(string asName, bool abLit, bool abEffects = true)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponentInChildren<LampLitController>() is not { } lamp) continue;
            if (abLit) lamp.Lit();
            else lamp.UnLit();
        }
    }

    protected void SetLampFlickerActive(string lampName, bool flick)
    {
        foreach (var node in Finder.Find(lampName).ToArray())
        {
            if (node.GetComponentInChildren<Flicker>() is { } flicker) flicker.IsEnabled = flick;
            else Log.Error(lampName + " not contain flicker!");
        }
    }

    /// <exception cref="NotImplementedException">Making the lantern flicker is not supported.</exception>
    protected void SetLanternFlickerActive(bool flick)
    {
        if (flick) throw new NotImplementedException("Making the lantern flicker is not supported.");
    }

    private static IEnumerable<Door> DoorsOf(string asName)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            foreach (var door in node.GetComponentsInChildren<Door>()) yield return door;
    }

    private static Door? FirstDoor(string asName) => First(asName)?.GetComponentInChildren<Door>();

    protected void SetSwingDoorClosed(string asName, bool abClosed, bool abEffects)
    {
        foreach (var door in DoorsOf(asName).ToArray()) door.SetClosed(abClosed, abEffects);
    }

    /// <summary>Locking closes the door first; unlocking leaves it closed.</summary>
    public void SetSwingDoorLocked(string asName, bool abLocked, bool abEffects)
    {
        foreach (var door in DoorsOf(asName).ToArray())
        {
            if (abLocked) SetSwingDoorClosed(asName, true, abEffects);
            door.SetLocked(abLocked, abEffects);
        }
    }

    protected bool GetSwingDoorLocked(string asName) => FirstDoor(asName)?._locked ?? false;

    /// <summary>True within the first tenth of the door's range.</summary>
    protected bool GetSwingDoorClosed(string asName) => FirstDoor(asName)?.GetState() == 0f;

    /// <summary>1 open, −1 closed, 0 between.</summary>
    protected int GetSwingDoorState(string asName) => FirstDoor(asName)?.GetSwingDoorState() ?? 0;

    protected void SetSwingDoorDisableAutoClose(string asName, bool abDisableAutoClose)
    {
        foreach (var door in DoorsOf(asName).ToArray()) door.AutoClose = !abDisableAutoClose;
    }

    /// <param name="angle">Degrees from the closed rotation.</param>
    protected void SetSwingDoorAngle(string asName, float angle) => FirstDoor(asName)?.SetAngleByForce(angle);

    /// <summary>Each found entity's level door in turn; the walk ends at the first entity that has none.</summary>
    private static void ForEachLevelDoor(string asName, Action<LevelDoor> act)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponentInChildren<LevelDoor>() is not { } door) return;
            act(door);
        }
    }

    protected void SetLevelDoorLocked(string asName, bool abLocked) => ForEachLevelDoor(asName, d => d.locked = abLocked);

    /// <summary>Not saved: the scene's sound is back after a restore.</summary>
    protected void SetLevelDoorLockedSound(string asName, string asSound) => ForEachLevelDoor(asName, d => d.lockedSoundProperty = asSound);

    /// <summary>Not saved: the scene's text is back after a restore.</summary>
    protected void SetLevelDoorLockedText(string asName, string asTextCat, string asTextEntry) => ForEachLevelDoor(asName, d =>
    {
        d.lockedTextCat = asTextCat;
        d.lockedTextEntry = asTextEntry;
    });

    /// <summary>Moves with the prop's own acceleration and speed, from rest.</summary>
    protected void SetMoveObjectState(string asName, float afState)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<MovableObject>()?.SetState(afState);
    }

    /// <param name="afAcc">Scene units a second squared.</param>
    /// <param name="afMaxSpeed">Scene units a second.</param>
    protected void SetMoveObjectStateExt(string asName, float afState, float afAcc, float afMaxSpeed, float afSlowdownDist, bool abResetSpeed)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponent<MovableObject>() is not { } movable) continue;
            movable.SetStateWithNonLinearValues(afState, afAcc, afMaxSpeed);
            if (abResetSpeed) movable.ResetSpeed();
        }
    }

    /// <exception cref="NotImplementedException">The entity is a movable prop or a rope, which cannot be stuck.</exception>
    protected void SetPropObjectStuckState(string asName, int alState)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<IState>()?.SetStuckState(((float)alState).ToStuckState());
    }

    protected void SetWheelStuckState(string asName, int alState, bool abEffects = false)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<Wheel>()?.SetStuckState(((float)alState).ToStuckState());
    }

    /// <summary>An entity without a lever is taken for a swing door: 0 opens it with auto-close off, anything else closes it with auto-close on.</summary>
    protected void SetLeverStuckState(string asName, int alState, bool abEffects = false)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponentInChildren<Lever>() is { } lever)
            {
                lever.SetStuckState(((float)alState).ToStuckState());
                continue;
            }
            SetSwingDoorDisableAutoClose(asName, alState == 0);
            SetSwingDoorClosed(asName, alState != 0, false);
        }
    }

    /// <summary>Turned at once to that fraction of its range.</summary>
    protected void SetWheelState(string asName, float afState)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<Wheel>()?.SetState(afState);
    }

    /// <exception cref="NotImplementedException">The entity is a movable prop or a rope.</exception>
    protected void SetWheelInteractionDisablesStuck(string asName, bool abX)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<IState>()?.SetInteractionDisablesStuck(abX);
    }

    protected void SetLeverInteractionDisablesStuck(string asName, bool abX, bool rethrowException = false) => SetWheelInteractionDisablesStuck(asName, abX);

    /// <summary>−1 at a quarter or less, 1 at three quarters or more, else 0.</summary>
    protected int GetLeverState(string asName)
    {
        if (First(asName)?.GetComponentInChildren<IState>() is not { } state) return 0;
        float s = state.GetState();
        return s <= 0.25f ? -1 : s >= 0.75f ? 1 : 0;
    }

    /// <summary>
    /// Snaps the body of that entity-and-body name into each found sticky area, as if it had entered it: the player lets
    /// go of it and the area's attach callback is called once.
    /// </summary>
    protected void AttachBodyToStickyArea(string asAreaName, string asBody)
    {
        var body = FindBody(asBody, out _);
        if (body == null) return;
        foreach (var node in Finder.Find(asAreaName).ToArray())
        {
            if (node.GetComponent<StickyArea>() is not { } area) continue;
            area.target = body;
            area.Attach(body);
        }
    }

    /// <summary>Releases the attached body; the area takes no body for a second.</summary>
    protected void DetachFromStickyArea(string asAreaName)
    {
        foreach (var node in Finder.Find(asAreaName).ToArray())
            node.GetComponent<StickyArea>()?.Detach();
    }

    /// <summary>Pours the barrel's oil into the lantern and says how it went. Reached through an interact callback.</summary>
    public void OilBarrelAction(string asName)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponentInChildren<OilBarrel>(includeInactive: true) is not { } barrel || !Lantern.instance.IsAlive()) continue;
            var lantern = Lantern.instance!;
            float oil = lantern.Oil;
            var entry = barrel.InteractHandler(ref oil);
            lantern.Oil = oil;
            var text = LangAdapter.FindEntry("Game", entry) ?? "";
            Message.ShowMessage(text, text.ShowTime());
            barrel.ShowFocusText();
        }
    }
}
