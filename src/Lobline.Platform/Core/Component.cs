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

    /// <summary>The entity this component is attached to, for its whole life.</summary>
    public Entity Entity { get; private set; } = null!;
    /// <summary>The entity's place in the hierarchy and in the world.</summary>
    public Transform Transform => Entity.Transform;
    /// <summary>The engine running the entity.</summary>
    public Engine Engine => Entity.Engine;
    /// <summary>The scene the entity is in now.</summary>
    public Scene Scene => Entity.Scene;

    /// <summary>Shortcuts to the engine's services.</summary>
    protected GameTime Time => Engine.Time;
    /// <summary>This frame's pointer, keys and gamepad.</summary>
    protected InputState Input => Engine.Input;
    /// <summary>The save store.</summary>
    protected IKeyValueStore Store => Engine.Store;
    /// <summary>The run's random source for what decides play (see <see cref="Engine.Random"/>).</summary>
    protected RandomSource Random => Engine.Random;

    /// <summary>Set as soon as the component or its entity is destroyed, though removal waits for the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component wants its per-frame and physics-step calls; turning it off or on calls <see cref="OnDisabled"/> or <see cref="OnEnabled"/> while its entity is active.</summary>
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

    /// <summary>Called once, the first time the component's entity is active in the hierarchy, before <see cref="OnEnabled"/>.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Called each time the component becomes enabled on an entity active in the hierarchy.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Called each time the component stops being enabled and active: disabled, its entity deactivated, or before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Called once before the component's first <see cref="OnFrame"/>, in the first frame it is enabled and active.</summary>
    protected internal virtual void OnBeforeFirstFrame() { }
    /// <summary>Called every frame while enabled and active, after the frame's physics steps (while paused, only on components marked <see cref="IRunsWhilePaused"/>).</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Called for every fixed physics step of <see cref="GameTime.FixedDeltaTime"/> seconds while enabled and active, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called every frame while enabled and active, after every component's <see cref="OnFrame"/> (cameras follow what moved).</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>Called once when a created component is removed: destroyed at the end of a frame, or its scene unloaded.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>Called on every created component still alive when the run ends, before scenes unload.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>A collision with another body began (per body pair).</summary>
    protected internal virtual void OnCollisionEntered(Contact contact) { }
    /// <summary>A collision with another body ended (per body pair).</summary>
    protected internal virtual void OnCollisionExited(Contact contact) { }
    /// <summary>A trigger collider of this entity or <paramref name="other"/>'s touched the other one.</summary>
    protected internal virtual void OnTriggerEntered(Component other) { }
    /// <summary>A trigger collider of this entity or <paramref name="other"/>'s stopped touching the other one.</summary>
    protected internal virtual void OnTriggerExited(Component other) { }

    /// <summary>Called when the component's entity moves to another scene (physics moves its bodies).</summary>
    protected internal virtual void OnSceneChanged(Scene oldScene, Scene newScene) { }

    // ---- lookups ----

    /// <summary>The first component of type <typeparamref name="T"/> on this entity, or null.</summary>
    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    /// <summary>The first <typeparamref name="T"/> on this entity or below it, depth first; inactive entities only when <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every <typeparamref name="T"/> on this entity and below it, depth first; inactive entities only when <paramref name="includeInactive"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first <typeparamref name="T"/> on this entity or its nearest ancestor that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    // ---- routines ----

    /// <summary>Starts a routine owned by this component. It runs up to its first wait inside this call.
    /// Routines stop with <see cref="StopRoutine"/>, when this component is destroyed or its entity deactivated;
    /// disabling the component does not stop them. Starting one on an inactive entity does nothing.</summary>
    public TimedRoutine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>Starts <paramref name="body"/> as <see cref="StartRoutine"/> does, on <paramref name="ended"/>'s
    /// routine object when that is one of this component's that has ended (or was stopped), else on a new one: what a
    /// pooled entity starts on each of its lives, with a body it keeps and rewinds, then makes nothing new.</summary>
    public TimedRoutine RestartRoutine(TimedRoutine? ended, IEnumerator body) => Engine.Routines.Start(this, body, ended);

    /// <summary>Stops <paramref name="routine"/> where it waits; null or an ended routine is ignored.</summary>
    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- destruction ----

    /// <summary>Removes this component at the end of the frame; it tests as destroyed at once.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <summary>The component's type and its entity's name, for logs.</summary>
    public override string ToString() => $"{GetType().Name}({Entity?.Name})";
}
