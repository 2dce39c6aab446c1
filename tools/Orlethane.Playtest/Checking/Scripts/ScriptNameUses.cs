using System.Reflection;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Orlethane.Game.Scripting;

namespace Orlethane.Playtest.Checking.Scripts;

/// <summary>What a name handed to a scripting operation must be found as.</summary>
public enum NameKind
{
    /// <summary>An entity, area, light or start position of the scene (a "*" template must match one).</summary>
    Entity,
    /// <summary>A name the operation gives to what it makes, which later look-ups may then find.</summary>
    Made,
    Sound,
    Music,
    Particle,
    Voice,
    /// <summary>A public method of the level's class that the game calls back by name.</summary>
    Callback,
    ItemFile,
    /// <summary>Another scene, which a map change loads.</summary>
    Map,
    /// <summary>A start position in the scene a map change loads.</summary>
    MapStart,
    TextCategory,
    TextEntry,
    /// <summary>An item the player must be carrying: some scene must let him pick it up, or some script give it.</summary>
    Item,
    /// <summary>The name an item is given under in the satchel.</summary>
    ItemGiven,
    /// <summary>A level's name for its saves, an entry of "Levels".</summary>
    LevelName,
    /// <summary>A quest, whose words are "Quest_" + name + "_Text" of "Journal".</summary>
    Quest,
    /// <summary>A note, whose title is "Note_" + name + "_Name" of "Journal".</summary>
    Note,
}

/// <summary>One name a level script hands to the game: the operation, what it must be, the texts it may hold, and where.</summary>
public sealed record NameUse(string Operation, NameKind Kind, string Value, string Place, int Call);

/// <summary>
/// Reads the calls a level class makes to the scripting operations and says, by the operation's parameter names,
/// which arguments are names of what. Only the operations of <see cref="Scenario"/> itself count: a level's own
/// method is followed through its callers by <see cref="ScriptValues"/>.
/// </summary>
public static class ScriptNameUses
{
    /// <summary>Operations whose "asName" is an entity of the scene; for the others it names a timer, a variable, a quest, an item or a link.</summary>
    private static readonly Regex EntityByName = new(
        "^(Set(Lamp|Swing|Level|MoveObject|PropObject|Wheel|Lever|NPC|Enemy|Entity|Prop)|Get(Swing|Lever|EntityPos|Prop)|FadeEnemy|ShowEnemy|AddEnemyPatrolNode|" +
        "ResetProp|StopProp|RotateProp|AddProp|SetLightVisible)", RegexOptions.CultureInvariant);

    private static readonly Dictionary<string, NameKind> ByParameter = Table(
        (NameKind.Entity, "asEntity asParentName asChildName asEntityA asEntityB asLightName asPropName asProp asStartPos asStartPosName " +
            "asAreaName asPosEntity asMainEntity asConnectEntity asEnemyName asNodeName asRopeName asMoveObjectName asOffsetArea asEntityName " +
            "lampName entity particle"),
        (NameKind.Sound, "asSoundFile asSound asStartSound asEndSound"),
        (NameKind.Music, "asMusicFile asMusic"),
        (NameKind.Particle, "asPSFile"),
        (NameKind.Voice, "asVoiceFile"),
        (NameKind.Callback, "asFunction asCallback asFunc asCallbackFunc asAtTargetCallback"));

    private static Dictionary<string, NameKind> Table(params (NameKind Kind, string Parameters)[] rows) =>
        rows.SelectMany(r => r.Parameters.Split(' ').Select(p => (p, r.Kind))).ToDictionary(x => x.p, x => x.Kind, StringComparer.Ordinal);

    private static readonly Dictionary<(string Operation, string Parameter), NameKind?> ByOperation = new()
    {
        [("CreateEntityAtArea", "asEntityName")] = NameKind.Made,
        [("CreateParticleSystemAtEntity", "asPSName")] = NameKind.Made,
        [("CreateParticleSystemAtEntityExt", "asPSName")] = NameKind.Made,
        [("AddAttachedPropToProp", "asAttachName")] = NameKind.Made,
        [("RemoveAttachedPropFromProp", "asAttachName")] = NameKind.Entity,
        [("CalmSpell", "callback")] = NameKind.Callback,
        // The animation's callback is never called, so it need name nothing.
        [("PlayPropAnimation", "asCallback")] = null,
        [("GiveItemFromFile", "asFileName")] = NameKind.ItemFile,
        [("GiveItemFromFile", "asName")] = NameKind.ItemGiven,
        [("GiveItem", "asName")] = NameKind.ItemGiven,
        [("AddUseItemCallback", "asItem")] = NameKind.Item,
        [("HasItem", "asName")] = NameKind.Item,
        [("SetMapDisplayNameEntry", "asNameEntry")] = NameKind.LevelName,
        [("AddQuest", "asNameAndTextEntry")] = NameKind.Quest,
        [("AddNote", "asNameAndTextEntry")] = NameKind.Note,
        [("ChangeMap", "asMapName")] = NameKind.Map,
        [("ChangeMap", "asStartPos")] = NameKind.MapStart,
        // A question whose answer may be no: finding nothing there is what it asks about.
        [("GetEntityExists", "asName")] = null,
    };

