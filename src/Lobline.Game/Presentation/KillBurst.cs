using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>A burst of particles where an enemy dies: the effects on this entity and below it are moved to the spot
/// (at <see cref="Height"/> above the ground, where the body was, whatever the blast has flung it to since) and each
/// emits there, at once, the particles its bursts hold. Particles fly in world space, so several kills in one frame
/// each get their own burst.</summary>
public sealed class KillBurst : Component
{
    private readonly List<ParticleEffect> _effects = new();
    private float _height = 1f;

    /// <summary>Height above the ground the burst comes from, metres: the middle of a body.</summary>
    public float Height
    {
        get => _height;
        set => _height = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a height is a finite number of metres");
    }

    /// <summary>Bursts made so far.</summary>
    public int Bursts { get; private set; }

    /// <summary>Finds the particle effects on this entity and below it.</summary>
    protected override void OnCreated() => Entity.GetComponentsInChildren(_effects, includeInactive: true);

    /// <summary>Listens for enemy deaths.</summary>
    protected override void OnEnabled() => EventManager.OnEnemyDied.Add(this, EnemyDied);

    /// <summary>Stops listening for enemy deaths.</summary>
    protected override void OnDisabled() => EventManager.OnEnemyDied.Remove(EnemyDied);

    private void EnemyDied(Enemy enemy) => BurstAt(enemy.Transform.Position);

    /// <summary>Emits the burst at <paramref name="at"/> (x and z; the height is <see cref="Height"/>).</summary>
    public void BurstAt(Vector3 at)
    {
        Transform.Position = new Vector3(at.X, _height, at.Z);
        foreach (var effect in _effects)
        {
            var count = 0;
            var bursts = effect.Bursts;
            for (var i = 0; i < bursts.Count; i++) count += bursts[i].Count;
            effect.Emit(count);
        }
        Bursts++;
    }
}
