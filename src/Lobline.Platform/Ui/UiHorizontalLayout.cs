using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>Lines its children up from left to right with <see cref="Spacing"/> between them. Each keeps its own
/// size unless the layout stretches it to share the width or to fill the height.</summary>
public sealed class UiHorizontalLayout : UiLayout
{
    /// <summary>Reference units between neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>Give every child an equal share of the width.</summary>
    public bool StretchWidth { get; set; }

    /// <summary>Give every child the full height.</summary>
    public bool StretchHeight { get; set; }

    private protected override void ArrangeChildren(Entity owner, int count, Vector2 space)
    {
        var shared = (space.X - Spacing * (count - 1)) / count;
        var total = Spacing * (count - 1);
        foreach (var child in owner.Transform.Children)
            if (ElementOf(child.Entity) is { } el) total += StretchWidth ? shared : SizeOf(el).X;
        var x = (space.X - total) * ChildAlignment.X;
        foreach (var child in owner.Transform.Children)
        {
            if (ElementOf(child.Entity) is not { } el) continue;
            var wanted = SizeOf(el);
            var size = new Vector2(StretchWidth ? shared : wanted.X, StretchHeight ? space.Y : wanted.Y);
            Put(el, new Vector2(x, (space.Y - size.Y) * ChildAlignment.Y), size);
            x += size.X + Spacing;
        }
    }
}
