namespace Lobline.Platform.Rendering;

/// <summary>Pictures a window backend draws procedurally, in white, filling the rectangle (tinted by the image colour).</summary>
public enum SpriteIcon
{
    /// <summary>Not an icon: the sprite is a picture of pixels.</summary>
    None,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A heart.</summary>
    Heart,
    /// <summary>A padlock.</summary>
    Lock,
    /// <summary>A check mark.</summary>
    Check,
    /// <summary>A diagonal cross (a close or wrong mark).</summary>
    Cross,
    /// <summary>An exclamation mark.</summary>
    Exclamation,
    /// <summary>A plus sign.</summary>
    Plus,
    /// <summary>An arrow pointing right.</summary>
    Arrow,
    /// <summary>An arrow pointing left.</summary>
    ArrowBack,
}
