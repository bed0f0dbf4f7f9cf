using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>An authored list of tweens of its own transform. One entry plays as a tween that always takes the
/// loop settings; several play as a sequence that loops only when <see cref="IsLooped"/>.</summary>
public class TweenAnimation : Component
{
    private bool animateOnStart;
    private UpdateTiming updateType = UpdateTiming.Late;
    private TweenSpace locationType;
    private bool isLooped;
    private int loopCount = 1;
    private LoopType loopType = LoopType.Restart;
    private readonly List<TweenData> tweenDatas = [];
    private Sequence? sequence;

    /// <summary>Plays before the first frame.</summary>
    public bool AnimateOnStart { get => animateOnStart; set => animateOnStart = value; }

    /// <summary>When in the frame the tweens step.</summary>
    public UpdateTiming UpdateType { get => updateType; set => updateType = value; }

    /// <summary>Whether moves and rotations are local or in world space (scales are always local).</summary>
    public TweenSpace LocationType { get => locationType; set => locationType = value; }

    /// <summary>Whether a sequence of several tweens loops.</summary>
    public bool IsLooped { get => isLooped; set => isLooped = value; }

    /// <summary>Number of loops; −1 loops endlessly.</summary>
    public int LoopCount { get => loopCount; set => loopCount = value; }

    /// <summary>How a loop starts again: from the beginning, or back and forth.</summary>
    public LoopType LoopType { get => loopType; set => loopType = value; }

    /// <summary>The tweens, in order; authored.</summary>
    public List<TweenData> TweenDatas => tweenDatas;

    /// <summary>The sequence the last <see cref="Animate"/> of several entries built, or null.</summary>
    public Sequence? Sequence => sequence;

    /// <summary>Plays the animation when <see cref="AnimateOnStart"/>.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (animateOnStart) Animate();
    }

    /// <summary>Builds the tweens from the transform's current values and starts them.</summary>
    public void Animate()
    {
        if (tweenDatas.Count == 0) return;
        if (tweenDatas.Count == 1)
        {
            GetTween(tweenDatas[0], locationType).WithTiming(updateType).WithLoops(loopCount, loopType);
            return;
        }
        sequence = Engine.Tweener.Sequence(Transform);
        if (isLooped) sequence.WithLoops(loopCount, loopType);
        sequence.WithTiming(updateType);
        foreach (var entry in tweenDatas)
        {
            var tween = GetTween(entry, locationType);
            if (entry.SequenceType == SequencePlacement.Join) sequence.Join(tween);
            else sequence.Append(tween);
        }
    }

    /// <summary>One tween of <paramref name="tweenData"/>, its additive target taken from the transform now.</summary>
    public Tween GetTween(TweenData tweenData, TweenSpace locationType)
    {
        ArgumentNullException.ThrowIfNull(tweenData);
        var t = Transform;
        var tweener = Engine.Tweener;
        var world = locationType == TweenSpace.World;
        var value = tweenData.Value;
        var tween = tweenData.Type switch
        {
            TweenKind.Scale => tweener.Scale(t, tweenData.Additive ? t.LocalScale + value : value, tweenData.Duration),
            TweenKind.Rotate when world => tweener.Rotate(t, tweenData.Additive ? t.EulerAngles + value : value,
                tweenData.Duration, tweenData.RotateMode),
            TweenKind.Rotate => tweener.RotateLocal(t, tweenData.Additive ? t.LocalEulerAngles + value : value,
                tweenData.Duration, tweenData.RotateMode),
            TweenKind.Move when world => tweener.Move(t, tweenData.Additive ? t.Position + value : value, tweenData.Duration),
            TweenKind.Move => tweener.MoveLocal(t, tweenData.Additive ? t.LocalPosition + value : value, tweenData.Duration),
            _ => throw new ArgumentOutOfRangeException(nameof(tweenData), tweenData.Type, "not a kind of tween"),
        };
        return tween.WithEase(tweenData.Ease).WithDelay(tweenData.Delay);
    }
}
