/*
 * Works out, from syntax alone and without compiling or running a script, which texts an
 * expression may evaluate to. The public Of starts a recursive walk: the private Of picks a rule
 * by the kind of expression, OfName resolves names by climbing the syntax tree, and Passed and
 * ParamsPassed go on from a parameter to the calls that fill it. Join, Sums and Union combine the
 * partial sets. A null list means nothing is known, while "*" inside a text marks an unknown
 * stretch. The class declarations given at construction are the only state, so each query starts
 * afresh.
 */
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orlethane.Playtest.Checking.Scripts;

/// <summary>
/// The texts an expression of a level script can hold, read from the source: literals, <c>nameof</c>, constants and
/// fields, the items of a list walked by <c>foreach</c>, the numbers of a counted loop, the arguments that the script's
/// own calls pass to the parameter of one of its methods, and joins of these. A part that cannot be known becomes "*", so
/// <c>"Area_" + n</c> stands for every name that starts "Area_"; an expression with nothing known answers null.
/// </summary>
public sealed class ScriptValues
{
    /// <summary>Values beyond which a set stops growing, and methods followed back through their callers.</summary>
    private const int MaxValues = 256;
    /// <summary>
    /// Only the step from a parameter to its callers raises the depth; every other recursion hands
    /// it on unchanged. Without this limit a method that passes its own parameter on to itself
    /// would be followed forever.
    /// </summary>
    private const int MaxDepth = 4;

    /// <summary>
    /// Searched in order by every lookup of fields and calls, so a call in one declaration can
    /// supply a parameter of a method in another.
    /// </summary>
    private readonly IReadOnlyList<ClassDeclarationSyntax> parts;

    public ScriptValues(IReadOnlyList<ClassDeclarationSyntax> parts) => this.parts = parts;

    public IReadOnlyList<string>? Of(ExpressionSyntax expression) => Of(expression, 0);

    /// <summary>
    /// Each case builds a new list or hands on one just built below it. Union relies on this,
    /// because it adds to its first argument in place; a list that was cached or shared here would
    /// be changed behind its holder's back.
    /// </summary>
    private List<string>? Of(ExpressionSyntax e, int depth)
    {
        switch (e)
        {
            case LiteralExpressionSyntax literal when literal.IsKind(SyntaxKind.StringLiteralExpression) || literal.IsKind(SyntaxKind.NumericLiteralExpression):
                return new List<string> { literal.Token.ValueText };
            case ParenthesizedExpressionSyntax p:
                return Of(p.Expression, depth);
            case CastExpressionSyntax cast:
                return Of(cast.Expression, depth);
            case InvocationExpressionSyntax call when NameOf(call) is { } named:
                return new List<string> { named };
            // A call of this name with two arguments is read as the join of both, so
            // Numbered("Door", 3) gives "Door3". If neither argument is known the answer is "*",
            // not null, because Join fills in each missing side.
            case InvocationExpressionSyntax call when Called(call) == "Numbered" && call.ArgumentList.Arguments.Count == 2:
                return Join(Of(call.ArgumentList.Arguments[0].Expression, depth), Of(call.ArgumentList.Arguments[1].Expression, depth));
            case InterpolatedStringExpressionSyntax text:
                {
                    // Starts with one empty text, since Join pairs every left text with every
                    // right one and an empty list would leave nothing to pair. With n as 1 or 2,
                    // $"Door_{n}" grows from "" to "Door_" and then to "Door_1" and "Door_2". A
                    // hole with a format clause counts as unknown, because its printed form is not
                    // worked out.
                    List<string>? sum = new() { "" };
                    foreach (var content in text.Contents)
                    {
                        var piece = content switch
                        {
                            InterpolatedStringTextSyntax t => new List<string> { t.TextToken.ValueText },
                            InterpolationSyntax hole when hole.FormatClause == null => Of(hole.Expression, depth),
                            _ => null,
                        };
                        sum = Join(sum, piece ?? new List<string> { "*" });
                    }
                    return sum;
                }
            case BinaryExpressionSyntax add when add.IsKind(SyntaxKind.AddExpression):
                {
                    var left = Of(add.Left, depth);
                    var right = Of(add.Right, depth);
                    if (left == null && right == null) return null;
                    // Numbers added to numbers are a sum, not a join: "i + 1" of a loop from 1 is "2" first.
                    if (Numbers(left) is { } a && Numbers(right) is { } b) return Sums(a, b);
                    // With one side unknown and the other numeric, the plus may be a sum or a
                    // join, so nothing is claimed. A known side that is not a number settles it as
                    // a join: "Area_" plus an unknown gives "Area_*".
                    if ((left == null && Numbers(right) != null) || (right == null && Numbers(left) != null)) return null;
                    return Join(left, right);
                }
            // An unknown branch adds nothing and leaves no "*": a choice between "A" and something
            // unknown answers just "A".
            case ConditionalExpressionSyntax choice:
                return Union(Of(choice.WhenTrue, depth), Of(choice.WhenFalse, depth));
            case IdentifierNameSyntax id:
                return OfName(id, depth);
            default:
                return null;
        }
    }

