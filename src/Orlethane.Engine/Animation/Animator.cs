using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a jointed figure whose bones are the child nodes of this object.
/// Parameters steer the transitions; cross-fades blend the bone poses; timed events call the public method of that
/// name on this object's components. Root motion is off: this object itself is never moved by a clip.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    private readonly Dictionary<string, int> parameterIndex = new();
    private float[] values = [];
    private AnimatorParameterType[] types = [];
    private readonly HashSet<string> warnedParameters = new();

    private Playing current;
    private Playing next;
    private bool fading;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>A state being played and its running time in seconds (scaled by the state's speed).</summary>
    private struct Playing
    {
        public AnimatorState? State;
        public float Time;
        public bool JustEntered;
    }

    /// <summary>The controller played; setting one starts it over in its first state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Validate();
            controller = value;
            parameterIndex.Clear();
            int count = value?.Parameters.Count ?? 0;
            values = new float[count];
            types = new AnimatorParameterType[count];
            for (int i = 0; i < count; i++)
            {
                var p = value!.Parameters[i];
                parameterIndex[p.Name] = i;
                values[i] = p.DefaultValue;
                types[i] = p.Type;
            }
            ClearBindings();
            fading = false;
            current = new Playing { State = value?.DefaultState, JustEntered = true };
        }
    }

    /// <summary>Playback rate of the whole animator, 1 for normal.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsInTransition => fading;

    protected internal override void TurnedOn() => AnimationSystem.Of(World).Add(this);

    protected internal override void TurnedOff() => AnimationSystem.Of(World).Remove(this);

    // Parameters.

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (!parameterIndex.TryGetValue(name, out int i))
        {
            Warn(name);
            return;
        }
        // A bool and a trigger may be set through each other's calls, as both are on-off.
        bool onOff = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool targetOnOff = types[i] is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (onOff != targetOnOff)
        {
            Log.Warning($"Animator on {Node.Path}: parameter '{name}' is a {types[i]}, not a {type}.");
            return;
        }
        values[i] = types[i] == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(string name)
    {
        if (parameterIndex.TryGetValue(name, out int i)) return values[i];
        Warn(name);
        return 0f;
    }

    private void Warn(string name)
    {
        if (warnedParameters.Add(name)) Log.Warning($"Animator on {Node.Path}: no parameter '{name}' in controller '{controller?.Name ?? "none"}'.");
    }

    // Direct control.

    /// <summary>Jumps to a state at once, at <paramref name="normalizedTime"/> of its clip, ending any cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = Find(stateName);
        if (state == null) return;
        fading = false;
        current = new Playing { State = state, Time = normalizedTime * LengthOf(state), JustEntered = true };
    }

    /// <summary>Blends from what is playing into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f)
    {
        var state = Find(stateName);
        if (state == null) return;
        if (seconds <= 0f)
        {
            Play(stateName, normalizedTime);
            return;
        }
        BeginFade(state, seconds, normalizedTime * LengthOf(state));
    }

    private AnimatorState? Find(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state == null) Log.Warning($"Animator on {Node.Path}: no state '{stateName}' in controller '{controller?.Name ?? "none"}'.");
        return state;
    }

    private void BeginFade(AnimatorState state, float seconds, float startTime)
    {
        // A fade that is interrupted carries on from whichever state was further along.
        if (fading && fadeElapsed >= fadeDuration * 0.5f) current = next;
        next = new Playing { State = state, Time = startTime, JustEntered = true };
        fading = true;
        fadeElapsed = 0f;
        fadeDuration = seconds;
    }

    // State information.

    public AnimatorStateInfo GetCurrentStateInfo() => Info(current);

    /// <summary>The state being faded into, or <see cref="AnimatorStateInfo.None"/>.</summary>
    public AnimatorStateInfo GetNextStateInfo() => fading ? Info(next) : AnimatorStateInfo.None;

    private static AnimatorStateInfo Info(in Playing p)
    {
        if (p.State == null) return AnimatorStateInfo.None;
        float length = LengthOf(p.State);
        return new AnimatorStateInfo(p.State.Name, p.State.Tag, Normalised(p.State, p.Time), length, p.State.Speed, p.State.Clip?.Loop ?? false);
    }

    private static float LengthOf(AnimatorState state) => state.Clip?.Length ?? 0f;

    private static float Normalised(AnimatorState state, float time)
    {
        float length = LengthOf(state);
        return length > 0f ? time / length : 1f;
    }
}
