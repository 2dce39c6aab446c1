using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Scripting;

/// <summary>The player's health, sanity, lantern, crosshair and on-screen messages.</summary>
public partial class Scenario
{
    /// <summary>Health below which a script never sets the player.</summary>
    private const float ScriptHealthFloor = 10f;

    protected void ShowPlayerCrossHairIcons(bool abX) => Crosshair.ShowCrosshair(abX);

    /// <summary>Goes through the damage service, so it does nothing to a dead player and never kills.</summary>
    protected void SetPlayerHealth(float afHealth)
    {
        if (!HealthSystem.instance.IsAlive()) return;
        float goal = Math.Max(Math.Clamp(afHealth, 0f, 100f), ScriptHealthFloor);
        HealthSystem.AddDamage(HealthSystem.instance!.healthAmount - goal, eVyrDamageType.Empty, false, false);
    }

    /// <summary>Reaching 0 starts the death sequence.</summary>
    protected void AddPlayerHealth(float afHealth) => HealthSystem.AddDamage(-afHealth, eVyrDamageType.Empty, false, true);

    protected float GetPlayerHealth() => HealthSystem.instance.IsAlive() ? HealthSystem.instance!.healthAmount : 0f;

    /// <exception cref="NotImplementedException">The damage kind has no name the game knows; nothing is done.</exception>
    protected void GivePlayerDamage(float afAmount, string asType, bool abSpinHead, bool abLethal) =>
        HealthSystem.AddDamage(afAmount, asType.ToDamageType(), abSpinHead, abLethal);

    /// <summary>No splash, flash, head spin or fall sound until the scene ends or a death sequence ends.</summary>
    protected void DisableDeathStartSound()
    {
        if (HealthSystem.instance.IsAlive()) HealthSystem.instance!.damageEffect = false;
    }

    /// <summary>Stored as given: no clamping, no effect, no collapse.</summary>
    protected void SetPlayerSanity(float afSanity)
    {
        if (SanitySystem.instance.IsAlive()) SanitySystem.instance!.sanityAmount = afSanity;
    }

    protected void AddPlayerSanity(float afSanity) => SanitySystem.GiveSanityDamage(-afSanity, false);

    protected float GetPlayerSanity() => SanitySystem.instance.IsAlive() ? SanitySystem.instance!.sanityAmount : 0f;

    protected void GiveSanityDamage(float afAmount, bool abUseEffect) => SanitySystem.GiveSanityDamage(afAmount, abUseEffect);

    /// <summary>Stops (true) or restarts the loss of sanity in the dark; public, so a scene's binding can reach it too.</summary>
    public void SetSanityDrainDisabled(bool abX) => SanitySystem.SetSanityDrainDisabled(abX);

    /// <summary>Up to 100, 90 or 80 by quarter, or 5 from 75 on: s = 49 ends at 90, s = 50 at 80.</summary>
    protected void GiveSanityBoost()
    {
        float s = GetPlayerSanity();
        float gain = s < 25 ? 100 - s : s < 50 ? 90 - s : s < 75 ? 80 - s : 5;
        SanitySystem.GiveSanityDamage(-gain, true);
    }

    protected void GiveSanityBoostSmall()
    {
        float s = GetPlayerSanity();
        float gain = s < 25 ? 20 : s < 50 ? 15 : s < 75 ? 10 : 5;
        SanitySystem.GiveSanityDamage(-gain, true);
    }

    /// <summary>Unclamped.</summary>
    protected void SetPlayerLampOil(float afOil)
    {
        if (Lantern.instance.IsAlive()) Lantern.instance!.Oil = afOil;
    }

    /// <summary>Unclamped.</summary>
    protected void AddPlayerLampOil(float afOil)
    {
        if (Lantern.instance.IsAlive()) Lantern.instance!.Oil += afOil;
    }

    protected float GetPlayerLampOil() => Lantern.instance.IsAlive() ? Lantern.instance!.Oil : 0f;

    /// <summary>Lighting is refused, with a hint, without a lantern or oil; the player's block does not stop a script.</summary>
    protected void SetLanternActive(bool abX, bool abUseEffects = true)
    {
        if (abX) Lantern.On(false);
        else Lantern.Off();
    }

    protected bool GetLanternActive() => Lantern.IsLitNow;

    /// <summary>The lantern goes out either way, then the player's switch is blocked or freed.</summary>
    protected void SetLanternDisabled(bool abX)
    {
        Lantern.Off();
        Lantern.BlockLantern = abX;
    }

    /// <summary>Hears the new lit state each time the player switches the lantern; a script's switch is not reported.</summary>
    protected void SetLanternLitCallback(string asCallback)
    {
        if (Lantern.instance.IsAlive()) Lantern.instance!.Callback = asCallback;
    }

    /// <summary>One white line for <paramref name="afTime"/> seconds, or for the text's reading time when 0 or less.</summary>
    protected void SetMessage(string asTextCategory, string asTextEntry, float afTime)
    {
        var text = LangAdapter.FindEntry(asTextCategory, asTextEntry) ?? "";
        Message.ShowMessage(text, afTime <= 0 ? text.ShowTime() : afTime);
    }
}
