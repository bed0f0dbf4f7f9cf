using System.Collections.Concurrent;
using Lobline.Content.Data;
using Lobline.Content.Figures;
using Lobline.Content.Icons;
using Lobline.Platform.Rendering;

namespace Lobline.Content.Figures;

/// <summary>A picture of each kind of enemy as its figure stands in the arena, painted from the same pieces
/// (<see cref="EnemyShapes"/>): its proportions, its props and its colours, seen from the front a little from above,
/// and bigger for a bigger kind. Painted once per kind in the run, the first time a window draws it.</summary>
public static class EnemyPortraits
{
    /// <summary>Pixels on each side: sharp on the card at any window size.</summary>
    public const int Size = 192;

    private static readonly ConcurrentDictionary<EnemyKindData, Sprite> Painted = new();

    public static Sprite For(EnemyKindData kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Painted.GetOrAdd(kind, Paint);
    }

    private static Sprite Paint(EnemyKindData kind)
    {
        var figure = EnemyShapes.Of(kind);
        // a man's height takes most of the picture; a bigger kind reaches higher, up to a fifth more
        var height = 0.8f * Math.Clamp(0.8f + 0.2f * kind.Size, 0.8f, 1.2f);
        return Sprite.Deferred("Enemy " + kind.Name, Size, Size,
            () => FigurePainting.Paint(figure, Size, height, floor: -0.44f, rim: IconTones.InkWidth * 1.4f, line: 0.008f, IconTones.Ink));
    }
}
