namespace Orlethane.Playtest.Bot;

/// <summary>Why a run stopped: the step, the place and what went wrong.</summary>
public sealed class RouteFailure(RouteStep step, string message) : Exception($"{step.Where} '{step.Text}': {message}")
{
    public RouteStep Step { get; } = step;
}
