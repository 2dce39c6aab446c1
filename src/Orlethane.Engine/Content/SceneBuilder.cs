/*
 * Turns NodeSpecs into nodes in stages, because a reference may point at a node that is built
 * later. Build makes a node, its components and its children, and queues what cannot be finished
 * yet in three lists: references, bound calls and entity keys. ApplyEntityKeys and Resolve then
 * work through those lists and empty them, so both must come after the Build calls whose work they
 * finish. Values go through one shared ValueReader, whose Context has to be the node being filled
 * whenever it reads, since a queued reference is later looked up from that node.
 */
using System.Numerics;
using System.Reflection;
using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Content;

/// <summary>
/// Builds specs into detached nodes (no hooks run, since nothing is in a scene yet), then resolves the references and
/// bound events once every node exists. Only when all of that succeeded does the caller add the nodes to a scene.
/// </summary>
internal sealed class SceneBuilder
{
    private readonly List<PendingReference> references = new();
    private readonly List<PendingCall> calls = new();
    /// <summary>
    /// Build queues a node's children before its own keys, so handlers see the keys of the children
    /// first.
    /// </summary>
    private readonly List<(Node Node, string Key, ContentValue Value)> extras = new();
    private readonly Func<string, IEntityKeyHandler?> keyHandler;
    private readonly ValueReader values;

    /// <summary>
    /// Argument is a function and not a value because an argument written as a reference is still
    /// null when the call is queued; Resolve asks for it after the references are assigned.
    /// </summary>
    private sealed record PendingCall(List<BoundCall> Into, ContentValue Target, Type ComponentType, string ComponentName, string Operation, Func<object?> Argument, Node Context);

    public SceneBuilder(Func<string, IEntityKeyHandler?> keyHandler)
    {
        this.keyHandler = keyHandler;
        // The reader hands every reference it meets straight to the pending list.
        values = new ValueReader(references.Add);
    }

    /// <summary>A detached node for <paramref name="spec"/>, under <paramref name="parent"/> (itself detached) if given.</summary>
    public Node Build(NodeSpec spec, Node? parent)
    {
        var node = parent == null ? new Node(spec.Name) : parent.CreateChild(spec.Name);
        if (spec.Tag != null) node.Tag = spec.Tag.AsText ?? throw spec.Tag.Error("'tag' takes a word");
        if (spec.Layer != null) node.Layer = LayerOf(spec.Layer);
        if (spec.Static != null) node.IsStatic = (bool)ValueReader.Scalarless(spec.Static, typeof(bool));
        var at = spec.At == null ? Vector3.Zero : (Vector3)ValueReader.Scalarless(spec.At, typeof(Vector3));
        // RunOffset is added to the written position and does not replace it, so the nodes of a
        // run spread out from their common 'at'.
        node.LocalPosition = at + spec.RunOffset;
        if (spec.Rotation != null) node.LocalEulerAngles = (Vector3)ValueReader.Scalarless(spec.Rotation, typeof(Vector3));
        // The run's turn is in degrees and is multiplied on the left, so it applies after the
        // node's own rotation, about the parent's Y axis. It has to follow the Euler assignment
        // above, which would overwrite it.
        if (spec.RunTurn != 0) node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spec.RunTurn * MathF.PI / 180) * node.LocalRotation;
        if (spec.Scale != null) node.LocalScale = ScaleOf(spec.Scale);

