using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// The base of every entity the player can take hold of. It owns the entity's root, the holding hand, the level
/// script's interact callback and the input hooks through which look input and tracked-hand motion reach the kind.
/// </summary>
public abstract class Interactable : Component, ISave
{
    /// <summary>Tracked-hand displacement (metres) to finger delta.</summary>
    public const float XR_SENSITIVITY = 100f;

    /// <summary>Layer that rays and the scanner ignore.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The main camera, stored whenever an interactable is created.</summary>
    public static Camera? cam;

    /// <summary>Level-script operation called when a hand takes the entity; empty for none.</summary>
    public string playerInteractCallback = "";

    /// <summary>The callback is cleared as it is called, so it fires once.</summary>
    public bool removeCallbackAfterInteraction = true;

    /// <summary>While held in flat mode the look input drives the entity instead of the view.</summary>
    public bool blockView;

    /// <summary>While true, lifting the finger or button does not let go.</summary>
    public bool disableDenying;

    /// <summary>In VR, a non-button with a callback also lights like a button.</summary>
    public bool showXRCallbackLightIfNotButton;

    private Node? _root;
    private bool rootNotCached = true;
    private Node? _hand;

    /// <summary>The entity: the ancestor directly below the entities root, or the object itself outside it. Computed once.</summary>
    public Node Root
    {
        get
        {
            if (!rootNotCached) return _root!;
            _root = FindRoot();
            rootNotCached = false;
            return _root;
        }
    }

    /// <summary>The holding hand: the view in flat mode, the tracked hand in VR; none when free.</summary>
    public Node? Hand
    {
        get => _hand;
        set
        {
            _hand = value;
            IsInteractNow = value != null;
        }
    }

    public bool IsInteractNow { get; private set; }

    private Node FindRoot()
    {
        for (var n = Node; n.Parent != null; n = n.Parent)
            if (n.Parent.Name == Finder.EntitiesRootName) return n;
        return Node;
    }

    /// <summary>The entity's focus target, through which the scanner finds this interactable.</summary>
    public CrosshairTarget? crosshairTarget { get; set; }

    /// <summary>The hand adapter in the headset; buttons and ladders let theirs go at once.</summary>
    public VR.XRInteractableWrapper? xrInteractableWrapper;

    protected override void Created()
    {
        cam = PlayerController.instance?.GetComponent<Camera>() ?? World.FindFirst<Camera>() ?? cam;
        crosshairTarget = Node.GetComponentInChildren<CrosshairTarget>(true) ?? Node.AddComponent<CrosshairTarget>();
        crosshairTarget.InjectInteractable(this);
        if (Input.XR.UseXR)
            xrInteractableWrapper = Node.GetComponentInChildren<VR.XRInteractableWrapper>(true) ?? Node.AddComponent<VR.XRInteractableWrapper>();
    }

    /// <summary>A hand takes the entity; ignored while held.</summary>
    public void ApplyHand(Node hand)
    {
        if (IsInteractNow) return;
        Hand = hand;
        ApplyHandContent();
        TryToCallInteractCallback();
    }

    /// <summary>The hand lets go; <paramref name="agressive"/> for a throw or a forced release.</summary>
    public void DenyHand(bool agressive)
    {
        if (!IsInteractNow) return;
        DenyHandContent(agressive);
        Hand = null;
    }

    /// <summary>What the kind does when taken; a kind whose whole job is the callback leaves it.</summary>
    protected virtual void ApplyHandContent() { }

    /// <summary>What the kind does when let go.</summary>
    protected virtual void DenyHandContent(bool agressive) { }

    public virtual void SetCallback(string s)
    {
        playerInteractCallback = s;
        if (!string.IsNullOrEmpty(s) && Node.Layer == IgnoreRaycastLayer) Node.Layer = 0;
    }

