using System.Collections;
using Lobline.Platform.Input;
using Lobline.Platform.Signals;
using Lobline.Platform.Storage;

namespace Lobline.Platform.Core;

/// <summary>A behaviour or data attached to an <see cref="Entity"/>. The engine calls its lifecycle moments:
/// created (once, when its entity is first active), enabled and disabled, before first frame (once, before its first
/// per-frame call), every frame, every physics step, late in the frame, on contacts, destroyed and application quit.
/// A disabled component gets no per-frame or per-physics-step calls.</summary>
public abstract class Component : IDestroyable
{
    private bool _enabled = true;

    public Entity Entity { get; private set; } = null!;
    public Transform Transform => Entity.Transform;
    public Engine Engine => Entity.Engine;
    public Scene Scene => Entity.Scene;

    /// <summary>Shortcuts to the engine's services.</summary>
    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected IKeyValueStore Store => Engine.Store;
    protected RandomSource Random => Engine.Random;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Entity is not null && !IsDestroyed) Engine.RequestSync(this);
        }
    }

    /// <summary>True between its enable and disable hooks: enabled, on an entity active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsOn;

    // Lifecycle bookkeeping, owned by the engine.
    internal bool IsCreated;
    internal bool IsOn;
    internal bool IsStarted;
    internal bool StartQueued;
    internal bool SyncQueued;
    internal int LiveIndex = -1;
    internal int DrawIndex = -1;
    internal ComponentKind Kind;

    internal void Attach(Entity entity)
    {
        Entity = entity;
        Kind = ComponentKind.Of(GetType());
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnBeforeFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>A collision with another body began (per body pair).</summary>
    protected internal virtual void OnCollisionEntered(Contact contact) { }
    protected internal virtual void OnCollisionExited(Contact contact) { }
    /// <summary>A trigger collider of this entity or <paramref name="other"/>'s touched the other one.</summary>
    protected internal virtual void OnTriggerEntered(Component other) { }
    protected internal virtual void OnTriggerExited(Component other) { }

    /// <summary>Called when the component's entity moves to another scene (physics moves its bodies).</summary>
    protected internal virtual void OnSceneChanged(Scene from, Scene to) { }

    // ---- lookups ----

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    // ---- routines ----

    /// <summary>Starts a routine owned by this component. It runs up to its first wait inside this call.
    /// Routines stop with <see cref="StopRoutine"/>, when this component is destroyed or its entity deactivated;
    /// disabling the component does not stop them. Starting one on an inactive entity does nothing.</summary>
    public TimedRoutine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- destruction ----

    /// <summary>Removes this component at the end of the frame; it tests as destroyed at once.</summary>
    public void Destroy() => Engine.Destroy(this);

    public override string ToString() => $"{GetType().Name}({Entity?.Name})";
}
