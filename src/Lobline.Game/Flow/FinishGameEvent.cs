using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Forwards the first confirmed win or loss after it is enabled to its own signal, for scene wiring. It stays
/// armed while disabled, and enabling it again re-arms it.</summary>
public class FinishGameEvent : Component
{
    private OneShotHubHandler? _handler;

    /// <summary>Raised with the first confirmed win or loss after the forwarder is enabled.</summary>
    public Signal OnGameFinished { get; } = new();

    private OneShotHubHandler Handler =>
        _handler ??= new OneShotHubHandler(this, InvokeFinishGameEvent, EventManager.OnGameWinned, EventManager.OnGameLosed);

    /// <summary>Arms the forwarder for the next result.</summary>
    protected override void OnEnabled() => Handler.Arm();

    /// <summary>Disarms the forwarder and raises <see cref="OnGameFinished"/>.</summary>
    public void InvokeFinishGameEvent()
    {
        Handler.Disarm();
        OnGameFinished.Invoke();
    }
}
