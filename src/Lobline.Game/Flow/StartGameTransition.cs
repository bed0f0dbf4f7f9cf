using Lobline.Game.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Leaves the pre-game state when a game start is requested.</summary>
public class StartGameTransition : HubRequestTransition
{
    /// <inheritdoc/>
    protected override Signal Request => EventManager.OnTryGameStarted;
}
