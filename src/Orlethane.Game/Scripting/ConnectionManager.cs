using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Scripting;

/// <summary>
/// The scene's connections between stateful props: each record reports the main prop's state changes to the level
/// script and, when the scene is restored, makes the connected prop follow again.
/// </summary>
public sealed class ConnectionManager : Component, ISave
{
    /// <summary>The callback text of a connection that reports to nobody; it is part of the saved form.</summary>
    public const string NoCallback = "DONTEXISTCALLBACKAZAZA";

    public static ConnectionManager? instance;

    public readonly SmartDictionary<List<Info>> infos = new();

    /// <summary>One connection. Its text form is the six fields joined by "/".</summary>
    public sealed class Info
    {
        public string name = "", mainEntity = "", connectEntity = "", callback = NoCallback;
        public bool invertStateSent;

        /// <summary>0 every change; 1 only reaching the maximum; −1 only reaching the minimum.</summary>
        public int statesUsed;

        internal IState? subscribedTo;

        public override string ToString() =>
            string.Join('/', name, mainEntity, connectEntity, invertStateSent ? "True" : "False", statesUsed.ToTextInvariant(), callback);

        /// <summary>The record of a text form, or null for one with too few or unreadable fields.</summary>
        public static Info? Parse(string text)
        {
            var p = text.Split('/');
            if (p.Length < 6 || !bool.TryParse(p[3], out var invert)) return null;
            if (!int.TryParse(p[4], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var used)) return null;
            return new Info { name = p[0], mainEntity = p[1], connectEntity = p[2], invertStateSent = invert, statesUsed = used, callback = p[5] };
        }

        /// <summary>One state change of the main prop, told to the level script as −1, 0 or +1.</summary>
        public void Release(float state)
        {
            float s = 2 * state - 1;
            if (statesUsed != 0 && s != statesUsed) return;
            int v = (int)(invertStateSent ? -s : s);
            if (Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.InvokeCallback(callback, name, mainEntity, connectEntity, v);
        }

        internal void Subscribe(IState main)
        {
            subscribedTo = main;
            main.OnStateChanged += Release;
        }

        internal void Unsubscribe()
        {
            if (subscribedTo != null) subscribedTo.OnStateChanged -= Release;
            subscribedTo = null;
        }
    }

    protected override void Created() => instance = this;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The first prop state in the hierarchy of the first entity of that name; inactive ones count, so a hidden crank still links.</summary>
    public static IState? StateOf(string entity)
    {
        var found = Finder.Find(entity);
        return found.Count == 0 ? null : found[0].GetComponentInChildren<IState>(includeInactive: true);
    }

    /// <summary>Records a connection and subscribes its report. The following itself is made by the caller.</summary>
    public static void AddConnection(string key, string asMainEntity, string asConnectEntity, bool abInvertStateSent, int alStatesUsed, string function)
    {
        if (!instance.IsAlive()) return;
        if (!instance!.infos.TryGetValue(key, out var list))
        {
            list = new List<Info>();
            instance.infos.Add(key, list);
        }
        var info = new Info { name = key, mainEntity = asMainEntity, connectEntity = asConnectEntity, invertStateSent = abInvertStateSent, statesUsed = alStatesUsed, callback = function };
        if (function != NoCallback && StateOf(asMainEntity) is { } main) info.Subscribe(main);
        list.Add(info);
    }

    /// <summary>Stops the reports of every record of that name and forgets them; the followings last for the rest of the scene.</summary>
    public static void Remove(string key)
    {
        if (!instance.IsAlive() || !instance!.infos.TryGetValue(key, out var list)) return;
        foreach (var info in list) info.Unsubscribe();
        instance.infos.Remove(key);
    }

    public void OnSave(DataInput data)
    {
        var p = this.GetHierarchyPath<ConnectionManager>();
        int n = 0;
        foreach (var list in infos.Values)
            foreach (var info in list) data.StringKeys.SetValueSafety(p + "_" + (n++).ToTextInvariant(), info.ToString());
        data.IntKeys.SetValueSafety(p, n);
    }

    public void OnLoad(DataOutput data)
    {
        var p = this.GetHierarchyPath<ConnectionManager>();
        int n = 0;
        data.IntKeys.TryGetValue(p, ref n);
        for (int i = 0; i < n; i++)
        {
            string text = "";
            if (!data.StringKeys.TryGetValue(p + "_" + i.ToTextInvariant(), ref text) || Info.Parse(text) is not { } info) continue;
            var main = StateOf(info.mainEntity);
            if (main == null) continue;
            StateOf(info.connectEntity)?.Subscribe(main, info.invertStateSent, info.statesUsed);
            if (info.callback != NoCallback) info.Subscribe(main);
            if (!infos.TryGetValue(info.name, out var list))
            {
                list = new List<Info>();
                infos.Add(info.name, list);
            }
            list.Add(info);
        }
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
