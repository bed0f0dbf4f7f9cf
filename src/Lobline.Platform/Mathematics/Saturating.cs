namespace Lobline.Platform.Mathematics;

/// <summary>Whole-number arithmetic that stops at <see cref="int.MinValue"/> and <see cref="int.MaxValue"/> instead
/// of wrapping round, for amounts (coins, points, counts) that come from data or the save: a balance that wraps
/// turns a windfall into a debt and is saved so.</summary>
public static class Saturating
{
    /// <summary>a + b, held at the int bounds instead of overflowing.</summary>
    public static int Add(int a, int b) => int.CreateSaturating((long)a + b);

    /// <summary>a − b, held at the int bounds instead of overflowing.</summary>
    public static int Subtract(int a, int b) => int.CreateSaturating((long)a - b);

    /// <summary>a × b, held at the int bounds instead of overflowing.</summary>
    public static int Multiply(int a, int b) => int.CreateSaturating((long)a * b);
}
