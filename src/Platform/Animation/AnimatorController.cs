namespace PaintShop.Platform.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>The bool parameter is true.</summary>
    If,
    /// <summary>The bool parameter is false.</summary>
    IfNot,
    /// <summary>The float parameter is above the threshold.</summary>
    Greater,
    /// <summary>The float parameter is below the threshold.</summary>
    Less,
}

/// <summary>One test of a transition: a bool parameter's value, or a float parameter against a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>A change of state when all conditions hold (and, with an exit time, once the state has played that far).</summary>
public sealed class AnimatorTransition(AnimatorState? from, AnimatorState to)
{
    readonly List<AnimatorCondition> conditions = new();

    /// <summary>The state it leaves; null leaves any state (and needs a condition).</summary>
    public AnimatorState? From { get; } = from;
    /// <summary>The state it enters.</summary>
    public AnimatorState To { get; } = to;
    /// <summary>Seconds of the cross-fade.</summary>
    public float Duration { get; set; } = 0.1f;
    /// <summary>Whether the state must first play to <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }
    /// <summary>With <see cref="HasExitTime"/>: the normalized time (1 = one play-through) the state must reach first.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>The conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition; all of them must hold.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>
/// The shared description of an animated figure: its parameters with their defaults, its states (the first
/// added is the default state unless set) and the transitions between them. Each <see cref="Animator"/> keeps
/// its own state, time and parameter values.
/// </summary>
public sealed class AnimatorController(string name = "")
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, bool> bools = new();

    /// <summary>The controller's name, for the log.</summary>
    public string Name { get; } = name;
    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>The transitions in the order they were added; the first that holds is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    /// <summary>The state an animator starts in; the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    internal IReadOnlyDictionary<string, float> FloatDefaults => floats;
    internal IReadOnlyDictionary<string, bool> BoolDefaults => bools;

    /// <summary>Adds a state playing <paramref name="clip"/> (names are unique).</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (FindState(stateName) != null) throw new ArgumentException($"State '{stateName}' exists already.", nameof(stateName));
        var state = new AnimatorState(stateName) { Clip = clip };
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A state that blends <paramref name="children"/> by the float <paramref name="parameter"/>.</summary>
    public AnimatorState AddBlendState(string stateName, string parameter, params (float Threshold, AnimationClip Clip)[] children)
    {
        var state = AddState(stateName);
        state.BlendParameter = parameter;
        foreach (var (threshold, clip) in children) state.AddBlendChild(threshold, clip);
        if (!floats.ContainsKey(parameter)) floats[parameter] = 0;
        return state;
    }

    /// <summary>Adds a transition; transitions are tried in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, float duration = 0.1f)
    {
        var transition = new AnimatorTransition(from, to) { Duration = duration };
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Declares a float parameter with its starting value.</summary>
    public void AddFloat(string parameter, float defaultValue = 0) => floats[parameter] = defaultValue;
    /// <summary>Declares a bool parameter with its starting value.</summary>
    public void AddBool(string parameter, bool defaultValue = false) => bools[parameter] = defaultValue;

    /// <summary>The state of that exact name, or null.</summary>
    public AnimatorState? FindState(string stateName) => states.Find(s => s.Name == stateName);
}
