using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>
/// The scene's item-on-entity registrations: while an item is held ready their entities take the focus, and using the
/// item on one calls the level script. Saved with the scene.
/// </summary>
public sealed class UseItemCallbackContainer : Component, ISave
{
    public const string NoObjectEntry = "UseItemHasNoObject";

    public static UseItemCallbackContainer? instance;

    /// <summary>The objects handled in the current preparation pass.</summary>
    private static readonly List<Node> prepared = new();

    /// <summary>The last state handed to <see cref="PrepareAreasForUseItem"/>; kept across scenes.</summary>
    private static bool lastPreparedState;

    public readonly List<Info> infos = new();

    /// <summary>One registration. Its text form is the five fields joined by spaces, so names hold no spaces.</summary>
    public sealed record Info(string InternalName, string Item, string Entity, string Callback, bool AutoDestroy)
    {
        public override string ToString()
        {
            var text = string.Join(' ', InternalName, Item, Entity, Callback, AutoDestroy ? "True" : "False");
            if (text.Contains('%') || text.Contains('$')) throw new InvalidDataException("A use-item registration may not hold % or $: " + text);
            return text;
        }

        /// <summary>The registration of a text form, or null for one with too few fields.</summary>
        public static Info? Parse(string text)
        {
            var p = text.Split(' ');
            if (p.Length < 5) return null;
            return new Info(p[0], p[1], p[2], p[3], string.Equals(p[4], "true", StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>A scene's areas are built unprepared, whatever the last scene's were left at.</summary>
    protected override void Created()
    {
        instance = this;
        prepared.Clear();
        lent.Clear();
        lastPreparedState = false;
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    private static UseItemCallbackContainer Instance =>
        instance.IsAlive() ? instance! : throw new InvalidOperationException("The scene has no use-item container.");

    public static void AddUseItemCallback(string asName, string asItem, string asEntity, string asFunction, bool abAutoDestroy)
    {
        var info = new Info(asName, asItem, asEntity, asFunction, abAutoDestroy);
        Scenario.SetEntityCustomFocusCrossHair(asEntity, Scenario.AreaTag, Node.Untagged);
        Instance.infos.Add(info);
    }

    public static void RemoveUseItemCallback(string asName) => Instance.infos.RemoveAll(i => i.InternalName == asName);

    /// <summary>True while the player holds an item ready: the registered entities become focusable.</summary>
    public static void PrepareAreasForUseItem(bool abActive)
    {
        if (abActive == lastPreparedState) return;
        lastPreparedState = abActive;
        prepared.Clear();
        if (!instance.IsAlive()) return;
        foreach (var info in instance!.infos.ToArray())
        {
            foreach (var node in Finder.Find(info.Entity).ToArray())
            {
                if (prepared.Contains(node)) continue;
                prepared.Add(node);
                Prepare(node, abActive);
            }
        }
        Scaner.mainInstance?.Clear();
    }

    private static void Prepare(Node node, bool active)
    {
        if (node.Tag == Scenario.AreaTag)
        {
            bool interactable = node.GetComponent<Interactable>() != null;
            if (interactable)
            {
                if (active) node.Layer = 0;
                else node.SetTagForChildrenAndMe(Node.Untagged);
            }
            else
            {
                if (active && node.Layer == Interactable.IgnoreRaycastLayer) node.Layer = 0;
                else if (!active && node.Layer == 0) node.Layer = Interactable.IgnoreRaycastLayer;
                LendFocus(node, active);
            }
        }
        else if (node.Tag == Node.Untagged) node.SetTagForChildrenAndMe(Scenario.AreaTag);
    }

    /// <summary>Focus targets given to bare areas while an item is held ready; taken away again afterwards.</summary>
    private static readonly List<CrosshairTarget> lent = new();

    /// <summary>
    /// A bare area has nothing for the scanner to find it by: while an item is held ready it gets a focus target of
    /// its own, which goes again when the item is put away. A target the scene or a sign gave it stays.
    /// </summary>
    private static void LendFocus(Node node, bool active)
    {
        var own = node.GetComponent<CrosshairTarget>();
        if (active)
        {
            if (own == null) lent.Add(node.AddComponent<CrosshairTarget>());
            return;
        }
        if (own == null || !lent.Remove(own)) return;
        own.Destroy();
    }

    /// <summary>
    /// The player used <paramref name="asItem"/> on <paramref name="asEntity"/>. Answers the text entry (category
    /// "Inventory") that the message should show, or null when a registration answered.
    /// </summary>
    public static string? ApplyUseItem(Item asItem, Node? asEntity, string entryIfWrongEntity)
    {
        if (asEntity == null || (asEntity.Tag == Node.Untagged && asEntity.GetComponent<Interactable>() == null)) return NoObjectEntry;
        if (!instance.IsAlive()) return entryIfWrongEntity;
        foreach (var info in instance!.infos)
        {
            if (info.Item != asItem.InternalName || asEntity.CheckNameInParents(info.Entity, exactMatch: true) == null) continue;
            // The registered names are passed, not those of the objects involved.
            if (Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.InvokeCallback(info.Callback, info.Item, info.Entity);
            if (info.AutoDestroy) instance.infos.Remove(info);
            return null;
        }
        return entryIfWrongEntity;
    }

    public void OnSave(DataInput data)
    {
        var p = this.GetHierarchyPath<UseItemCallbackContainer>();
        for (int i = 0; i < infos.Count; i++) data.StringKeys.SetValueSafety(p + "_" + i.ToTextInvariant(), infos[i].ToString());
        data.IntKeys.SetValueSafety(p, infos.Count);
    }

    public void OnLoad(DataOutput data)
    {
        var p = this.GetHierarchyPath<UseItemCallbackContainer>();
        int n = 0;
        data.IntKeys.TryGetValue(p, ref n);
        if (n == 0) return;
        infos.Clear();
        for (int i = 0; i < n; i++)
        {
            string text = "";
            if (!data.StringKeys.TryGetValue(p + "_" + i.ToTextInvariant(), ref text)) continue;
            if (Info.Parse(text) is not { } info) continue;
            // The use-target tags are not saved on their own, so the registrations mark their entities again.
            Scenario.SetEntityCustomFocusCrossHair(info.Entity, Scenario.AreaTag, Node.Untagged);
            infos.Add(info);
        }
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        prepared.Clear();
        lent.Clear();
        lastPreparedState = false;
    }
}