        foreach (var c in spec.Components) node.AddComponent(MakeComponent(c, node));
        foreach (var child in spec.Children) Build(child, node);
        foreach (var (key, value) in spec.Extra) extras.Add((node, key, value));
        // Only a written false has an effect here; true or a missing key leaves the node as it was
        // made.
        if (spec.Active != null && !(bool)ValueReader.Scalarless(spec.Active, typeof(bool))) node.SetActive(false);
        return node;
    }

    private static int LayerOf(ContentValue value)
    {
        var text = value.AsText ?? throw value.Error("'layer' takes a number from 0 to 31 or a layer name");
        // NumberStyles.None accepts digits alone, so n cannot be negative and only the upper bound
        // needs a check. Text such as '-1' is not a number here and is looked up as a layer name.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return n <= 31 ? n : throw value.Error($"layer '{text}' is past 31");
        int named = Physics.PhysicsLayers.NameToLayer(text);
        return named >= 0 ? named : throw value.Error($"unknown layer '{text}'");
    }

    private static Vector3 ScaleOf(ContentValue value)
    {
        // A single number scales evenly: 2 becomes (2, 2, 2). Otherwise three numbers are needed.
        if (value.AsText != null) return new Vector3((float)ValueReader.Scalarless(value, typeof(float)));
        return (Vector3)ValueReader.Scalarless(value, typeof(Vector3));
    }

    private Component MakeComponent(ComponentSpec spec, Node node)
    {
        Component component;
        // A constructor that throws arrives wrapped in a TargetInvocationException, so the message
        // worth showing is that of the inner exception.
        try { component = (Component)Activator.CreateInstance(spec.Type)!; }
        catch (TargetInvocationException e) { throw spec.Origin.KeyError($"'{spec.Type.Name}' could not be made: {e.InnerException?.Message}"); }
        catch (MissingMethodException) { throw spec.Origin.KeyError($"'{spec.Type.Name}' has no constructor without arguments"); }

        // Must be set before any field is read, because a reference stores this node as the place
        // its search starts from.
        values.Context = node;
        foreach (var (name, value) in spec.Fields)
        {
            // The field names were looked up when the spec was read or when a run value was set,
            // so Find is expected to succeed.
            var member = ContentMember.Find(spec.Type, name)!;
            try
            {
                // For a reference, Read returns null, which is set now; the callback sets the real
                // node or component on the same member during Resolve.
                if (SpecReader.IsFillable(member.Type)) ReadEvent(component, member, value, node);
                else member.Set(component, values.Read(value, member.Type, x => member.Set(component, x)));
            }
            catch (TargetInvocationException e)
            {
                throw value.KeyError($"field '{name}' of {spec.Type.Name} refused the value: {e.InnerException?.Message}");
            }
        }
        return component;
    }

    /// <summary>A bound event is a list of { target, call: Component.Operation, arg }; targets are resolved with the references.</summary>
    private void ReadEvent(Component owner, ContentMember member, ContentValue value, Node node)
    {
        var ev = member.Get(owner);
        if (ev == null)
        {
            // An event that is null can only be filled if a new one can be stored in the member.
            if (!member.CanSet) throw value.KeyError($"event '{member.Name}' is empty and read-only");
            ev = Activator.CreateInstance(member.Type)!;
            member.Set(owner, ev);
        }
        // The member may be BoundEvent or any BoundEvent<T>, which are different types, so the
        // list is fetched by reflection.
        var into = (List<BoundCall>)member.Type.GetProperty(nameof(BoundEvent.Calls))!.GetValue(ev)!;
        // Clearing comes before the null test, so a key written with no value leaves the event
        // without calls, and a list replaces calls the component's constructor had put there.
        into.Clear();
        if (value.IsNull) return;
        var list = value.AsList ?? throw value.Error($"event '{member.Name}' takes a list of {{ target, call, arg }}");
        foreach (var entry in list)
        {
            var map = entry.AsMap ?? throw entry.Error("a bound call is a mapping { target, call, arg }");
            ContentValue? target = null, call = null, arg = null;
            foreach (var (key, v) in map)
            {
                switch (key)
                {
                    case "target": target = v; break;
                    case "call": call = v; break;
                    case "arg": arg = v; break;
                    default: throw v.KeyError($"unknown key '{key}' in a bound call (target, call, arg)");
                }
            }
            if (target?.AsText == null) throw entry.Error("a bound call needs a 'target'");
            var text = call?.AsText ?? throw entry.Error("a bound call needs a 'call' such as 'Door.Open'");
            // The last dot separates the operation: 'Door.Open' gives 'Door' and 'Open'. '.Open'
            // and 'Door.' are refused because one side would be empty.
            int dot = text.LastIndexOf('.');
            if (dot <= 0 || dot == text.Length - 1) throw call.Error($"'{text}' is not Component.Operation");
            var typeName = text[..dot];
            var operation = text[(dot + 1)..];
            if (!ComponentTypes.TryFind(typeName, out var type, out var problem)) throw call.Error(problem);
            var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == operation).ToArray();
            // Without a constant, only an event that carries a value (a slider's) can feed an operation that takes one.
            bool carriesValue = member.Type.IsGenericType;
            // With 'arg', a method of one parameter is required. Without it, a method of no
            // parameters wins, and one that takes a value is the fallback for generic events only.
            var method = arg != null ? methods.FirstOrDefault(m => m.GetParameters().Length == 1)
                : methods.FirstOrDefault(m => m.GetParameters().Length == 0) ?? (carriesValue ? methods.FirstOrDefault(m => m.GetParameters().Length == 1) : null);
            if (method == null)
            {
                var shape = arg != null ? " taking one value" : methods.Length > 0 ? " without a value (add 'arg')" : "";
                throw call.Error($"unknown operation '{operation}' on {typeName}{shape}");
            }
            object? argument = null;
            if (arg != null)
            {
                values.Context = node;
                // Read returns null for a reference and its callback writes the same local later.
                // The lambda queued below captures that variable, so it sees the resolved object.
                argument = values.Read(arg, method.GetParameters()[0].ParameterType, x => argument = x);
            }
            calls.Add(new PendingCall(into, target, type, typeName, operation, () => argument, node));
        }
    }

    /// <summary>Hands the keys that section handlers take to them (placing entities in rooms and on walls).</summary>
    public void ApplyEntityKeys()
    {
        foreach (var (node, key, value) in extras)
        {
            // The error is raised before the list is cleared, and it stops the remaining keys from
            // being applied.
            var handler = keyHandler(key) ?? throw value.KeyError($"unknown key '{key}' on '{node.Name}'");
            handler.ApplyEntityKey(node, key, value);
        }
        extras.Clear();
    }

    /// <summary>Resolves every reference and bound call against <paramref name="roots"/> (new and existing roots alike).</summary>
    public void Resolve(IReadOnlyList<Node> roots)
    {
        // References go first because the bound calls below read arguments that these assignments
        // fill in.
        foreach (var r in references)
        {
            var path = r.Value.AsText!;
            // The reader accepted only text that starts with '@' and has more after it, so the
            // slice is never empty.
            var node = FindNode(path[1..], r.Context, roots, r.Value, r.Type);
            if (r.Type == typeof(Node)) { r.Assign(node); continue; }
            r.Assign(ComponentOn(node, r.Type, r.Value));
        }
        foreach (var c in calls)
        {
            var text = c.Target.AsText!;
            // In a bound call the target may be written with or without the '@'.
            var node = FindNode(text.StartsWith('@') ? text[1..] : text, c.Context, roots, c.Target, c.ComponentType);
            // The result is dropped on purpose: this line is here to raise an error if the target
            // node lacks the component that the call names.
            ComponentOn(node, c.ComponentType, c.Target);
            c.Into.Add(new BoundCall(node, c.ComponentName, c.Operation, c.Argument()));
        }
        references.Clear();
        calls.Clear();
    }

    private static Component ComponentOn(Node node, Type type, ContentValue at)
    {
        // The first component that is of the type or derives from it is taken, so a reference to a
        // base type also finds its subclasses.
        foreach (var c in node.Components) if (type.IsInstanceOfType(c)) return c;
        throw at.Error($"'{node.Path}' has no {type.Name} for '{at.AsText}'");
    }

    /// <summary>
    /// "^" is the nearest node above the referring one that has the wanted component. Otherwise nearest first: below the referring node and each of its parents,
    /// then a path from a root, then a plain name that only one node in the scene has.
    /// </summary>
    private static Node FindNode(string path, Node context, IReadOnlyList<Node> roots, ContentValue at, Type wanted)
    {
        // "@^" is the nearest node above that has what is wanted: a prefab can reach its own root whatever an instance is called.
        if (path == "^")
        {
            // The walk starts at the referring node itself, so a wanted component there is found
            // before any parent is tried.
            for (var n = context; n != null; n = n.Parent)
                if (wanted == typeof(Node) || n.Components.Any(wanted.IsInstanceOfType)) return n;
            throw at.Error($"no node above '{context.Path}' has a {wanted.Name}");
        }
        for (var n = context; n != null; n = n.Parent)
        {
            // For a reference from Room/Door/Handle, 'Hinge' is searched below Handle, then below
            // Door, then below Room, so the closest match hides those farther out.
            var found = n.Find(path);
            if (found != null && found != n) return found;
        }
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            // For 'Room/Door' the head 'Room' picks the root and 'Door' is searched below it. If
            // that fails, the loop goes on, as another root may have the same name.
            if (root.Name != head) continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        if (slash < 0)
        {
            var named = new List<Node>();
            foreach (var root in roots) root.Walk(x => { if (x.Name == path) named.Add(x); });
            // A plain name is accepted only if exactly one node below or among the roots has it;
            // with several, the error lists their paths so that the writer can pick one.
            if (named.Count == 1) return named[0];
            if (named.Count > 1) throw at.Error($"reference '{at.AsText}' is ambiguous: {string.Join(", ", named.Select(x => x.Path))}");
        }
        // The flag sets a name that was not found apart from the other errors raised here, such as
        // an ambiguous name.
        throw new ContentException(at.File, at.Line, $"unknown reference '{at.AsText}'") { UnresolvedReference = true };
    }
}
