using Lobline.Game.Health;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>
/// The dead of a scene lying loose, in the order they died, held to <see cref="Limit"/>: past it the longest dead
/// starts shrinking away at once instead of at the end of its wait. Each loose figure is six bodies tumbling against
/// the ground, one another and the living; a crowd of hundreds dying faster than its dead shrink away would otherwise
/// bury the physics under them, while a few dozen at once look no different.
/// </summary>
public sealed class LooseFigures
{
    private readonly Queue<(DelayDecreaser Body, int Life)> _lying = new();

    private LooseFigures() { }

    /// <summary>The loose dead of <paramref name="scene"/>, made on first use (with no limit).</summary>
    public static LooseFigures For(Scene scene) => scene.GetOrAddService(static _ => new LooseFigures());

    /// <summary>The most dead left lying loose until their own time to go (0 or more).</summary>
    public int Limit
    {
        get => _limit;
        set => _limit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A limit is 0 or more figures.");
    }

    private int _limit = int.MaxValue;

    /// <summary>The dead counted as lying loose now (some may have gone already, and are dropped when next seen).</summary>
    public int Count => _lying.Count;

    /// <summary>Counts a death whose body <paramref name="body"/> shrinks away; past the limit, the longest dead that
    /// still waits to shrink starts now.</summary>
    public void Add(DelayDecreaser body)
    {
        ArgumentNullException.ThrowIfNull(body);
        _lying.Enqueue((body, body.Life));
        while (_lying.Count > _limit)
        {
            var (oldest, life) = _lying.Dequeue();
            oldest.HurryLife(life);
        }
    }
}
