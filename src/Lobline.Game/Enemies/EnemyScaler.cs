using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Grows a newly shown enemy from nothing to its size over <see cref="GrowSeconds"/>.</summary>
public class EnemyScaler : Component
{
    public const float GrowSeconds = 1f;

    private Vector3 _normalScale;
    private bool _scaleKnown;

    public Vector3 NormalScale => _normalScale;

    /// <summary>A copy keeps its source's recorded size, so one made while the source is still growing does not
    /// take the size the source had reached.</summary>
    protected override void OnCreated()
    {
        if (!_scaleKnown) _normalScale = Transform.LocalScale;
        _scaleKnown = true;
    }

    protected override void OnEnabled()
    {
        Transform.LocalScale = Vector3.Zero;
        Engine.Tweener.Scale(Transform, _normalScale, GrowSeconds);
    }
}
