using Lobline.Game.Flow;
using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>Turns a tap on the start screen into a start, unless a home panel is open: the tap that closes a panel, or
/// misses one onto the backdrop, is no start.</summary>
public sealed class StartTap : Component
{
    /// <summary>What starts the game.</summary>
    public GameStarter? Starter { get; set; }

    /// <summary>The home screen's panels; without them every tap starts.</summary>
    public HomePanels? Panels { get; set; }

    /// <summary>Starts the game, unless a home panel is open.</summary>
    public void Tap()
    {
        if (Panels is not { IsOpen: true }) Starter?.StartGame();
    }
}
