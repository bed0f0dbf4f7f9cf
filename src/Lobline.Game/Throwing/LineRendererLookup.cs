using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>Finds the line renderer that a line-drawing component draws with: the one it was given, or the one on
/// its own entity. Found on demand too, since such a component may be used before its entity was ever active.</summary>
internal static class LineRendererLookup
{
    public static LineRenderer Require(Component owner, ref LineRenderer? line, bool useWorldSpace, string what)
    {
        if (line is not null) return line;
        line = owner.GetComponent<LineRenderer>()
            ?? throw new InvalidOperationException($"The {what} on '{owner.Entity.Name}' has no {nameof(LineRenderer)}.");
        line.UseWorldSpace = useWorldSpace;
        return line;
    }
}
