using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A barrel to refill the lantern from. Its amount is fixed once, when first looked at or used, from how much oil the
/// player lacks, so a well-stocked player finds little and a starving one finds plenty.
/// </summary>
public sealed class OilBarrel : Component, ISave
{
    /// <summary>What the lantern holds.</summary>
    public const float LanternFull = 100f;

    /// <summary>What a flask of lamp oil is worth in the lantern.</summary>
    public const float FlaskWorth = 25f;

    /// <summary>The least a barrel holds.</summary>
    public const float MinimumAmount = 10f;

    public AudioClip? msFillSound, msEmptySound;

    /// <summary>Oil left, in lantern units.</summary>
    public float mfOilAmount;

    public bool mbAmountCalculated;

    private Scaner? scanner;

    /// <summary>The focus text follows the scanner: whenever the barrel comes into focus it tells how full it is.</summary>
    protected override void Began()
    {
        scanner = Scaner.mainInstance;
        if (scanner != null) scanner.OnScanChanged += ScanChanged;
    }

    protected override void Destroying()
    {
        if (scanner != null) scanner.OnScanChanged -= ScanChanged;
    }

    private void ScanChanged(Node? target)
    {
        if (target == null || !IsPartOfBarrel(target)) return;
        ShowFocusText();
    }

    private bool IsPartOfBarrel(Node target)
    {
        for (var n = target; n != null; n = n.Parent)
            if (n == Node) return true;
        return false;
    }

    /// <summary>Shows how full the barrel is as the focus text; the first time also fixes its amount.</summary>
    public void ShowFocusText() => Sign.Show("Game", GetFocusEntry(Lantern.instance.IsAlive() ? Lantern.instance!.Oil : 0f));

    /// <summary>Fixes the amount the first time; the lantern's oil and the flasks carried decide it.</summary>
    public void CalculateVolume(float lanternOil)
    {
        if (mbAmountCalculated) return;
        mbAmountCalculated = true;
        mfOilAmount = MinimumAmount;
        if (Scenario.HardMode()) return;
        float lack = LanternFull - (lanternOil + FlaskWorth * Inventory.GetCount(Item.EntitySubType.LampOil));
        mfOilAmount += Math.Clamp(lack, 0f, LanternFull - MinimumAmount);
    }

    /// <summary>The focus text entry for how full the barrel is.</summary>
    public string GetFocusEntry(float lanternOil)
    {
        CalculateVolume(lanternOil);
        return mfOilAmount <= 0f ? "OilBarrel_FocusText_Empty" : "OilBarrel_FocusText_" + Quarter(mfOilAmount);
    }

    private static string Quarter(float amount) => amount < 25f ? "025" : amount < 50f ? "050" : amount < 75f ? "075" : "100";

    /// <summary>
    /// The use of the barrel: pours into <paramref name="lanternOil"/> and answers the message entry of the text category
    /// "Game". An overflow stays in the barrel, unless it is under one unit.
    /// </summary>
    public string InteractHandler(ref float lanternOil)
    {
        CalculateVolume(lanternOil);
        if (mfOilAmount <= 0f)
        {
            if (msEmptySound != null) SoundManager.PlayClip(msEmptySound, false, 0.7f, 0f, true, "");
            return "OilBarrel_Empty";
        }
        if (lanternOil > 99f) return "OilBarrel_LanternFull";
        float oil = lanternOil + mfOilAmount;
        float poured = mfOilAmount;
        if (oil > LanternFull)
        {
            float overflow = oil - LanternFull;
            mfOilAmount = overflow < 1f ? 0f : overflow;
            poured -= overflow;
            oil = LanternFull;
        }
        else mfOilAmount = 0f;
        lanternOil = oil;
        if (msFillSound != null) SoundManager.PlayClip(msFillSound, false, 0.7f, 0f, true, "");
        return oil >= LanternFull ? "OilBarrel_Refill_Full" : "OilBarrel_Refill_Amount_" + Quarter(poured);
    }

    public void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<OilBarrel>();
        data.BoolKeys.SetValueSafety(p, mbAmountCalculated);
        data.FloatKeys.SetValueSafety(p, mfOilAmount);
    }

    public void OnLoad(DataOutput data)
    {
        string p = this.GetHierarchyPath<OilBarrel>();
        data.BoolKeys.TryGetValue(p, ref mbAmountCalculated);
        data.FloatKeys.TryGetValue(p, ref mfOilAmount);
    }
}
