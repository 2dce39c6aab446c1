using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>An item lying in the world; taking it hides the entity, hands over its item and calls the script.</summary>
public class PickUpObject : Interactable, IUniqueCallback
{
    /// <summary>Layer of pick-ups, so they never block the player.</summary>
    public const int PickLayer = 8;

    /// <summary>The item it gives.</summary>
    public Item? item;

    /// <summary>Level-script callback, called with (entity name, "OnPickup").</summary>
    public string callbackFunc = "";

    /// <summary>The count of tinderboxes found joins the pick-up message.</summary>
    public bool ShowPleasuresOnTinderboxes = !XR.UseXR;

    /// <summary>Played when it is picked up.</summary>
    public AudioClip? PickSound;

    public bool _preventFromXRKinematicDisabling;

    /// <summary>Set once the player has picked it up.</summary>
    public bool picked;

    /// <summary>The item handed over on the last pick-up: a copy, since the record may be shared by every pick-up of its kind.</summary>
    public Item? pickedItem;

    public bool PreventFromXRKinematicDisabling => _preventFromXRKinematicDisabling;

    protected override void Created()
    {
        base.Created();
        if (Node.GetComponentInChildren<Rigidbody>(true) is { } b) b.ContinuousCollision = true;
    }

    protected override void Began()
    {
        Node.Walk(n =>
        {
            n.Tag = "Pick";
            n.Layer = PickLayer;
        });
    }

    protected override void TurnedOn() => Node.SetTagForChildrenAndMe("Pick");

    protected override void TurnedOff() => Node.SetTagForChildrenAndMe(Engine.Scenes.Node.Untagged);

    protected override void ApplyHandContent()
    {
        var root = Root;
        if (Scenario.currentScenario is { IsAlive: true } level) level.SetEntityActive(root, false);
        else root.SetActive(false);
        if (item != null)
        {
            // A copy under the entity's name, keeping the record's name so that a save can rebuild it.
            pickedItem = item.Copy();
            pickedItem.InternalName = root.Name;
            // A thing in the world names its record; the record says what a hand draws out of the satchel.
            if (string.IsNullOrEmpty(pickedItem.xrPreviewModel))
                pickedItem.xrPreviewModel = Item.Load(string.IsNullOrEmpty(item.AssetName) ? item.ImageFile : item.AssetName)?.xrPreviewModel ?? "";
            Inventory.AddItem(pickedItem);
            int tinderboxes = Inventory.instance is { IsAlive: true } inv ? inv.TotalTinderboxes : 0;
            if (PickedUpMessage(pickedItem, tinderboxes, ShowPleasuresOnTinderboxes, (c, e) => LangAdapter.FindEntry(c, e) ?? "") is { } message)
                Shell.Message.ShowMessage(message, 0f);
        }
        Scenario.currentScenario?.InvokeCallback(callbackFunc, root.Name, "OnPickup");
        PlayerController.DenyHandByForce(false, false, this);
        if (PickSound != null) SoundManager.PlayClip(PickSound, false, 1f, 0f, true, "");
        picked = true;
    }

    /// <summary>The message shown on picking up, or none for notes and diaries.</summary>
    public static string? PickedUpMessage(Item item, int totalTinderboxes, bool showPleasures, Func<string, string, string> text)
    {
        if (item.SubType is Item.EntitySubType.Diary or Item.EntitySubType.Note) return null;
        string message = text("Inventory", "PickedUp") + ": " + text("Inventory", "ItemName_" + item.NameInLangFile);
        if (item.SubType == Item.EntitySubType.Tinderbox && showPleasures)
        {
            string n = totalTinderboxes.ToTextInvariant().PadLeft(2, '0');
            string pleasure = text("Orlethane", "Pleasure_" + n);
            if (!string.IsNullOrEmpty(pleasure)) message += text("Orlethane", "PleasurePrefix") + pleasure;
        }
        return message;
    }

    public void SetCallbackFunc(string s) => callbackFunc = s;

    /// <summary>Whether it lies under its own falling body rather than held in place by the scene or a frozen prop.</summary>
    private bool Loose => Node.GetComponentInChildren<Rigidbody>(true) is { IsKinematic: false };

    public override void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<PickUpObject>();
        data.StringKeys.SetValueSafety(p, callbackFunc);
        data.BoolKeys.SetValueSafety(p, picked);
        // A loose one may have fallen or been knocked about; it is found again where it came to rest.
        if (Loose) PropPose.Save(data, p, Node);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        string p = this.GetHierarchyPath<PickUpObject>();
        data.StringKeys.TryGetValue(p, ref callbackFunc);
        data.BoolKeys.TryGetValue(p, ref picked);
        PropPose.Load(data, p, Node);
        base.OnLoad(data);
    }
}
