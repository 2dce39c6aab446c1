namespace Orlethane.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>
/// The states of a figure and the ways between them: named states with a tag, a clip and a speed, transitions that wait
/// on parameters and exit times, and transitions from any state. Data only; many animators may share one.
/// The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state is playing, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (FindParameter(name) != null) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <param name="name">Unique among the states.</param>
    /// <param name="clip">What it plays; none holds the pose.</param>
    /// <param name="tag">A free word that the game asks about ("HasExitTime").</param>
    /// <param name="speed">Playback rate, 1 for the clip's own.</param>
    public AnimatorState AddState(string name, AnimationClip? clip, string tag = "", float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, tag, speed);
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Throws, naming the controller and the word, when a transition leads to no state or tests no parameter.</summary>
    public void Validate()
    {
        foreach (var t in anyState) Check("any state", t);
        foreach (var s in states)
            foreach (var t in s.Transitions) Check($"state '{s.Name}'", t);

        void Check(string from, AnimatorTransition t)
        {
            if (FindState(t.Destination) == null)
                throw new InvalidOperationException($"Controller '{Name}': a transition from {from} leads to unknown state '{t.Destination}'.");
            foreach (var c in t.Conditions)
                if (FindParameter(c.Parameter) == null)
                    throw new InvalidOperationException($"Controller '{Name}': a transition from {from} tests unknown parameter '{c.Parameter}'.");
        }
    }
}

public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, string tag, float speed)
    {
        Name = name;
        Clip = clip;
        Tag = tag;
        Speed = speed;
    }

    public string Name { get; }

    public string Tag { get; set; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate, 1 for the clip's own.</summary>
    public float Speed { get; set; }

    /// <summary>Tried in order; the first whose conditions hold is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }
}

public enum AnimatorConditionMode
{
    /// <summary>A float or int above the threshold.</summary>
    Greater,

    /// <summary>A float or int below the threshold.</summary>
    Less,

    /// <summary>An int equal to the threshold.</summary>
    Equals,

    /// <summary>An int other than the threshold.</summary>
    NotEqual,

    /// <summary>A bool that is true, or a trigger that is set.</summary>
    If,

    /// <summary>A bool that is false.</summary>
    IfNot,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>A way to another state: taken when every condition holds and, if it has one, its exit time has come.</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Waits until the playing state reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the playing state (1 is the end of its clip).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of the cross-fade into the destination.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Taken once when the trigger or bool is set; a trigger is used up by it.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition AtExitTime(float normalisedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }

    public AnimatorTransition FadeOver(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
