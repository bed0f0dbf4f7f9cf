using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>A gate that turns each main enemy passing through it into several: the copies slide out to points
/// around the gate and head where the main one heads. It tells the level that the enemy count changed.</summary>
public class ObjectMultiplier : Component
{
    /// <summary>Seconds a copy takes to slide from the main enemy to its place.</summary>
    public const float SlideSeconds = 0.5f;

    private int _multiplyCount;
    private float _radius;

    /// <summary>How many come out per main enemy, the main one included.</summary>
    public int MultiplyCount
    {
        get => _multiplyCount;
        set => _multiplyCount = value;
    }

    /// <summary>Half-width of the square around the gate where copies land, metres.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>Multiplies the main enemy whose collider entered the gate; copies and other things pass.</summary>
    protected override void OnTriggerEntered(Component other)
    {
        var root = other.Transform.GetParentWithTag();
        if (root.Entity.GetComponent<Multiplieble>() is { IsMain: true } multiplieble) Multiply(multiplieble);
    }

    /// <summary>Marks <paramref name="multiplieble"/> as no longer main, makes <see cref="MultiplyCount"/> − 1 copies
    /// at random points of the square around the gate and tells the hub the enemy count changed.</summary>
    public void Multiply(Multiplieble multiplieble)
    {
        ArgumentNullException.ThrowIfNull(multiplieble);
        multiplieble.MakeNonMain();
        for (var i = 1; i < _multiplyCount; i++)
        {
            var dx = Random.Range(-_radius, _radius);
            var dz = Random.Range(-_radius, _radius);
            Spawn(multiplieble, Transform.Position + new Vector3(dx, 0f, dz));
        }
        EventManager.SendEnemyCountModifyed();
    }

    /// <summary>Copies the entity carrying <paramref name="multiplieble"/> (a pooled one of its template when it came
    /// from a pool) where it stands and slides the copy to
    /// <paramref name="spawnPosition"/>; the copy carries on in the state the original is in.</summary>
    public Multiplieble Spawn(Multiplieble multiplieble, Vector3 spawnPosition)
    {
        ArgumentNullException.ThrowIfNull(multiplieble);
        var source = multiplieble.Entity;
        var copy = EntityPool.Copy(source);
        MachineHandover.Continue(source, copy);
        var copied = copy.GetComponent<Multiplieble>()!;
        copied.MakeNonMain();
        copied.SlideTo(spawnPosition, SlideSeconds);
        copied.Multiply(multiplieble);
        return copied;
    }
}
