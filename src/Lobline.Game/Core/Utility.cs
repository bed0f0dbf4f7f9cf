namespace Lobline.Game.Core;

/// <summary>Booleans kept in the store as integers.</summary>
public static class Utility
{
    /// <summary>True for a stored value above 0; 0 and negative values (absent, damaged) read as false.</summary>
    public static bool IntToBool(int value) => value > 0;

    /// <summary>1 for true, 0 for false.</summary>
    public static int BoolToInt(bool value) => value ? 1 : 0;
}
