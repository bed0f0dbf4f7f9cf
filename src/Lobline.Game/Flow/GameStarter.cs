using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>Where the player's start action is wired: requests the game start.</summary>
public class GameStarter : Component
{
    /// <summary>Asks the hub to start the game; the flow decides whether it starts.</summary>
    public void StartGame() => EventManager.SendTryGameStarted();
}
