using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>Shakes the camera of the level it is in, through the level's one <see cref="CameraShakeManager"/>, for a
/// template's wiring: a missile or an enemy is built before it knows its level, so the shake is looked up when it
/// happens. Without a shake manager in the level nothing shakes.</summary>
public sealed class ShakeCue : Component
{
    /// <summary>A blast's shake.</summary>
    public void NormalShake() => CameraShakeManager.Instance?.NormalShake();

    /// <summary>Takes hold of the sustained shake (a boss starts walking); see <see cref="CameraShakeManager.ConstantShake"/>.</summary>
    public void HoldConstantShake() => CameraShakeManager.Instance?.ConstantShake();

    /// <summary>Lets go of one hold on the sustained shake (the boss stops walking).</summary>
    public void ReleaseConstantShake() => CameraShakeManager.Instance?.StopConstantShake();
}
