using Lobline.Platform.Animation;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>One icon of a health-point row. Its animator empties it ("MakeNull") and plays its removal ("Destroy"),
/// at whose end <see cref="Destroy"/> is called.</summary>
public sealed class HealthPoint : Component
{
    public const string MakeNullTrigger = "MakeNull";
    public const string DestroyTrigger = "Destroy";

    private Animator? _animator;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public void MakeNull() => _animator?.SetTrigger(MakeNullTrigger);

    public void StartDestroying() => _animator?.SetTrigger(DestroyTrigger);

    /// <summary>Removes the icon from its row.</summary>
    public new void Destroy() => Entity.Destroy();
}
