using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orlethane.Playtest.Checking.Scripts;

/// <summary>
/// The source of the level scripts, read once: every part of every "Scenario_" class under a folder. The names a
/// script hands to the game are read from the source, where a misspelt one can be pointed at by file and line.
/// </summary>
public sealed class LevelScriptSource
{
    private readonly Dictionary<string, List<ClassDeclarationSyntax>> parts = new(StringComparer.Ordinal);

    public LevelScriptSource(string folder)
    {
        Folder = folder;
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), options, Path.GetRelativePath(Path.GetDirectoryName(folder) ?? folder, file));
            foreach (var type in tree.GetRoot().DescendantNodes().OfType<ClassDeclarationSyntax>())
            {
                var name = type.Identifier.Text;
                if (!name.StartsWith("Scenario_", StringComparison.Ordinal)) continue;
                if (!parts.TryGetValue(name, out var list)) parts[name] = list = new List<ClassDeclarationSyntax>();
                list.Add(type);
            }
        }
    }

    public string Folder { get; }

    /// <summary>
    /// Items the rest of the game's code gives by name, as a combination in the satchel makes one: the first text of
    /// each call of "Give", "GiveItem" or "GiveItemFromFile" in the game's project that holds the level scripts.
    /// </summary>
    public IReadOnlyCollection<string> GivenElsewhere() => givenElsewhere ??= ReadGivenElsewhere();

    private HashSet<string>? givenElsewhere;

    private HashSet<string> ReadGivenElsewhere()
    {
        var given = new HashSet<string>(StringComparer.Ordinal);
        var game = Path.GetDirectoryName(Path.GetFullPath(Folder).TrimEnd(Path.DirectorySeparatorChar));
        // Only the game's own code: a folder of scripts on its own has nothing above it to read.
        if (game == null || !File.Exists(Path.Combine(game, "Orlethane.Game.csproj"))) return given;
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (var call in CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                var name = call.Expression switch
                {
                    IdentifierNameSyntax id => id.Identifier.Text,
                    MemberAccessExpressionSyntax m => m.Name.Identifier.Text,
                    _ => "",
                };
                if (name is "Give" or "GiveItem" or "GiveItemFromFile"
                    && call.ArgumentList.Arguments.FirstOrDefault()?.Expression is LiteralExpressionSyntax literal && literal.Token.Value is string text)
                    given.Add(text);
            }
        }
        return given;
    }

    /// <summary>Every part of the class of that name; none when the folder holds no such class.</summary>
    public IReadOnlyList<ClassDeclarationSyntax> PartsOf(string className) =>
        parts.TryGetValue(className, out var list) ? list : Array.Empty<ClassDeclarationSyntax>();

    /// <summary>Where a piece of source stands, as "folder/file.cs:line".</summary>
    public static string PlaceOf(SyntaxNode node)
    {
        var span = node.GetLocation().GetLineSpan();
        return $"{span.Path.Replace('\\', '/')}:{span.StartLinePosition.Line + 1}";
    }

    /// <summary>The game's level scripts, when the tool runs from a checkout beside the content folder.</summary>
    public static string? FolderBeside(string contentRoot)
    {
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar)) ?? "", "src", "Orlethane.Game", "Levels");
        return Directory.Exists(folder) ? folder : null;
    }
}
