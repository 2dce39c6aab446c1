namespace Orlethane.Playtest.Checking;

/// <summary>One thing wrong with the content: where (a file and line, or a scene and an object path) and what.</summary>
public sealed record Finding(string Rule, string Place, string Message, string? Subject = null)
{
    public override string ToString() => $"{Place}: {Message} [{Rule}]";
}

/// <summary>Findings of one check, with the scene's "meant to be missing" list applied as they arrive.</summary>
public sealed class Findings
{
    private readonly List<Finding> all = new();
    private readonly Func<string, string, bool> excused;

    public Findings(Func<string, string, bool> excused) => this.excused = excused;

    public IReadOnlyList<Finding> All => all;

    /// <summary>Reports that <paramref name="subject"/> finds nothing, unless the scene lists it as meant.</summary>
    public void Missing(string rule, CheckedScene scene, string place, string subject, string message)
    {
        if (excused(scene.Name, subject)) return;
        all.Add(new Finding(rule, place, message, subject));
    }

    /// <summary>Reports a fault once: a broken prefab that others are made from is met again through each of them.</summary>
    public void Add(string rule, string place, string message)
    {
        var finding = new Finding(rule, place, message);
        if (!all.Contains(finding)) all.Add(finding);
    }
}
