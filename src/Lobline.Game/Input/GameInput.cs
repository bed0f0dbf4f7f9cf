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

    /// <inheritdoc/>
    public Signal Tapped => _events.Tapped;
    /// <inheritdoc/>
    public Signal<bool> SwipeStarted => _events.SwipeStarted;
    /// <inheritdoc/>
    public Signal<Vector3, float> SwipeProcessed => _events.SwipeProcessed;
    /// <inheritdoc/>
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

    /// <summary>Switches back to <see cref="NormalInputInstance"/>; throws when there is none.</summary>
    public void ResetInstance() => SetInputInstance(RequireNormal());

    /// <summary>Asks the engine for 60 frames per second.</summary>
    protected override void OnCreated() => Time.TargetFrameRate = 60;

    /// <summary>Takes <see cref="NormalInputInstance"/> as the ticked source; throws when there is none.</summary>
    protected override void OnBeforeFirstFrame() => SetInputInstance(RequireNormal());

    /// <summary>Ticks the current source, which raises the frame's gestures on this hub.</summary>
    protected override void OnFrame() => _currentInputInstance?.Tick(_events);

    // Switched off by the flow, not torn down with its scene: a source the next scene's hub takes over keeps its state.
    /// <summary>Ends the aim under way unthrown, unless the hub is being destroyed.</summary>
    protected override void OnDisabled()
    {
        if (!IsDestroyed) _currentInputInstance?.CancelAim(_events);
    }

    /// <summary>Lets go of the source, which outlives the scene.</summary>
    protected override void OnDestroyed() => _currentInputInstance = null;

    private InputInstance RequireNormal() => _normalInputInstance
        ?? throw new InvalidOperationException($"{this} on '{Entity?.Name}' has no normal input source; set {nameof(NormalInputInstance)}.");
}
