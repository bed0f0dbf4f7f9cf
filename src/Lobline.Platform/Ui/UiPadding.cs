namespace Lobline.Platform.Ui;

/// <summary>Space kept free inside a layout's edges, reference units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same padding of <paramref name="units"/> reference units on every edge.</summary>
    public static UiPadding All(float units) => new(units, units, units, units);
}
