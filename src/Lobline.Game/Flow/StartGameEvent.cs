using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Forwards the first confirmed game start after it is enabled to its own signal, for scene wiring. It stays
/// armed while disabled, and enabling it again re-arms it.</summary>
public class StartGameEvent : Component
{
    private OneShotHubHandler? _handler;

    public Signal OnGameStarted { get; } = new();

    private OneShotHubHandler Handler => _handler ??= new OneShotHubHandler(this, InvokeStartGameEvent, EventManager.OnGameStarted);

    protected override void OnEnabled() => Handler.Arm();

    public void InvokeStartGameEvent()
    {
        // Disarmed before the signal runs, so a listener that re-enables this forwarder arms it afresh.
        Handler.Disarm();
        OnGameStarted.Invoke();
    }
}
