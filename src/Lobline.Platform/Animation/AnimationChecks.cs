namespace Lobline.Platform.Animation;

/// <summary>The argument checks that clips, controllers and animators share.</summary>
internal static class AnimationChecks
{
    /// <summary><paramref name="value"/> if it is finite and 0 or more; otherwise throws with <paramref name="rule"/>.</summary>
    public static float NonNegative(float value, string paramName, string rule) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(paramName, value, rule);

    /// <summary><paramref name="value"/> if it is finite; otherwise throws with <paramref name="rule"/>.</summary>
    public static float Finite(float value, string paramName, string rule) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(paramName, value, rule);
}
