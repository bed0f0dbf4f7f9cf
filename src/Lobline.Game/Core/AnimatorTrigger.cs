using Lobline.Platform.Animation;
using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Sets one trigger of an animator on demand: scene wiring's way to start a clip at a moment of play (an
/// enemy's strike as it reaches the line, a shop button's punch as it sells).</summary>
public sealed class AnimatorTrigger : Component
{
    private Animator? _animator;
    private string _trigger = "";

    /// <summary>The animator whose trigger is set; the one on the component's own entity when unset.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The name of the trigger parameter.</summary>
    public string Trigger
    {
        get => _trigger;
        set => _trigger = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sets <see cref="Trigger"/> on the animator; does nothing when there is no animator.</summary>
    public void SetTrigger() => (_animator ?? GetComponent<Animator>())?.SetTrigger(_trigger);
}
