using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Forwards the first confirmed game start after it is enabled to its own signal, for scene wiring. It stays
/// armed while disabled, and enabling it again re-arms it.</summary>
public class StartGameEvent : Component
{
    private OneShotHubHandler? _handler;

    /// <summary>Raised with the first confirmed game start after the forwarder is enabled.</summary>
    public Signal OnGameStarted { get; } = new();

    private OneShotHubHandler Handler => _handler ??= new OneShotHubHandler(this, InvokeStartGameEvent, EventManager.OnGameStarted);

    /// <summary>Arms the forwarder for the next start.</summary>
    protected override void OnEnabled() => Handler.Arm();

    /// <summary>Disarms the forwarder and raises <see cref="OnGameStarted"/>.</summary>
    public void InvokeStartGameEvent()
    {
        // Disarmed before the signal runs, so a listener that re-enables this forwarder arms it afresh.
        Handler.Disarm();
        OnGameStarted.Invoke();
    }
}
