using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>The input hub on the player: ticks the active gesture source every frame and re-raises its events, so
/// listeners subscribe once here and never see which source is active. Starts on <see cref="NormalInputInstance"/>.
/// Sources outlive scenes, so the hub lets go of its source when it is destroyed. Switched off (no source is ticked) or
/// moved to another source, it ends the aim under way unthrown, so a preview shown for it goes and its release throws
/// nothing.</summary>
public class GameInput : Component, IInput, IInputListener
{
    private InputInstance? _normalInputInstance;
    private InputInstance? _currentInputInstance;
    private readonly GestureSignals _events = new();

    /// <summary>The default source, taken before the first frame and by <see cref="ResetInstance"/>.</summary>
    public InputInstance? NormalInputInstance
    {
        get => _normalInputInstance;
        set => _normalInputInstance = value;
    }

    /// <summary>The source ticked now.</summary>
    public InputInstance? CurrentInputInstance => _currentInputInstance;

    public Signal Tapped => _events.Tapped;
    public Signal<bool> SwipeStarted => _events.SwipeStarted;
    public Signal<Vector3, float> SwipeProcessed => _events.SwipeProcessed;
    public Signal<Vector3, float> SwipeFinished => _events.SwipeFinished;

    /// <summary>Makes <paramref name="newInputInstance"/> the ticked source and forwards its events from now on.
    /// Input is switched off with a <see cref="NullInput"/> source, never with null.</summary>
    public void SetInputInstance(InputInstance newInputInstance)
    {
        ArgumentNullException.ThrowIfNull(newInputInstance);
        // A destroyed hub must not be reached again from a source that outlives it.
        if (IsDestroyed) return;
        if (newInputInstance != _currentInputInstance) _currentInputInstance?.CancelAim();
        _currentInputInstance?.RemoveListener(this);
        _currentInputInstance = newInputInstance;
        newInputInstance.AddListener(this);
    }

    public void ResetInstance() => SetInputInstance(RequireNormal());

    public void Tap() => _events.Tap();
    public void SwipeStart(bool value) => _events.SwipeStart(value);
    public void SwipeProcess(Vector3 direction, float power) => _events.SwipeProcess(direction, power);
    public void SwipeFinish(Vector3 direction, float power) => _events.SwipeFinish(direction, power);

    protected override void OnCreated() => Time.TargetFrameRate = 60;

    protected override void OnBeforeFirstFrame() => SetInputInstance(RequireNormal());

    protected override void OnFrame() => _currentInputInstance?.Tick();

    // Switched off by the flow, not torn down with its scene: a source the next scene's hub takes over keeps its state.
    protected override void OnDisabled()
    {
        if (!IsDestroyed) _currentInputInstance?.CancelAim();
    }

    protected override void OnDestroyed()
    {
        _currentInputInstance?.RemoveListener(this);
        _currentInputInstance = null;
    }

    private InputInstance RequireNormal() => _normalInputInstance
        ?? throw new InvalidOperationException($"{this} on '{Entity?.Name}' has no normal input source; set {nameof(NormalInputInstance)}.");
}
