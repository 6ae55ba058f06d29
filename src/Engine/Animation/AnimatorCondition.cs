namespace Pelimo.Engine;

/// <summary>One test of a parameter that a transition needs; all of a transition's conditions must hold.</summary>
public readonly struct AnimatorCondition
{
    private AnimatorCondition(string parameter, ConditionKind kind, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        Kind = kind;
        Threshold = threshold;
    }

    internal enum ConditionKind
    {
        IsSet,
        IsNotSet,
        Greater,
        Less,
        Equal,
        NotEqual,
    }

    internal string Parameter { get; }

    internal ConditionKind Kind { get; }

    internal float Threshold { get; }

    /// <summary>A bool that is true, or a trigger that is set (the transition clears it).</summary>
    public static AnimatorCondition If(string parameter) => new(parameter, ConditionKind.IsSet, 0f);

    /// <summary>A bool that is false.</summary>
    public static AnimatorCondition IfNot(string parameter) => new(parameter, ConditionKind.IsNotSet, 0f);

    /// <summary>A float or int above <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionKind.Greater, threshold);

    /// <summary>A float or int below <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionKind.Less, threshold);

    /// <summary>An int equal to <paramref name="value"/>.</summary>
    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, ConditionKind.Equal, value);

    /// <summary>An int other than <paramref name="value"/>.</summary>
    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, ConditionKind.NotEqual, value);
}
