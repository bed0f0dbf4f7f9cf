/*
 * Selects the test a transition condition makes; TransitionCondition.ParameterKind maps any member
 * it does not list to Trigger.
 */
namespace Lobline.Platform.Animation;

internal enum ConditionKind
{
    BoolEquals,
    FloatAbove,
    FloatBelow,
    IntegerEquals,
    TriggerSet,
}
