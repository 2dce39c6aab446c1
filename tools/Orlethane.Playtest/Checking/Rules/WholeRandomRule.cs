using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Checking.Scripts;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// <c>RandFloat</c> given two whole-number literals draws a whole number and never reaches the upper one, which a
/// script that wanted a float between them does not expect. Such a call must say on its line that the whole numbers
/// are meant (a comment holding "whole numbers meant"), or be written with float literals.
/// </summary>
public sealed class WholeRandomRule : IContentRule
{
    public const string Marker = "whole numbers meant";

    private readonly LevelScriptSource? source;

    public WholeRandomRule(LevelScriptSource? source) => this.source = source;

    public string Name => "random";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        if (source == null) return;
        foreach (var part in source.PartsOf(LevelScripts.ClassNameOf(scene.Name)))
            foreach (var call in part.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                if (ScriptValues.Called(call) != "RandFloat" || call.ArgumentList.Arguments.Count != 2) continue;
                if (!call.ArgumentList.Arguments.All(a => Whole(a.Expression)) || SaysMeant(call)) continue;
                findings.Add(Name, LevelScriptSource.PlaceOf(call),
                    $"{call} draws a whole number below the upper bound; write float literals, or say '// {Marker}' on the line");
            }
    }

    private static bool Whole(ExpressionSyntax e) => e switch
    {
        LiteralExpressionSyntax literal => literal.Token.Value is int,
        PrefixUnaryExpressionSyntax { Operand: var operand } unary when unary.IsKind(SyntaxKind.UnaryMinusExpression) => Whole(operand),
        _ => false,
    };

    /// <summary>Whether a comment on the call's line says so.</summary>
    private static bool SaysMeant(SyntaxNode call)
    {
        var tree = call.SyntaxTree;
        int line = call.GetLocation().GetLineSpan().StartLinePosition.Line;
        var text = tree.GetText().Lines[line].ToString();
        return text.Contains("// " + Marker, StringComparison.Ordinal);
    }
}
