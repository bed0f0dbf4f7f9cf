namespace Lobline.Game.Input;

/// <summary>The game-wide invert flag the thrower consults when it turns a swipe into a throw: on, the throw follows
/// the drag; off, it goes the opposite way. On at every start, until the saved settings say otherwise.</summary>
public static class InputSettings
{
    private static bool _isInvert = true;

    public static bool IsInvert => _isInvert;

    public static void InvertInput() => _isInvert = !_isInvert;

    /// <summary>Sets the flag (from the saved settings).</summary>
    public static void SetInvert(bool isInvert) => _isInvert = isInvert;

    /// <summary>Sets the flag back on, as a fresh start of the application would. For hosts that run several games
    /// in one process (tests).</summary>
    internal static void ResetForNewRun() => _isInvert = true;
}
