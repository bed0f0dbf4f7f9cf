using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>Something a multiplying gate can copy. It is main until it passes a gate; copies are never main.</summary>
public abstract class Multiplieble : Component
{
    private bool _isMain = true;

    /// <summary>True until a gate copies it.</summary>
    public bool IsMain => _isMain;

    /// <summary>Makes this (a fresh copy) follow <paramref name="main"/>, the one it was copied from.</summary>
    public abstract void Multiply(Multiplieble main);

    /// <summary>Marks this as copied: a gate copies it no more.</summary>
    public void MakeNonMain() => _isMain = false;

    // A pooled copy slides out of a gate again and again: its slide is kept and replayed towards each new place.
    [Cloning(CloneMode.Skip)] private Tween? _slide;

    /// <summary>Slides the entity to <paramref name="position"/> (world space, metres) in
    /// <paramref name="durationSeconds"/>.</summary>
    public void SlideTo(Vector3 position, float durationSeconds)
    {
        var body = Transform;
        if (_slide is { } kept && kept.Target == body && kept.Duration == durationSeconds)
        {
            kept.Kill();
            Engine.Tweener.ReplayTowards(kept, position);
            return;
        }
        _slide = Engine.Tweener.Move(body, position, durationSeconds);
    }
}
