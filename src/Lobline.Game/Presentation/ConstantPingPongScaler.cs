using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>Pulses its entity's scale between where it stands and a uniform factor, forever (a button that asks to be
/// pressed).</summary>
public class ConstantPingPongScaler : Component
{
    private float _scaleFactor = 1f;
    private float _duration = 0.5f;
    private Ease _easeType = Ease.InOutSine;

    /// <summary>The uniform scale at the far end of the pulse.</summary>
    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }

    /// <summary>Seconds per half cycle.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>The easing of each half cycle.</summary>
    public Ease EaseType { get => _easeType; set => _easeType = value; }

    /// <summary>Starts the endless pulse.</summary>
    protected override void OnBeforeFirstFrame() =>
        Engine.Tweener.Scale(Transform, _scaleFactor, _duration).WithEase(_easeType).WithLoops(-1, LoopType.Yoyo);
}
