namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// Five rooms dark enough to wear on his mind: inside them a hiss rises and his sanity drains, a little every five
/// seconds, until enough of their lamps burn. Each lamp adds to its room's light; at 2 the drain stops for good there.
/// </summary>
public sealed partial class Scenario_12_storage
{
    public void CollideAreaNoise(string asParent, string asChild, int alState)
    {
        if (alState == 1)
        {
            int light = (int)GetLocalVarFloat("f" + asChild);
            SetLocalVarInt(asChild, light);
            RemoveTimer("sanitydamage");
            if (light < 3) AddTimer("sanitydamage", 0.1f, nameof(TimerSanityDamage));
            if (light <= 3) PlayNoise(asChild, light, 1);
            return;
        }
        StopSound("noise_" + asChild, 2);
        RemoveTimer("sanitydamage");
    }

    /// <summary>The hiss of a dark room, softer as its light grows; a room with no light at all names no sound.</summary>
    private void PlayNoise(string area, int light, float fade) =>
        PlaySoundAtEntity("noise_" + area, light == 0 ? "" : "12_noise_" + light, area, fade, true);

    public void EntityCallAreaNoise_1(string asEntity, string asType) => UpdateNoiseValue("AreaNoise_1", 0.6f);

    public void EntityCallAreaNoise_2(string asEntity, string asType) => UpdateNoiseValue("AreaNoise_2", 0.6f);

    public void EntityCallAreaNoise_3(string asEntity, string asType) => UpdateNoiseValue("AreaNoise_3", 0.67f);

    public void EntityCallAreaNoise_4(string asEntity, string asType) => UpdateNoiseValue("AreaNoise_4", 1.2f);

    public void UpdateNoiseValue(string sArea, float fValue)
    {
        AddLocalVarFloat("f" + sArea, fValue);
        int light = (int)GetLocalVarFloat("f" + sArea);
        SetLocalVarInt(sArea, light);
        StopSound("noise_" + sArea, 1);
        if (light > 1)
        {
            RemoveTimer("sanitydamage");
            CompleteQuest("12Darkness", "12Darkness");
        }
        if (light <= 3) PlayNoise(sArea, light, 0.5f);
    }

    public void TimerSanityDamage(string asTimer)
    {
        GiveSanityDamage(0.3f, false);
        AddTimer("sanitydamage", 5, nameof(TimerSanityDamage));
        AddLocalVarInt("CountSanityDamage", 1);
        int count = GetLocalVarInt("CountSanityDamage");
        if (count == 2) AddQuest("12Darkness", "12Darkness");
        if (count == 10 && !QuestIsCompleted("12Darkness")) GiveHint("darkness", "Ch01Level12", "DarknessHint", 0);
    }
}
