using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>Shakes its entity's position and scale for a moment (a button that refuses, a label that jolts). Every
/// shake starts from the rest pose taken before the first frame, so repeated shakes never drift.</summary>
public class ObjectShaker : Component
{
    private float _duartion = 0.5f;
    private float _strength = 0.6f;
    private int _vibro = 9;
    private float _elasticity = 1f;
    private Vector3 _normalPosition;
    private Vector3 _normalScale = Vector3.One;

    /// <summary>Seconds.</summary>
    public float Duration { get => _duartion; set => _duartion = value; }

    /// <summary>Largest offset, metres (or units of scale).</summary>
    public float Strength { get => _strength; set => _strength = value; }

    /// <summary>Oscillations.</summary>
    public int Vibro { get => _vibro; set => _vibro = value; }

    /// <summary>How far, in degrees, each new direction may turn away from straight back.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    /// <summary>Takes the rest pose.</summary>
    protected override void OnBeforeFirstFrame()
    {
        _normalPosition = Transform.LocalPosition;
        _normalScale = Transform.LocalScale;
    }

    /// <summary>Shakes position and scale from the rest pose; a shake under way stops first.</summary>
    public void Shake()
    {
        var t = Transform;
        Engine.Tweener.Kill(t);
        t.LocalPosition = _normalPosition;
        t.LocalScale = _normalScale;
        Engine.Tweener.ShakePosition(t, _duartion, _strength, _vibro, _elasticity, snap: false, fadeOut: true);
        Engine.Tweener.ShakeScale(t, _duartion, _strength, _vibro, _elasticity, fadeOut: true);
    }
}