    /// <summary>A name met in an expression: the nearest loop, local, parameter or field that declares it.</summary>
    private List<string>? OfName(IdentifierNameSyntax id, int depth)
    {
        var name = id.Identifier.Text;
        // Ancestors come innermost first, so the nearest declaration wins, as in C# scoping. A
        // break below leaves only the switch, and the climb goes on outward.
        foreach (var scope in id.Ancestors())
        {
            switch (scope)
            {
                case ForEachStatementSyntax each when each.Identifier.Text == name:
                    return Items(each.Expression, depth);
                case ForEachVariableStatementSyntax each when Position(each, name) is int k:
                    return TupleItems(each.Expression, k, depth);
                case ForStatementSyntax loop when loop.Declaration?.Variables.FirstOrDefault()?.Identifier.Text == name:
                    return Counted(loop);
                case BlockSyntax block:
                    // Only a local that has an initializer and starts before the use counts;
                    // otherwise the search moves on to the next enclosing scope.
                    foreach (var local in block.Statements.OfType<LocalDeclarationStatementSyntax>())
                        foreach (var v in local.Declaration.Variables)
                            if (v.Identifier.Text == name && v.Initializer != null && local.SpanStart < id.SpanStart) return Of(v.Initializer.Value, depth);
                    break;
                case BaseMethodDeclarationSyntax method:
                    {
                        var parameters = method.ParameterList.Parameters;
                        // A matching parameter ends the search even when its values can't be
                        // followed, as in a constructor or at the depth limit. Going on would
                        // wrongly pick up a field of the same name that the parameter hides.
                        for (int i = 0; i < parameters.Count; i++)
                            if (parameters[i].Identifier.Text == name)
                                return method is MethodDeclarationSyntax m && depth < MaxDepth ? Passed(m, i, depth + 1) : null;
                        break;
                    }
                case LambdaExpressionSyntax or LocalFunctionStatementSyntax:
                    // What a lambda or local function receives is not traced, so its parameter
                    // answers null here instead of falling through to an outer name that it hides.
                    if (DeclaresParameter(scope, name)) return null;
                    break;
            }
        }
        return Field(name) is { } initial ? Of(initial, depth) : null;
    }

    private static bool DeclaresParameter(SyntaxNode scope, string name) => scope switch
    {
        SimpleLambdaExpressionSyntax s => s.Parameter.Identifier.Text == name,
        ParenthesizedLambdaExpressionSyntax p => p.ParameterList.Parameters.Any(x => x.Identifier.Text == name),
        LocalFunctionStatementSyntax f => f.ParameterList.Parameters.Any(x => x.Identifier.Text == name),
        _ => false,
    };

    /// <summary>The items of a list that a <c>foreach</c> walks: an array or collection written out, or a field or local holding one.</summary>
    private List<string>? Items(ExpressionSyntax list, int depth)
    {
        IEnumerable<ExpressionSyntax>? items = list switch
        {
            IdentifierNameSyntax id => ListOf(LocalOrField(id)),
            _ => ListOf(list),
        };
        if (items == null) return null;
        List<string>? all = null;
        // Items with no known value are skipped, so the result may hold fewer texts than the list
        // has items; it is null only when no item is known.
        foreach (var item in items) all = Union(all, Of(item, depth));
        return all;
    }

    /// <summary>Where a name stands in the tuple that <c>foreach (var (a, b) in list)</c> takes apart.</summary>
    private static int? Position(ForEachVariableStatementSyntax each, string name)
    {
        // Null makes the case guard in OfName fail, and the climb continues. For var (a, b) the
        // name b gives 1; names inside a nested pair of brackets are not matched.
        if (each.Variable is not DeclarationExpressionSyntax { Designation: ParenthesizedVariableDesignationSyntax parts }) return null;
        for (int i = 0; i < parts.Variables.Count; i++)
            if (parts.Variables[i] is SingleVariableDesignationSyntax single && single.Identifier.Text == name) return i;
        return null;
    }

