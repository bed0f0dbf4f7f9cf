namespace Lobline.Platform.Tweening;

/// <summary>One axis of a vector: +X right, +Y up, +Z forward.</summary>
public enum Axis
{
    /// <summary>The X axis (right).</summary>
    X,
    /// <summary>The Y axis (up).</summary>
    Y,
    /// <summary>The Z axis (forward).</summary>
    Z,
}
