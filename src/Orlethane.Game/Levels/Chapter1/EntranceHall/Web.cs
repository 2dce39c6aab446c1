namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>
/// A web of slime seals the cellar passage. Nothing he carries cuts it and the jar or the raw chemicals do nothing;
/// only the acid brewed in the laboratory eats it away, and gives him back the emptied jar.
/// </summary>
public sealed partial class Scenario_02_entrance_hall
{
    public void CollideGiveQuestsWeb(string asParent, string asChild, int alState)
    {
        AddQuest("02Web", "02Web");
        SetEntityActive(asChild, false);
    }

    public void UseAcidOnWeb(string asItem, string asEntity)
    {
        SetPropHealth(asEntity, 0);
        RemoveItem(asItem);
        GiveItemFromFile("empty_container", "chemical_container.ent");
        CompleteQuest("02Web", "02Web");
        GiveSanityBoost();
        AddTimer("music", 1, nameof(TimerMusicDelay));
        FadeLightTo("PointLightAcid", -1, -1, -1, -1, 3, 1.5f);
        AddTimer("PointLightAcid", 4, nameof(TimerFadeAcidLight));
    }

    public void UseEmptyContainerOnWeb(string asItem, string asEntity) => SetMessage("Ch01Level02", "UseContainerOnSlime", 0);

    public void UseChemicalOnWeb(string asItem, string asEntity) => SetMessage("Ch01Level02", "UseChemicalOnSlime", 0);

    /// <summary>Touching the web: it gives wetly under the hand. It answers again a second later.</summary>
    public void InteractSlime(string asEntity)
    {
        PlayGuiSound("slime_create3.ogg", 0.4f);
        SetMessage("Ch01Level02", "InteractSlime", 0);
        AddTimer("backoncellar", 1, nameof(TimerCellarSlime));
    }

    public void TimerCellarSlime(string asTimer) => SetEntityPlayerInteractCallback("web_1", nameof(InteractSlime), true);

    public void TimerMusicDelay(string asTimer) => PlayMusic("02_puzzle", false, 1, 0.1f, 10, false);

    /// <summary>The glow of the dissolving web dies away; the timer carries the light's name.</summary>
    public void TimerFadeAcidLight(string asTimer) => FadeLightTo(asTimer, 0, 0, 0, 0, -1, 3);
}
