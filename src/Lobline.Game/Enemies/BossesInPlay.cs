using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>The bosses of a scene, in the order they came in; the scene's HUD shows the first one still in play.</summary>
public sealed class BossesInPlay
{
    private readonly List<BossMark> _bosses = new(2);

    private BossesInPlay() { }

    /// <summary>The bosses of <paramref name="scene"/>, made on first use.</summary>
    public static BossesInPlay For(Scene scene) => scene.GetOrAddService(static _ => new BossesInPlay());

    /// <summary>The boss that came in first of those in play now, or none.</summary>
    public BossMark? Current
    {
        get
        {
            foreach (var boss in _bosses)
                if (boss.IsInPlay) return boss;
            return null;
        }
    }

    internal void Add(BossMark boss)
    {
        if (!_bosses.Contains(boss)) _bosses.Add(boss);
    }

    internal void Remove(BossMark boss) => _bosses.Remove(boss);
}
