namespace Lobline.Platform.Rendering;

/// <summary>Pictures a window backend draws procedurally, in white, filling the rectangle (tinted by the image colour).</summary>
public enum SpriteIcon
{
    /// <summary>Not an icon: the sprite is a picture of pixels.</summary>
    None,
    Star,
    Heart,
    Lock,
    Check,
    Cross,
    Exclamation,
    Plus,
    /// <summary>An arrow pointing right.</summary>
    Arrow,
    /// <summary>An arrow pointing left.</summary>
    ArrowBack,
}
