namespace Lobline.Platform.Core;

/// <summary>A value each owner has its own of (a material whose colours one renderer changes): a clone of the owner
/// gets a copy made by <see cref="CopyForOwner"/>.</summary>
public interface ICopiedPerOwner
{
    /// <summary>A copy of this value for a clone of its owner.</summary>
    object CopyForOwner();
}
