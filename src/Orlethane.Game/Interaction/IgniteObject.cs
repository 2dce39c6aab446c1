using Orlethane.Engine.Audio;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>An unlit lamp, candle or torch the player lights with a tinderbox.</summary>
public class IgniteObject : Interactable, IUniqueCallback
{
    /// <summary>Played when it is lit.</summary>
    public AudioClip? igniteSound;

    /// <summary>Level-script callback, called with (entity name, "OnIgnite") on every use of the unlit lamp.</summary>
    public string callbackFunc = "";

    public LampLitController? litController;

    protected override void Began()
    {
        litController = Node.GetComponent<LampLitController>() ?? Node.GetComponentInChildren<LampLitController>(true)
            ?? Node.GetComponentInParent<LampLitController>(true);
        if (litController == null) return;
        Retag(litController.lit);
        litController.OnLit += Retag;
    }

    private void Retag(bool lit) => Node.Tag = lit ? Engine.Scenes.Node.Untagged : "Ignite";

    protected override void ApplyHandContent()
    {
        PlayerController.DenyHandByForce(false, true, this);
        if (litController == null || litController.lit) return;
        Scenario.currentScenario?.InvokeCallback(callbackFunc, Root.Name, "OnIgnite");
        if (Inventory.GetCount(Item.EntitySubType.Tinderbox) <= 0) return;
        if (igniteSound != null) SoundManager.PlayClip(igniteSound, false, 1f, 0f, true, "");
        // Lit, not a toggle: the callback above may already have lit the lamp.
        litController.Lit();
        Scaner.mainInstance?.Clear();
    }

    public void SetCallbackFunc(string s) => callbackFunc = s;

    public override void OnSave(DataInput data)
    {
        data.StringKeys.SetValueSafety(this.GetHierarchyPath<IgniteObject>(), callbackFunc);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        data.StringKeys.TryGetValue(this.GetHierarchyPath<IgniteObject>(), ref callbackFunc);
        base.OnLoad(data);
        if (litController != null) Retag(litController.lit);
    }
}
