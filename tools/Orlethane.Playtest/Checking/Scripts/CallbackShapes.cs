using System.Reflection;

namespace Orlethane.Playtest.Checking.Scripts;

/// <summary>
/// What the game hands a level's callback, by the operation or the scene member that names it: a timer its name,
/// a collide area the two names and the state, and so on. The game drops arguments from the end until a method of
/// that name fits, so a method fits when its parameters are a beginning of these; one with other parameters is
/// never called.
/// </summary>
public static class CallbackShapes
{
    public sealed record Shape(Type[] Arguments, int Fewest = 0)
    {
        public override string ToString() => "(" + string.Join(", ", Arguments.Select(a => a == typeof(int) ? "int" : a == typeof(bool) ? "bool" : "string")) + ")";
    }

    private static readonly Type S = typeof(string), I = typeof(int);

    private static readonly Shape Timer = new(new[] { S });
    private static readonly Shape Collide = new(new[] { S, S, I });
    private static readonly Shape EntityAndState = new(new[] { S, I });
    private static readonly Shape EntityAndType = new(new[] { S, S });
    // An interact callback is found by name alone; one taking no parameter, or more than two, is refused with an error.
    private static readonly Shape Interact = new(new[] { S, I }, Fewest: 1);

    /// <summary>By scripting operation.</summary>
    public static readonly IReadOnlyDictionary<string, Shape> ByOperation = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["AddTimer"] = Timer,
        ["CalmSpell"] = Timer,
        ["AddEntityCollideCallback"] = Collide,
        ["SetEntityPlayerLookAtCallback"] = EntityAndState,
        ["AddUseItemCallback"] = EntityAndType,
        ["ConnectEntities"] = new(new[] { S, S, S, I }),
        ["CheckPoint"] = EntityAndState,
        ["SetEntityCallbackFunc"] = EntityAndType,
        ["SetEffectVoiceOverCallback"] = new(Type.EmptyTypes),
        ["SetEntityConnectionStateChangeCallback"] = EntityAndState,
        ["SetEntityPlayerInteractCallback"] = Interact,
        ["SetLanternLitCallback"] = new(new[] { typeof(bool) }),
    };

    /// <summary>By the component type and member that a scene binds a callback with.</summary>
    public static readonly IReadOnlyDictionary<string, Shape> ByMember = new Dictionary<string, Shape>(StringComparer.Ordinal)
    {
        ["Enemy.callbackFunc"] = EntityAndType,
        ["SlimeDamageArea.callback"] = Timer,
        ["Lantern.Callback"] = new(new[] { typeof(bool) }),
        ["SimpleTrigger.Callback"] = Collide,
        ["Sign.lookAtCallback"] = EntityAndState,
        ["Breakable.callbackFunc"] = EntityAndType,
        ["PickUpObject.callbackFunc"] = EntityAndType,
        ["IgniteObject.callbackFunc"] = EntityAndType,
        ["StickyArea.attachFunction"] = EntityAndType,
        ["StickyArea.detachFunction"] = EntityAndType,
        ["Wheel.connectionStateChangeCallback"] = EntityAndState,
        ["Lever.connectionStateChangeCallback"] = EntityAndState,
        ["SlideJoint.changeStateCallback"] = EntityAndState,
        ["Interactable.playerInteractCallback"] = Interact,
        ["Flashback.callback"] = new(Type.EmptyTypes),
        ["CheckPointManager.msCheckPointCallback"] = EntityAndState,
    };

    /// <summary>Whether a method of the level can take what the game hands it.</summary>
    public static bool Fits(MethodInfo method, Shape shape)
    {
        var parameters = method.GetParameters();
        if (parameters.Length > shape.Arguments.Length || parameters.Length < shape.Fewest) return false;
        for (int i = 0; i < parameters.Length; i++)
            if (parameters[i].ParameterType != shape.Arguments[i]) return false;
        return true;
    }

    /// <summary>The shape for a scene member, looked up by the member's declaring type too (a pick-up is an interactable).</summary>
    public static Shape? OfMember(Type component, string member)
    {
        for (var t = component; t != null; t = t.BaseType)
            if (ByMember.TryGetValue(t.Name + "." + member, out var shape)) return shape;
        return null;
    }
}
