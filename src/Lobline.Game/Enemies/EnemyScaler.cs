using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>Grows a newly shown enemy from nothing to its size over <see cref="GrowSeconds"/>.</summary>
public class EnemyScaler : Component
{
    /// <summary>Seconds the growth lasts.</summary>
    public const float GrowSeconds = 1f;

    private Vector3 _normalScale;
    private bool _scaleKnown;
    // An enemy shown again and again (from a pool) replays its growth instead of making a new one.
    [Cloning(CloneMode.Skip)] private Tween? _grow;

    /// <summary>The local scale the enemy grows to, recorded when it was made.</summary>
    public Vector3 NormalScale => _normalScale;

    /// <summary>A copy keeps its source's recorded size, so one made while the source is still growing does not
    /// take the size the source had reached.</summary>
    protected override void OnCreated()
    {
        if (!_scaleKnown) _normalScale = Transform.LocalScale;
        _scaleKnown = true;
    }

    /// <summary>Sets the scale to zero and grows it to <see cref="NormalScale"/> over
    /// <see cref="GrowSeconds"/>.</summary>
    protected override void OnEnabled()
    {
        Transform.LocalScale = Vector3.Zero;
        _grow = _grow is { } kept && kept.Target == Transform ? Engine.Tweener.Replay(kept) : Engine.Tweener.Scale(Transform, _normalScale, GrowSeconds);
    }

    /// <summary>Put away before it has grown (back in its pool), it stops growing where it is.</summary>
    protected override void OnDisabled() => _grow?.Kill();
}
