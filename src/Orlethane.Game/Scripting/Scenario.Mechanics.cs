using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>Use-item callbacks, checkpoints, connections, run-time entities and look-at callbacks.</summary>
public partial class Scenario
{
    /// <summary>Calls <paramref name="asFunction"/> with (item, entity) when the player uses that item on that entity.</summary>
    protected void AddUseItemCallback(string asName, string asItem, string asEntity, string asFunction, bool abAutoDestroy = true) =>
        UseItemCallbackContainer.AddUseItemCallback(asName, asItem, asEntity, asFunction, abAutoDestroy);

    protected void RemoveUseItemCallback(string asName) => UseItemCallbackContainer.RemoveUseItemCallback(asName);

    /// <summary>Where a dead player comes back; <paramref name="asCallback"/> hears (name, respawns so far) after each respawn.</summary>
    protected void CheckPoint(string asName, string asStartPos, string asCallback, string asDeathHintCat = "", string asDeathHintEntry = "", bool abPlayerLimbo = false)
    {
        if (abPlayerLimbo) throw new NotImplementedException("A checkpoint in limbo is not supported.");
        SetDeathHint(asDeathHintCat, asDeathHintEntry);
        // The start is only used after a death; looked up now, a start that is not there is reported when it is set.
        if (!string.IsNullOrEmpty(asStartPos)) Finder.Find(asStartPos);
        CheckPointManager.SetCheckPoint(asName, asStartPos, asCallback);
    }

    /// <summary>The hint the death screen shows.</summary>
    protected void SetDeathHint(string asTextCategory, string asTextEntry)
    {
        if (!HealthSystem.instance.IsAlive()) return;
        HealthSystem.instance!.deathHintCat = asTextCategory;
        HealthSystem.instance.deathHintEntry = asTextEntry;
    }

    /// <summary>
    /// The connected entity follows the main one, and every state change of the main one is reported to
    /// <paramref name="asCallbackFunc"/> as (name, main, connected, −1/0/+1).
    /// </summary>
    /// <param name="alStatesUsed">0 every change; 1 only the maximum; −1 only the minimum.</param>
    /// <exception cref="NotImplementedException">The connected kind cannot follow the main one; nothing is recorded.</exception>
    public void ConnectEntities(string asName, string asMainEntity, string asConnectEntity, bool abInvertStateSent = false, int alStatesUsed = 0, string asCallbackFunc = "")
    {
        var main = First(asMainEntity);
        var connect = First(asConnectEntity);
        if (main == null || connect == null) return;
        var connectState = connect.GetComponentInChildren<IState>(includeInactive: true);
        var mainState = main.GetComponentInChildren<IState>(includeInactive: true);
        if (connectState != null && mainState != null) connectState.Subscribe(mainState, abInvertStateSent, alStatesUsed);
        ConnectionManager.AddConnection(asName, asMainEntity, asConnectEntity, abInvertStateSent, alStatesUsed,
            string.IsNullOrEmpty(asCallbackFunc) ? ConnectionManager.NoCallback : asCallbackFunc);
    }

    /// <summary>The entity's first lever reports each of its state changes as (lever, −1/0/+1).</summary>
    protected void SetEntityConnectionStateChangeCallback(string asName, string asCallback)
    {
        if (First(asName)?.GetComponentInChildren<Lever>() is { } lever) lever.connectionStateChangeCallback = asCallback;
    }

    /// <summary>Creates an entity from a stored template at the area; with <paramref name="abFullGameSave"/> it is made again after a load.</summary>
    protected void CreateEntityAtArea(string asEntityName, string asEntityFile, string asAreaName, bool abFullGameSave = false) =>
        RealtimeEntities.CreateEntityAtArea(asEntityName, asEntityFile, asAreaName, abFullGameSave, RealtimeEntities.TemplatesFolder);

    /// <summary>Tells <paramref name="asCallback"/> (entity, +1) when the player's focus arrives and (entity, −1) when it leaves.</summary>
    protected void SetEntityPlayerLookAtCallback(string asName, string asCallback, bool abRemoveWhenLookedAt = true)
    {
        var node = First(asName);
        if (node == null) return;
        // A sign the scene already gave the entity is used, though the entity is still switched off: a second one
        // made beside it reported every look twice.
        if (node.GetComponentInChildren<Sign>(includeInactive: true) is { } sign)
        {
            sign.SetCallback(asCallback, abRemoveWhenLookedAt);
            sign.Handler(Scaner.mainInstance?.scannedObject);
        }
        else node.AddComponent<SignCached>().SetCallback(asCallback, abRemoveWhenLookedAt);
    }

    /// <summary>Retags entities so that the crosshair shows another focus icon; true when any object was retagged.</summary>
    public static bool SetEntityCustomFocusCrossHair(string asName, string asCrossHair, string oldTag)
    {
        var tag = asCrossHair == "Default" ? Engine.Scenes.Node.Untagged : asCrossHair;
        bool any = false;
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (string.IsNullOrEmpty(oldTag))
            {
                Retag(node, tag);
                any = true;
                continue;
            }
            node.Walk(n =>
            {
                if (n.Tag != oldTag) return;
                Retag(n, tag);
                any = true;
            });
        }
        return any;
    }

    /// <summary>A retagged object keeps its new tag with the scene.</summary>
    private static void Retag(Engine.Scenes.Node node, string tag)
    {
        if (node.GetComponent<CustomFocusCrosshairCache>() == null) node.AddComponent<CustomFocusCrosshairCache>();
        node.Tag = tag;
    }
}
