using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>The input hub on the player: ticks the active gesture source every frame, and the source raises each
/// gesture once, on the hub's own signals, so listeners subscribe once here and never see which source is active.
/// Starts on <see cref="NormalInputInstance"/>. A source holds no listeners, so nothing leads back from a source that
/// outlives the scene to a hub torn down with it. Switched off (no source is ticked) or moved to another source, it
/// ends the aim under way unthrown, so a preview shown for it goes and its release throws nothing.</summary>
public class GameInput : Component, IInput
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

    /// <summary>Makes <paramref name="newInputInstance"/> the ticked source; the aim the old one had under way ends
    /// unthrown. Input is switched off with a <see cref="NullInput"/> source, never with null.</summary>
    public void SetInputInstance(InputInstance newInputInstance)
    {
        ArgumentNullException.ThrowIfNull(newInputInstance);
        // A destroyed hub is ticked no more: it must not end, or take, a source the next scene's hub may hold.
        if (IsDestroyed) return;
        if (newInputInstance != _currentInputInstance) _currentInputInstance?.CancelAim(_events);
        _currentInputInstance = newInputInstance;
    }

    public void ResetInstance() => SetInputInstance(RequireNormal());

    protected override void OnCreated() => Time.TargetFrameRate = 60;

    protected override void OnBeforeFirstFrame() => SetInputInstance(RequireNormal());

    protected override void OnFrame() => _currentInputInstance?.Tick(_events);

    // Switched off by the flow, not torn down with its scene: a source the next scene's hub takes over keeps its state.
    protected override void OnDisabled()
    {
        if (!IsDestroyed) _currentInputInstance?.CancelAim(_events);
    }

    protected override void OnDestroyed() => _currentInputInstance = null;

    private InputInstance RequireNormal() => _normalInputInstance
        ?? throw new InvalidOperationException($"{this} on '{Entity?.Name}' has no normal input source; set {nameof(NormalInputInstance)}.");
}
