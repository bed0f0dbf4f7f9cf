using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A contact sensor that passes only enemies: the touched transform's tagged root must carry an
/// <see cref="Enemy"/>.</summary>
public class EnemyCollisionEvents : Component
{
    public bool CheckCollision(Transform collider, out Enemy? outEnemy)
    {
        outEnemy = collider.GetParentWithTag().Entity.GetComponent<Enemy>();
        return outEnemy is not null;
    }
}
