using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>The bullets of a scene that are out of play, kept inactive by template so that shooting reuses them
/// instead of building a new entity tree for every shot.</summary>
internal sealed class BulletPool
{
    private readonly Dictionary<Template, Stack<Bullet>> _idle = new();

    public static BulletPool For(Scene scene) => scene.GetOrAddService(_ => new BulletPool());

    /// <summary>An idle bullet of <paramref name="template"/> (or a new one) placed at <paramref name="position"/>,
    /// active and not yet shot.</summary>
    public Bullet Take(Template template, Scene scene, Vector3 position)
    {
        if (_idle.TryGetValue(template, out var idle))
            while (idle.TryPop(out var reused))
            {
                if (reused.IsDestroyed || reused.Entity.IsDestroyed) continue;
                reused.Transform.SetPositionAndRotation(position, Quaternion.Identity);
                reused.Entity.SetActive(true);
                return reused;
            }
        var entity = template.InstantiateIn(scene, position, Quaternion.Identity);
        var bullet = entity.GetComponent<Bullet>()
            ?? throw new InvalidOperationException($"The bullet template '{template.Name}' has no Bullet on its root.");
        bullet.Pool = this;
        bullet.Source = template;
        return bullet;
    }

    /// <summary>Takes <paramref name="bullet"/> out of play until it is reused.</summary>
    public void Return(Bullet bullet, Template template)
    {
        bullet.Entity.SetActive(false);
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<Bullet>();
        idle.Push(bullet);
    }
}
