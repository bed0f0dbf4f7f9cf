using Lobline.Game.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Leaves gameplay for the loss when a loss is requested.</summary>
public class LoseGameTransition : HubRequestTransition
{
    /// <inheritdoc/>
    protected override Signal Request => EventManager.OnTryGameLosed;
}
