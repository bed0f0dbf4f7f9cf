namespace Lobline.Platform.Core;

/// <summary>Overrides how <see cref="EntityCloner"/> copies a field (<c>[Cloning(CloneMode.Skip)]</c>, or
/// <c>[field: Cloning(...)]</c> on an auto-property) or every instance of a class (<c>[Cloning(CloneMode.Copy)]</c>
/// on a plain data class that a component owns).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class CloningAttribute(CloneMode mode) : Attribute
{
    /// <summary>How the marked field or class is copied.</summary>
    public CloneMode Mode { get; } = mode;
}
