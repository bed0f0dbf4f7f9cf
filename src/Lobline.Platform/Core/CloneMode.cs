namespace Lobline.Platform.Core;

/// <summary>How <see cref="EntityCloner"/> treats a field or a type when it copies a component.</summary>
public enum CloneMode
{
    /// <summary>The general rules (see <see cref="EntityCloner"/>).</summary>
    Default,
    /// <summary>The copy keeps the value its constructor gave it (fields only).</summary>
    Skip,
    /// <summary>The copy refers to the very same object, uncopied.</summary>
    Share,
    /// <summary>The copy gets its own member-wise copy of the object, its members copied by the same rules.</summary>
    Copy,
}
