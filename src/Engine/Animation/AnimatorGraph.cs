namespace Pelimo.Engine;

/// <summary>
/// The parameters, states and transitions that animators play, built once in code and shared by
/// every animator that uses it. The first state added is where an animator starts. Each frame an
/// animator takes the first transition whose conditions all hold: those from any state first
/// (never into the state it is in), then those from its current state, in the order added.
/// Names are checked as the graph is built, so a typo fails at once.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly List<Parameter> parameters = new();
    private readonly List<State> states = new();
    private readonly List<Transition> anyState = new();

    public AnimatorGraph(string name)
    {
        this.name = name ?? string.Empty;
    }

    public string name { get; }

    internal IReadOnlyList<Parameter> Parameters => parameters;

    internal IReadOnlyList<State> States => states;

    internal IReadOnlyList<Transition> AnyState => anyState;

    public AnimatorGraph AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        if (parameterIndex.ContainsKey(parameterName))
        {
            throw new ArgumentException($"Graph '{name}' already has a parameter '{parameterName}'.", nameof(parameterName));
        }

        parameterIndex[parameterName] = parameters.Count;
        parameters.Add(new Parameter(parameterName, type, defaultValue));
        return this;
    }

    public AnimatorGraph AddBool(string parameterName, bool defaultValue = false) => AddParameter(parameterName, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorGraph AddFloat(string parameterName, float defaultValue = 0f) => AddParameter(parameterName, AnimatorParameterType.Float, defaultValue);

    public AnimatorGraph AddInt(string parameterName, int defaultValue = 0) => AddParameter(parameterName, AnimatorParameterType.Int, defaultValue);

    public AnimatorGraph AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorParameterType.Trigger);

    /// <summary>Adds a state that plays <paramref name="clip"/> (none: a still pose).</summary>
    public AnimatorGraph AddState(string stateName, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (stateIndex.ContainsKey(stateName))
        {
            throw new ArgumentException($"Graph '{name}' already has a state '{stateName}'.", nameof(stateName));
        }

        stateIndex[stateName] = states.Count;
        states.Add(new State(stateName, clip));
        return this;
    }

    /// <summary>Adds a transition from one state to another that cross-fades over <paramref name="fadeSeconds"/>.</summary>
    public AnimatorGraph AddTransition(string from, string to, float fadeSeconds, params AnimatorCondition[] conditions)
    {
        var source = StateOf(from, nameof(from));
        states[source].Transitions.Add(MakeTransition(to, fadeSeconds, conditions));
        return this;
    }

    /// <summary>Adds a transition that can fire from whatever state the animator is in (but not into the state it is in).</summary>
    public AnimatorGraph AddTransitionFromAny(string to, float fadeSeconds, params AnimatorCondition[] conditions)
    {
        anyState.Add(MakeTransition(to, fadeSeconds, conditions));
        return this;
    }

    internal bool TryGetParameter(string parameterName, out int index) => parameterIndex.TryGetValue(parameterName, out index);

    internal int IndexOfState(string stateName) => stateIndex.TryGetValue(stateName, out var index) ? index : -1;

    private int StateOf(string stateName, string argument)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName, argument);
        if (!stateIndex.TryGetValue(stateName, out var index))
        {
            throw new ArgumentException($"Graph '{name}' has no state '{stateName}'; add it with AddState first.", argument);
        }

        return index;
    }

    private Transition MakeTransition(string to, float fadeSeconds, AnimatorCondition[] conditions)
    {
        var target = StateOf(to, nameof(to));
        ArgumentNullException.ThrowIfNull(conditions);
        var tests = new Test[conditions.Length];
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            if (condition.Parameter is null || !parameterIndex.TryGetValue(condition.Parameter, out var index))
            {
                throw new ArgumentException($"Graph '{name}' has no parameter '{condition.Parameter}'; add it before the transitions that test it.", nameof(conditions));
            }

            var type = parameters[index].Type;
            var fits = condition.Kind switch
            {
                AnimatorCondition.ConditionKind.IsSet => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorCondition.ConditionKind.IsNotSet => type == AnimatorParameterType.Bool,
                AnimatorCondition.ConditionKind.Equal or AnimatorCondition.ConditionKind.NotEqual => type == AnimatorParameterType.Int,
                _ => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            };
            if (!fits)
            {
                throw new ArgumentException($"Parameter '{condition.Parameter}' of graph '{name}' is a {type} and cannot be tested with {condition.Kind}.", nameof(conditions));
            }

            tests[i] = new Test(index, condition.Kind, condition.Threshold);
        }

        return new Transition(target, float.IsFinite(fadeSeconds) ? Math.Max(0f, fadeSeconds) : 0f, tests);
    }

    internal sealed record Parameter(string Name, AnimatorParameterType Type, float DefaultValue);

    internal sealed record State(string Name, AnimationClip? Clip)
    {
        public List<Transition> Transitions { get; } = new();
    }

    internal sealed record Transition(int Target, float FadeSeconds, Test[] Tests);

    internal readonly record struct Test(int Parameter, AnimatorCondition.ConditionKind Kind, float Threshold);
}
