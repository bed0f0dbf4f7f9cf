using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A contact sensor that passes only enemies: the touched transform's tagged root must carry an
/// <see cref="Enemy"/>.</summary>
public class EnemyCollisionEvents : Component
{
    /// <summary>Whether <paramref name="collider"/> belongs to an enemy: its tagged root (or topmost ancestor) carries
    /// an <see cref="Enemy"/>, given out in <paramref name="outEnemy"/> (null when it does not).</summary>
    public bool CheckCollision(Transform collider, out Enemy? outEnemy)
    {
        outEnemy = collider.GetParentWithTag().Entity.GetComponent<Enemy>();
        return outEnemy is not null;
    }
}
