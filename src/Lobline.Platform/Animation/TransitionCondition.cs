namespace Lobline.Platform.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
internal sealed class TransitionCondition
{
    public TransitionCondition(ConditionKind kind, string parameter, float threshold = 0f, int value = 0)
    {
        Kind = kind;
        Parameter = parameter;
        Threshold = threshold;
        Value = value;
    }

    public ConditionKind Kind { get; }
    public string Parameter { get; }
    /// <summary>For the float tests.</summary>
    public float Threshold { get; }
    /// <summary>For the integer test; 1 or 0 for the bool test.</summary>
    public int Value { get; }

    /// <summary>Position among all conditions of the controller, given when it is first used; each animator maps it
    /// to the parameter it reads.</summary>
    internal int Slot { get; set; }

    public ParameterKind ParameterKind => Kind switch
    {
        ConditionKind.BoolEquals => ParameterKind.Bool,
        ConditionKind.FloatAbove or ConditionKind.FloatBelow => ParameterKind.Float,
        ConditionKind.IntegerEquals => ParameterKind.Integer,
        _ => ParameterKind.Trigger,
    };
}
