using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>
/// The enemies of a scene that are on (their entity active), in the order they came on: what the aim assist and the
/// throw hint look through every frame, instead of searching a scene of a thousand enemies' entity trees for them.
/// </summary>
public sealed class EnemiesInPlay
{
    private readonly List<Enemy> _enemies = new();

    private EnemiesInPlay() { }

    /// <summary>The enemies on in <paramref name="scene"/>, kept from the scene's first enemy on.</summary>
    public static EnemiesInPlay For(Scene scene) => scene.GetOrAddService(static _ => new EnemiesInPlay());

    /// <summary>The enemies on now, dead ones still lying there included (their <see cref="Enemy.IsActive"/> says).</summary>
    public IReadOnlyList<Enemy> All => _enemies;

    internal void Add(Enemy enemy) => _enemies.Add(enemy);

    internal void Remove(Enemy enemy)
    {
        var at = _enemies.LastIndexOf(enemy);
        if (at >= 0) _enemies.RemoveAt(at);
    }
}
