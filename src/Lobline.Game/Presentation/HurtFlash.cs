using Lobline.Platform.Core;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Game.Presentation;

/// <summary>What the player feels when hurt: the camera shakes hard and the screen's edge flashes, then fades out over
/// <see cref="Seconds"/>. A hurt during the fade starts it again; the one fade is replayed, as a crowd hurts the player
/// often.</summary>
public sealed class HurtFlash : Component
{
    [Cloning(CloneMode.Skip)] private Tween? _fade;

    /// <summary>The edge shown at full strength at each hurt and faded out.</summary>
    public UiGroup? Edge { get; set; }

    public CameraShakeManager? Shakes { get; set; }

    /// <summary>Seconds the edge takes to fade out.</summary>
    public float Seconds { get; set; }

    /// <summary>The player lost <paramref name="damage"/> (the damage event's signal).</summary>
    public void Hurt(int damage)
    {
        Shakes?.HardShake();
        if (Edge is not { } edge) return;
        Engine.Tweener.Kill(edge);
        edge.Alpha = 1f;
        _fade = _fade is null ? edge.TweenAlpha(0f, Seconds) : Engine.Tweener.Replay(_fade);
    }
}
