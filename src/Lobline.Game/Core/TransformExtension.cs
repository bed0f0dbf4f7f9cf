using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Gets from a touched collider to the object that owns it.</summary>
public static class TransformExtension
{
    /// <summary>The tag that marks the root entity owning the colliders below it (an enemy's or a missile's
    /// root).</summary>
    public const string ParentTag = "Parent";

    /// <summary>The topmost ancestor of <paramref name="child"/>, or <paramref name="child"/> itself at the top.</summary>
    public static Transform GetParent(this Transform child) => child.Root;

    /// <summary>The first transform from <paramref name="child"/> upwards whose entity is tagged "Parent",
    /// or the topmost ancestor when none is.</summary>
    public static Transform GetParentWithTag(this Transform child)
    {
        for (var t = child; t is not null; t = t.Parent)
            if (t.Entity.CompareTag(ParentTag)) return t;
        return child.Root;
    }
}
