using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>One kind of enemy: the template spawn points instantiate.</summary>
public class EnemyData : DataAsset
{
    private Template? _enemyTemplate;

    /// <summary>Its root carries an <see cref="Enemy"/>.</summary>
    public Template? EnemyTemplate
    {
        get => _enemyTemplate;
        set => _enemyTemplate = value;
    }
}
