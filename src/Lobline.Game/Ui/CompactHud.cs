using System.Numerics;

namespace Lobline.Game.Ui;

/// <summary>Where the corners of the HUD stand while the interface is grown in a window too narrow for the margins'
/// columns (a compact tall layout, reference units from the canvas's top corners): the level label at the top-left
/// and the pause button at the top-right, and under them the coins, the ready lootboxes and the view button; the two
/// rows stay above the arena's far end. The canvases that hold them share these.</summary>
public static class CompactHud
{
    /// <summary>Space kept free at the window's sides.</summary>
    public const float Margin = 16f;

    /// <summary>Space kept free above the top row.</summary>
    public const float Top = 12f;

    /// <summary>How tall the top row (the level label and the pause button) is.</summary>
    public const float TopRowHeight = 110f;

    /// <summary>From the canvas's top to the top of the second row.</summary>
    public const float SecondRowTop = Top + TopRowHeight + 8f;

    /// <summary>The pause button's size, as tall as the top row.</summary>
    public static readonly Vector2 PauseSize = new(TopRowHeight, TopRowHeight);

    /// <summary>Where the pause button's top-right corner stands, from the canvas's top-right.</summary>
    public static readonly Vector2 PauseAt = new(-Margin, -Top);

    /// <summary>The view button's size.</summary>
    public static readonly Vector2 CameraSize = new(100f, 100f);

    /// <summary>Where the view button's top-right corner stands, from the canvas's top-right: at the second row's right end.</summary>
    public static readonly Vector2 CameraAt = new(-Margin, -SecondRowTop);

    /// <summary>From the canvas's top to the bottom of the second row: what sits below it starts lower.</summary>
    public const float Bottom = SecondRowTop + 100f;
}
