namespace Lobline.Game.Core;

/// <summary>Booleans kept in the store as integers.</summary>
public static class Utility
{
    public static bool IntToBool(int value) => value > 0;

    public static int BoolToInt(bool value) => value ? 1 : 0;
}
