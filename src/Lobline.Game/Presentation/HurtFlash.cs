using Lobline.Platform.Core;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Game.Presentation;

/// <summary>The screen's edge glows when the player is hurt and fades over <see cref="Seconds"/>: a large flash, so it
/// shows only when the comfort settings allow one (the hearts tell the hurt whatever they say).</summary>
public sealed class HurtFlash : Component
{
    // One fade, replayed at every hurt: a crowd hurts the player often.
    [Cloning(CloneMode.Skip)] private Tween? _fade;

    /// <summary>What glows: shown at full and faded to nothing.</summary>
    public UiGroup? Group { get; set; }

    /// <summary>How long the glow takes to fade, seconds.</summary>
    public float Seconds { get; set; } = 0.7f;

    /// <summary>The player lost <paramref name="damage"/> hearts.</summary>
    public void Flash(int damage)
    {
        if (Group is not { } group || !ScreenEffects.For(Engine).TryFlash()) return;
        Engine.Tweener.Kill(group);
        group.Alpha = 1f;
        _fade = _fade is { } kept ? Engine.Tweener.Replay(kept) : group.TweenAlpha(0f, Seconds);
    }
}
