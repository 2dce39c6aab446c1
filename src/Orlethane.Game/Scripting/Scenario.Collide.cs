using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Scripting;

/// <summary>Collide callbacks: bodies touching and entering areas.</summary>
public partial class Scenario
{
    public const string AreaTag = "Area";

    /// <summary>
    /// Calls <paramref name="asFunction"/> with (parent, child, +1) when the two meet and (parent, child, −1) when they part.
    /// The trigger sits on whichever of the two is the area.
    /// </summary>
    /// <param name="alStates">1 enter only, −1 leave only, 0 both.</param>
    protected void AddEntityCollideCallback(string asParentName, string asChildName, string asFunction, bool abDeleteOnCollide = true, int alStates = 1) =>
        AddCollideTrigger(asParentName, asChildName, asFunction, abDeleteOnCollide, alStates);

    /// <summary>The same, for scene data and other parts of the game.</summary>
    public static SimpleTrigger? AddCollideTrigger(string asParentName, string asChildName, string asFunction, bool abDeleteOnCollide, int alStates)
    {
        var child = First(asChildName);
        if (child == null) return null;
        bool inverted = false;
        if (child.Tag == AreaTag || FirstActiveCollider(child) is { IsTrigger: true })
        {
            (asParentName, asChildName) = (asChildName, asParentName);
            inverted = true;
        }
        var area = First(asParentName);
        if (area == null) return null;
        var trigger = area.AddComponent<SimpleTrigger>();
        trigger.isInverted = inverted;
        trigger.Setup(asChildName, asFunction, abDeleteOnCollide, alStates);
        // Every volume of the area reports again what is inside it, so that the new trigger hears bodies already there;
        // the triggers already on the area count those pairs and hear nothing new.
        foreach (var volume in area.GetComponentsInChildren<Collider>()) Physics.ReportAgain(volume);
        return trigger;
    }

    /// <summary>
    /// Silences every trigger on the area that looks for the other name; when none does, the area's first trigger.
    /// The triggers stay and keep tracking what is inside.
    /// </summary>
    protected void RemoveEntityCollideCallback(string asParentName, string asChildName)
    {
        var child = First(asChildName);
        var parent = First(asParentName);
        Node area;
        string other;
        if (child != null && child.Tag == AreaTag) (area, other) = (child, asParentName);
        else if (parent != null && parent.Tag == AreaTag) (area, other) = (parent, asChildName);
        else return;
        var triggers = area.GetComponents<SimpleTrigger>();
        if (triggers.Count == 0) return;
        bool any = false;
        foreach (var t in triggers)
        {
            if (t.target != other) continue;
            t.RemoveCallback();
            any = true;
        }
        if (!any) triggers[0].RemoveCallback();
    }

    /// <summary>
    /// Whether any switched-on collider of the one entity overlaps any of the other's now, each standing where its own
    /// node stands: a door's leaf or a wall on a child node away from the entity's origin answers for where it is.
    /// </summary>
    protected bool GetEntitiesCollide(string asEntityA, string asEntityB)
    {
        var a = First(asEntityA);
        var b = First(asEntityB);
        if (a == null || b == null) return false;
        var ofB = b.GetComponentsInChildren<Collider>();
        foreach (var ca in a.GetComponentsInChildren<Collider>())
        {
            if (!Counts(ca)) continue;
            foreach (var cb in ofB)
                if (Counts(cb) && Physics.Overlap(ca, ca.Node.Position, ca.Node.Rotation, cb, cb.Node.Position, cb.Node.Rotation)) return true;
        }
        return false;
    }

    // A monster's sight cone reaches far beyond its body and is not where it is.
    private static bool Counts(Collider c) => c.IsEnabled && c.Node.Layer != Interaction.Scaner.ConeLayer && c.Node.Tag != "Ignore Trigger";

    private static Collider? FirstActiveCollider(Node node)
    {
        foreach (var c in node.GetComponentsInChildren<Collider>())
            if (c.IsEnabled) return c;
        return null;
    }

    /// <summary>The first entity of that name, or null.</summary>
    protected static Node? First(string name)
    {
        var found = Finder.Find(name);
        return found.Count > 0 ? found[0] : null;
    }
}