    /// <summary>Element <paramref name="k"/> of each tuple in a list written out, or passed to a method's <c>params</c>.</summary>
    private List<string>? TupleItems(ExpressionSyntax list, int k, int depth)
    {
        // The params lookup is tried only when the name leads to no written list. Items that are
        // not tuples, or are too short to have element k, are passed over below.
        var items = list is IdentifierNameSyntax id ? ListOf(LocalOrField(id)) ?? ParamsPassed(id, depth) : ListOf(list);
        if (items == null) return null;
        List<string>? all = null;
        foreach (var item in items)
            if (item is TupleExpressionSyntax tuple && k < tuple.Arguments.Count) all = Union(all, Of(tuple.Arguments[k].Expression, depth));
        return all;
    }

    /// <summary>What the script's own calls pass for a method's <c>params</c> list, one expression per item.</summary>
    private List<ExpressionSyntax>? ParamsPassed(IdentifierNameSyntax id, int depth)
    {
        if (depth >= MaxDepth || id.Ancestors().OfType<MethodDeclarationSyntax>().FirstOrDefault() is not { } method) return null;
        var parameters = method.ParameterList.Parameters;
        int index = -1;
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Identifier.Text == id.Identifier.Text && parameters[i].Modifiers.Any(m => m.IsKind(SyntaxKind.ParamsKeyword))) index = i;
        if (index < 0) return null;
        // Each call gives its arguments from the params position onward: with index 1, a call with
        // a name and then two tuples adds both tuples. If no call matches, the list is empty
        // rather than null, and TupleItems then still answers null.
        var passed = new List<ExpressionSyntax>();
        foreach (var part in parts)
            foreach (var call in part.DescendantNodes().OfType<InvocationExpressionSyntax>())
                if (Called(call) == method.Identifier.Text)
                    passed.AddRange(call.ArgumentList.Arguments.Skip(index).Select(a => a.Expression));
        return passed;
    }

    /// <summary>
    /// An array created with only a size has no initializer and gives null. In a collection
    /// expression, spread elements are left out and only the single items are kept.
    /// </summary>
    private static IEnumerable<ExpressionSyntax>? ListOf(ExpressionSyntax? written) => written switch
    {
        ArrayCreationExpressionSyntax a => a.Initializer?.Expressions,
        ImplicitArrayCreationExpressionSyntax a => a.Initializer.Expressions,
        InitializerExpressionSyntax i => i.Expressions,
        CollectionExpressionSyntax c => c.Elements.OfType<ExpressionElementSyntax>().Select(x => x.Expression),
        _ => null,
    };

    /// <summary>
    /// Finds the expression a name was initialized with, not its values, so that ListOf can look at
    /// its shape. It looks through enclosing blocks from the inside out, then at the fields, and
    /// passes over loops and parameters.
    /// </summary>
    private ExpressionSyntax? LocalOrField(IdentifierNameSyntax id)
    {
        var name = id.Identifier.Text;
        foreach (var block in id.Ancestors().OfType<BlockSyntax>())
            foreach (var local in block.Statements.OfType<LocalDeclarationStatementSyntax>())
                foreach (var v in local.Declaration.Variables)
                    if (v.Identifier.Text == name && v.Initializer != null) return v.Initializer.Value;
        return Field(name);
    }

    /// <summary>The numbers of <c>for (int i = A; i &lt;= B; i++)</c> or <c>i &lt; B</c>, written as literals.</summary>
    private static List<string>? Counted(ForStatementSyntax loop)
    {
        var start = loop.Declaration?.Variables.FirstOrDefault()?.Initializer?.Value as LiteralExpressionSyntax;
        // Both ends must be plain int literals. A minus sign is a separate operator in the syntax
        // tree, so neither number can be negative and the subtractions below cannot overflow.
        if (start?.Token.Value is not int from || loop.Condition is not BinaryExpressionSyntax test || test.Right is not LiteralExpressionSyntax { Token.Value: int bound })
            return null;
        // From 1, "i < 5" ends at 4 and "i <= 5" at 5. Any other operator gives int.MinValue,
        // which the next check turns into null.
        int to = test.Kind() switch
        {
            SyntaxKind.LessThanOrEqualExpression => bound,
            SyntaxKind.LessThanExpression => bound - 1,
            _ => int.MinValue,
        };
        // A loop that never runs, or one with more than 256 numbers, is refused whole rather than
        // cut short: 1 to 256 passes, 1 to 257 does not.
        if (to == int.MinValue || to < from || to - from >= MaxValues) return null;
        return Enumerable.Range(from, to - from + 1).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>What the script's own calls of a method pass as its parameter at <paramref name="index"/>.</summary>
    private List<string>? Passed(MethodDeclarationSyntax method, int index, int depth)
    {
        var name = method.Identifier.Text;
        var parameter = method.ParameterList.Parameters[index].Identifier.Text;
        List<string>? all = null;
        foreach (var part in parts)
            foreach (var call in part.DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                if (Called(call) != name) continue;
                // A call that leaves the parameter out contributes its default value, if there is
                // one. The argument is then resolved from its own place in the tree, so a loop
                // variable at the call site finds the caller's loop, not this method's names.
                var argument = ArgumentFor(call.ArgumentList, index, parameter) ?? method.ParameterList.Parameters[index].Default?.Value;
                if (argument != null) all = Union(all, Of(argument, depth));
            }
        return all;
    }

    /// <summary>The argument given for a parameter, by its name or its place.</summary>
    public static ExpressionSyntax? ArgumentFor(ArgumentListSyntax arguments, int index, string parameter)
    {
        foreach (var a in arguments.Arguments)
            if (a.NameColon?.Name.Identifier.Text == parameter) return a.Expression;
        // A named argument at this place belongs to some other parameter, since the loop above
        // would have found a match by name. It is therefore not taken by position.
        return index < arguments.Arguments.Count && arguments.Arguments[index].NameColon == null ? arguments.Arguments[index].Expression : null;
    }

    /// <summary>
    /// Covers constants too, which are field declarations in the syntax. The first match decides,
    /// and a field without an initializer answers null just as a missing one does.
    /// </summary>
    private ExpressionSyntax? Field(string name)
    {
        foreach (var part in parts)
            foreach (var field in part.Members.OfType<FieldDeclarationSyntax>())
                foreach (var v in field.Declaration.Variables)
                    if (v.Identifier.Text == name) return v.Initializer?.Value;
        return null;
    }

    /// <summary>The method a call names, when it is one of the script's own or its base's (not another object's).</summary>
    public static string? Called(InvocationExpressionSyntax call) => call.Expression switch
    {
        IdentifierNameSyntax id => id.Identifier.Text,
        MemberAccessExpressionSyntax { Expression: ThisExpressionSyntax or BaseExpressionSyntax, Name: IdentifierNameSyntax id } => id.Identifier.Text,
        _ => null,
    };

    private static string? NameOf(InvocationExpressionSyntax call)
    {
        // The result is the last part of the name, as in C#: nameof(Door.Open) gives "Open".
        if (call.Expression is not IdentifierNameSyntax { Identifier.Text: "nameof" } || call.ArgumentList.Arguments.Count != 1) return null;
        return call.ArgumentList.Arguments[0].Expression switch
        {
            IdentifierNameSyntax id => id.Identifier.Text,
            MemberAccessExpressionSyntax member => member.Name.Identifier.Text,
            _ => null,
        };
    }

    private static List<string>? Join(List<string>? left, List<string>? right)
    {
        left ??= new List<string> { "*" };
        right ??= new List<string> { "*" };
        var joined = new List<string>();
        foreach (var l in left)
            foreach (var r in right)
            {
                // Two unknown stretches that meet are one unknown stretch, so "Area_*" joined with
                // "*" stays "Area_*".
                var text = (l + r).Replace("**", "*", StringComparison.Ordinal);
                if (!joined.Contains(text)) joined.Add(text);
                if (joined.Count >= MaxValues) return joined;
            }
        return joined;
    }

    /// <summary>
    /// All or nothing: one text that is not a whole number makes the answer null, and the plus is
    /// then treated as a join.
    /// </summary>
    private static List<int>? Numbers(List<string>? values)
    {
        if (values == null) return null;
        var numbers = new List<int>();
        foreach (var v in values)
        {
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return null;
            numbers.Add(n);
        }
        return numbers;
    }

    /// <summary>
    /// Adds every pair, so 1 or 2 plus 10 gives "11" and "12"; equal sums are kept once.
    /// </summary>
    private static List<string> Sums(List<int> a, List<int> b) =>
        a.SelectMany(x => b.Select(y => (x + y).ToString(CultureInfo.InvariantCulture))).Distinct().Take(MaxValues).ToList();

    /// <summary>
    /// Null on one side yields the other list itself, not a copy. Otherwise the first list grows in
    /// place, keeps its order, and drops new values once it holds 256.
    /// </summary>
    private static List<string>? Union(List<string>? a, List<string>? b)
    {
        if (a == null) return b;
        if (b == null) return a;
        foreach (var x in b) if (!a.Contains(x) && a.Count < MaxValues) a.Add(x);
        return a;
    }
}
