using Lobline.Platform.Animation;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>One icon of a health-point row. Its animator empties it ("MakeNull") and plays its removal ("Destroy"),
/// at whose end <see cref="Destroy"/> is called.</summary>
public sealed class HealthPoint : Component
{
    /// <summary>The animator trigger that empties the icon.</summary>
    public const string MakeNullTrigger = "MakeNull";
    /// <summary>The animator trigger that plays the icon's removal.</summary>
    public const string DestroyTrigger = "Destroy";

    private Animator? _animator;

    /// <summary>The icon's animator.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Empties the icon.</summary>
    public void MakeNull() => _animator?.SetTrigger(MakeNullTrigger);

    /// <summary>Starts the icon's removal; its end calls <see cref="Destroy"/>.</summary>
    public void StartDestroying() => _animator?.SetTrigger(DestroyTrigger);

    /// <summary>Removes the icon from its row.</summary>
    public new void Destroy() => Entity.Destroy();
}
