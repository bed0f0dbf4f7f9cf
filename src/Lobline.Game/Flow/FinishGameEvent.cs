using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Forwards the first confirmed win or loss after it is enabled to its own signal, for scene wiring. It stays
/// armed while disabled, and enabling it again re-arms it.</summary>
public class FinishGameEvent : Component
{
    private OneShotHubHandler? _handler;

    public Signal OnGameFinished { get; } = new();

    private OneShotHubHandler Handler =>
        _handler ??= new OneShotHubHandler(this, InvokeFinishGameEvent, EventManager.OnGameWinned, EventManager.OnGameLosed);

    protected override void OnEnabled() => Handler.Arm();

    public void InvokeFinishGameEvent()
    {
        Handler.Disarm();
        OnGameFinished.Invoke();
    }
}