    /// <summary>Calls the level script's interact callback with the root's name, and the diary index for two parameters.</summary>
    public void TryToCallInteractCallback()
    {
        string name = playerInteractCallback;
        if (removeCallbackAfterInteraction) SetCallback("");
        if (string.IsNullOrEmpty(name)) return;
        var level = Scenario.currentScenario;
        if (!level.IsAlive()) return;
        var method = level!.FindCallbackByName(name);
        if (method == null)
        {
            Scenario.ReportMissedCallback(name);
            return;
        }
        switch (method.GetParameters().Length)
        {
            case 1:
                level.InvokeCallback(name, Root.Name);
                break;
            case 2:
                // The journal's diary index joins here; it starts at 0.
                level.InvokeCallback(name, Root.Name, 0);
                break;
            default:
                throw new InvalidOperationException("Unknown callback format (" + name + ")");
        }
    }

    /// <summary>Drops the entity from the player's hand if held, then enables it exactly when not disabled.</summary>
    public void SetInteractionDisabled(bool abDisabled)
    {
        if (IsInteractNow) PlayerController.DenyHandByForce(false, true, this);
        IsEnabled = !abDisabled;
        // A button's or a ladder's adapter is gone by now: they are taken another way.
        if (Input.XR.UseXR && xrInteractableWrapper.IsAlive() && xrInteractableWrapper!.xrGrabbable.IsAlive())
            xrInteractableWrapper.xrGrabbable!.IsEnabled = !abDisabled;
    }

    /// <summary>Tracked-hand motion becomes a finger delta, scaled to match the look touch.</summary>
    public virtual void RecieveXRHandPositions(Vector3 currentControllerPosition, Vector3 previousControllerPosition, Vector3 handPosition) =>
        RecieveFingerDelta((currentControllerPosition - previousControllerPosition) * XR_SENSITIVITY, Vector3.Zero);

    /// <summary>A world-space look displacement and a world-space move direction scaled by the stick, while held.</summary>
    public virtual void RecieveFingerDelta(Vector3 worldspaceMouseInput, Vector3 worldspaceJoystickInput) { }

    /// <summary>Loads the named sound descriptions behind the game, so the first play does not wait; empty names are skipped.</summary>
    protected static void PreloadSounds(params string[] sounds)
    {
        foreach (var s in sounds)
            if (!string.IsNullOrEmpty(s)) FakeDatabase.FindProperty(s, showError: true, preloadAsync: true);
    }

    /// <summary>Plays <paramref name="sound"/> on the entity's root, under the root's name joined to the sound's; empty is silent.</summary>
    protected void PlayAtRoot(string sound)
    {
        if (string.IsNullOrEmpty(sound)) return;
        Audio.SoundManager.PlaySoundAtEntity(Root.Name + sound, sound, Root, 0f, attachToEntity: true, ignoreLooping: false);
    }

    /// <summary>True when the hand has got too far from the entity; the player then lets go by force.</summary>
    public virtual bool IsReadyToDeny() => false;

    /// <summary>The key of the base's own state.</summary>
    protected virtual string BaseLoadKey => this.GetHierarchyPath<Interactable>();

    public virtual void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<Interactable>();
        data.StringKeys.SetValueSafety(p + "_baseCallback", playerInteractCallback);
        data.BoolKeys.SetValueSafety(p + "_removeCallbackAfterInteraction", removeCallbackAfterInteraction);
        data.BoolKeys.SetValueSafety(p + "/enabled", IsEnabled);
    }

    public virtual void OnLoad(DataOutput data)
    {
        string p = BaseLoadKey;
        string callback = playerInteractCallback;
        data.StringKeys.TryGetValue(p + "_baseCallback", ref callback);
        SetCallback(callback);
        data.BoolKeys.TryGetValue(p + "_removeCallbackAfterInteraction", ref removeCallbackAfterInteraction);
        bool enabled = IsEnabled;
        if (data.BoolKeys.TryGetValue(p + "/enabled", ref enabled)) IsEnabled = enabled;
    }

    [StaticReset]
    internal static void ResetStatics() => cam = null;
}
