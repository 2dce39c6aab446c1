using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>The look-at side of an entity: a text shown while it is in focus, and a level-script callback told when the focus comes and goes.</summary>
public class Sign : Component, ISave
{
    public const string SignTag = "Sign";

    /// <summary>Localisation category of the text.</summary>
    public string textCategory = "";

    /// <summary>Localisation entry of the text; the sign has text when both are set.</summary>
    public string textEntry = "";

    /// <summary>Clear the callback the first time it is used.</summary>
    public bool autoRemove = true;

    private string playerLookAtCallback = "";
    private bool inFocusNow;
    private Scaner? subscribed;

    /// <summary>The text to show for the focused sign, "\n" turned into a line break; empty for none.</summary>
    public static string ScannedText { get; private set; } = "";

    public string Callback => playerLookAtCallback;

    /// <summary>A look-at callback the scene binds by name, as the script would with a look-at registration.</summary>
    public string lookAtCallback
    {
        get => playerLookAtCallback;
        set => playerLookAtCallback = value;
    }

    private bool HasText => !string.IsNullOrEmpty(textCategory) && !string.IsNullOrEmpty(textEntry);

    /// <summary>The focus target the scanner finds the sign by: the object's own, made when it has none.</summary>
    public CrosshairTarget? crosshairTarget;

    protected override void Created()
    {
        if (Node.Layer == Interactable.IgnoreRaycastLayer) Node.Layer = 0;
        crosshairTarget = Node.GetComponentInChildren<CrosshairTarget>(true) ?? Node.AddComponent<CrosshairTarget>();
    }

    protected override void Began()
    {
        subscribed = Scaner.mainInstance;
        if (subscribed == null) return;
        subscribed.OnScanChanged += Handler;
        Handler(subscribed.scannedObject);
    }

    protected override void Destroying()
    {
        if (subscribed != null) subscribed.OnScanChanged -= Handler;
    }

    public void Handler(Node? scan)
    {
        if (scan == Node)
        {
            inFocusNow = true;
            Show(textCategory, textEntry);
            Report(1);
        }
        else if (inFocusNow)
        {
            inFocusNow = false;
            Report(-1);
        }
    }

    private void Report(int state)
    {
        var callback = playerLookAtCallback;
        if (autoRemove) SetCallback("", true);
        if (Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.InvokeCallback(callback, Node.Name, state);
    }

    public void SetCallback(string callback, bool autoRemove)
    {
        this.autoRemove = autoRemove;
        if (callback == playerLookAtCallback) return;
        playerLookAtCallback = callback;
        if (Node.Tag is not (Node.Untagged or Scenario.AreaTag or SignTag)) return;
        // The scanner is cleared, so the focus is found again under the new tag; the sign is out of focus until then.
        inFocusNow = false;
        Scaner.mainInstance?.Clear();
        Node.Tag = HasText ? SignTag : !string.IsNullOrEmpty(callback) ? Scenario.AreaTag : Node.Untagged;
    }

    public static void Show(string category, string entry)
    {
        if (string.IsNullOrEmpty(category) || string.IsNullOrEmpty(entry)) return;
        var text = LangAdapter.FindEntry(category, entry);
        if (!string.IsNullOrEmpty(text)) SetScannedText(text);
    }

    public static void SetScannedText(string text) => ScannedText = text.Replace("\\n", "\n", StringComparison.Ordinal);

    public void OnSave(DataInput data)
    {
        var p = this.GetHierarchyPath<Sign>();
        data.StringKeys.SetValueSafety(p, playerLookAtCallback);
        data.BoolKeys.SetValueSafety(p, autoRemove);
    }

    public void OnLoad(DataOutput data)
    {
        var p = this.GetHierarchyPath<Sign>();
        var callback = playerLookAtCallback;
        var remove = autoRemove;
        data.StringKeys.TryGetValue(p, ref callback);
        data.BoolKeys.TryGetValue(p, ref remove);
        // Counts as a change, so the object is retagged.
        playerLookAtCallback = "_";
        SetCallback(callback, remove);
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => ScannedText = "";
}

/// <summary>A sign added at run time by a level script; restored with the scene.</summary>
public sealed class SignCached : Sign, ICached
{
}