    private static readonly Dictionary<string, MethodInfo[]> operations = typeof(Scenario)
        .GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
        .GroupBy(m => m.Name).ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);

    /// <summary>Every name the class hands to an operation, with each text it may hold; unknown arguments are left out.</summary>
    public static IEnumerable<NameUse> Of(IReadOnlyList<ClassDeclarationSyntax> parts)
    {
        var values = new ScriptValues(parts);
        var own = new HashSet<string>(parts.SelectMany(p => p.Members.OfType<MethodDeclarationSyntax>()).Select(m => m.Identifier.Text), StringComparer.Ordinal);
        int callNumber = 0;
        foreach (var part in parts)
            foreach (var call in part.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                var (operation, method) = Operation(call, own);
                if (method == null) continue;
                callNumber++;
                var parameters = method.GetParameters();
                for (int i = 0; i < parameters.Length; i++)
                {
                    var parameter = parameters[i].Name!;
                    var kind = KindOf(operation, parameter);
                    if (kind == null) continue;
                    var argument = ScriptValues.ArgumentFor(call.ArgumentList, i, parameter);
                    if (argument == null) continue;
                    var texts = values.Of(argument);
                    if (texts == null) continue;
                    if (operation == "SetupLoadScreen" && kind == NameKind.TextEntry) texts = LoadScreenEntries(call, texts);
                    foreach (var text in texts)
                        if (text.Length > 0 && text != "*") yield return new NameUse(operation, kind.Value, text, LevelScriptSource.PlaceOf(call), callNumber);
                }
            }
    }

    /// <summary>A loading screen with a random number N shows one of the entries "0" + 1 to N after the one named.</summary>
    private static IReadOnlyList<string> LoadScreenEntries(InvocationExpressionSyntax call, IReadOnlyList<string> entries)
    {
        if (ScriptValues.ArgumentFor(call.ArgumentList, 2, "alRandomNum") is not LiteralExpressionSyntax { Token.Value: int n } || n <= 1) return entries;
        return entries.SelectMany(e => Enumerable.Range(1, n).Select(k => e + "0" + k.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
    }

    /// <summary>The scripting operation a call reaches, or none: the level's own methods and other objects' are not operations.</summary>
    private static (string Name, MethodInfo? Method) Operation(InvocationExpressionSyntax call, HashSet<string> own)
    {
        if (call.Expression is MemberAccessExpressionSyntax { Expression: IdentifierNameSyntax { Identifier.Text: "FakeDatabase" }, Name.Identifier.Text: "FindMusic" })
            return ("FindMusic", typeof(Game.Foundation.FakeDatabase).GetMethod(nameof(Game.Foundation.FakeDatabase.FindMusic)));
        var name = ScriptValues.Called(call);
        if (name == null || own.Contains(name) || !operations.TryGetValue(name, out var overloads)) return (name ?? "", null);
        int count = call.ArgumentList.Arguments.Count;
        var fits = overloads.Where(m => m.GetParameters().Length >= count && m.GetParameters().Count(p => !p.IsOptional) <= count)
            .OrderBy(m => m.GetParameters().Length).FirstOrDefault();
        return (name, fits);
    }

    private static NameKind? KindOf(string operation, string parameter)
    {
        if (ByOperation.TryGetValue((operation, parameter), out var special)) return special;
        if (operation == "FindMusic" && parameter == "name") return NameKind.Music;
        if (ByParameter.TryGetValue(parameter, out var kind)) return kind;
        if (parameter == "asName" && EntityByName.IsMatch(operation)) return NameKind.Entity;
        if (parameter.EndsWith("Cat", StringComparison.Ordinal) || parameter.EndsWith("Category", StringComparison.Ordinal)) return NameKind.TextCategory;
        if (parameter.EndsWith("Entry", StringComparison.Ordinal) && parameter != "asNameEntry" && parameter != "asNameAndTextEntry") return NameKind.TextEntry;
        return null;
    }
}
