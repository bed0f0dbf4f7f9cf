using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Presentation;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>The lootbox panel's card that shows one content at a time: it pops in from small, stays its time (then its
/// wait moves the lootbox on) and is put away when the last content gives way to the summary.</summary>
public sealed class LootboxCard : Component
{
    /// <summary>Grows the card from <see cref="PopFrom"/> to its size.</summary>
    public TweenScaler? Scaler { get; set; }

    /// <summary>The card's time on screen, started as it pops in.</summary>
    public DelayEvent? Stay { get; set; }

    /// <summary>The card's scale as it starts to pop in.</summary>
    public Vector3 PopFrom { get; set; } = Vector3.One;

    /// <summary>A content was put on the card: it shows and pops in.</summary>
    public void Pop()
    {
        Entity.SetActive(true);
        Transform.LocalScale = PopFrom;
        Scaler?.ScaleUp();
        Stay?.StartDelayEvent();
    }

    /// <summary>Puts the card away.</summary>
    public void Hide() => Entity.SetActive(false);
}
