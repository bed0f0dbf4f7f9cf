using Lobline.Game.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Leaves gameplay for the win when a win is requested.</summary>
public class WinGameTransition : HubRequestTransition
{
    /// <inheritdoc/>
    protected override Signal Request => EventManager.OnTryGameWinned;
}
