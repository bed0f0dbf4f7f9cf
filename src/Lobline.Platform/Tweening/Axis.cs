namespace Lobline.Platform.Tweening;

/// <summary>One axis of a vector: +X right, +Y up, +Z forward.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
