using Lobline.Platform.Signals;

namespace Lobline.Platform.Core;

/// <summary>Runs components' lifecycle hooks at the right moments and keeps the lists of components that get
/// per-frame, per-physics-step and late calls. Holes left by components turned off are skipped and closed up at the end of a frame, never during a pass,
/// so components enabled during a pass are first called in the next pass.</summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component?> _live = new(256);
    private readonly List<Component?> _drawables = new(256);
    private int _liveHoles, _drawHoles;
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Component> _syncQueue = new(64);
    private int _constructionDepth;
    private readonly List<IDestroyable> _destroyQueue = new(32);

    public Lifecycle(Engine engine) => _engine = engine;

    public IReadOnlyList<Component?> Drawables => _drawables;

    // ---- construction batches ----

    /// <summary>While a batch is open, hooks of new or changed components wait until the outermost batch ends,
    /// so a whole tree is constructed and wired before any creation hook runs.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        for (var i = 0; i < _syncQueue.Count; i++)
        {
            var c = _syncQueue[i];
            c.SyncQueued = false;
            Sync(c);
        }
        _syncQueue.Clear();
    }

    public void RequestSync(Component c)
    {
        if (_constructionDepth > 0)
        {
            if (c.SyncQueued) return;
            c.SyncQueued = true;
            _syncQueue.Add(c);
            return;
        }
        Sync(c);
    }

    private void Sync(Component c)
    {
        if (c.IsDestroyed) return;
        var active = c.Entity.ActiveInHierarchy;
        if (active && !c.IsCreated)
        {
            c.IsCreated = true;
            c.OnCreated();
            if (c.IsDestroyed) return;
            active = c.Entity.ActiveInHierarchy;
        }
        var shouldBeOn = active && c.Enabled && c.IsCreated;
        if (shouldBeOn && !c.IsOn)
        {
            TurnOn(c);
            c.OnEnabled();
        }
        else if (!shouldBeOn && c.IsOn)
        {
            TurnOff(c);
            c.OnDisabled();
        }
        if (!active) _engine.Routines.StopAll(c);
    }

    private void TurnOn(Component c)
    {
        c.IsOn = true;
        if (c.Kind.Live)
        {
            c.LiveIndex = _live.Count;
            _live.Add(c);
        }
        if (c.Kind.Drawable)
        {
            c.DrawIndex = _drawables.Count;
            _drawables.Add(c);
        }
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void TurnOff(Component c)
    {
        c.IsOn = false;
        if (c.LiveIndex >= 0)
        {
            _live[c.LiveIndex] = null;
            c.LiveIndex = -1;
            _liveHoles++;
        }
        if (c.DrawIndex >= 0)
        {
            _drawables[c.DrawIndex] = null;
            c.DrawIndex = -1;
            _drawHoles++;
        }
    }

    // ---- per-frame passes ----

    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.IsOn && !c.IsStarted && !c.IsDestroyed)
            {
                c.IsStarted = true;
                c.OnBeforeFirstFrame();
            }
        }
        _startQueue.Clear();
    }

    /// <summary>Per-frame calls; with <paramref name="paused"/> only those of components that run while paused.</summary>
    public void RunFrame(bool paused = false)
    {
        var n = _live.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _live[i];
            if (c is { IsStarted: true, IsOn: true, IsDestroyed: false, Kind.Frame: true } && (!paused || c.Kind.RunsWhilePaused)) c.OnFrame();
        }
    }

    public void RunPhysicsStep()
    {
        var n = _live.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _live[i];
            if (c is { IsStarted: true, IsOn: true, IsDestroyed: false, Kind.PhysicsStep: true }) c.OnPhysicsStep();
        }
    }

    public void RunLateFrame()
    {
        var n = _live.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _live[i];
            if (c is { IsStarted: true, IsOn: true, IsDestroyed: false, Kind.LateFrame: true }) c.OnLateFrame();
        }
    }

    // ---- destruction ----

    public void Destroy(IDestroyable target)
    {
        switch (target)
        {
            case Entity e when !e.IsDestroyed:
                MarkDestroyed(e);
                _destroyQueue.Add(e);
                break;
            case Component c when !c.IsDestroyed:
                c.IsDestroyed = true;
                _engine.Routines.StopAll(c);
                _destroyQueue.Add(c);
                break;
        }
    }

    private void MarkDestroyed(Entity e)
    {
        e.IsDestroyed = true;
        foreach (var c in e.Components)
        {
            c.IsDestroyed = true;
            _engine.Routines.StopAll(c);
        }
        foreach (var child in e.Transform.Children) MarkDestroyed(child.Entity);
    }

    /// <summary>Tears down everything destroyed so far, including what teardown hooks destroy in turn.</summary>
    public void ProcessDestroyed()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case Entity e: TearDown(e); break;
                case Component c: TearDown(c); c.Entity.RemoveComponent(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an entity tree now (scene unloads).</summary>
    public void DestroyNow(Entity e)
    {
        if (!e.IsDestroyed) MarkDestroyed(e);
        TearDown(e);
    }

    private void TearDown(Entity e)
    {
        // Children first so that a parent's teardown sees its children already gone, as after a normal destroy.
        for (var i = e.Transform.Children.Count - 1; i >= 0; i--) TearDown(e.Transform.Children[i].Entity);
        foreach (var c in e.Components) TearDown(c);
        var parent = e.Transform.Parent;
        if (parent is not null) parent.DetachChildForDestroy(e.Transform);
        else e.Scene.RemoveRoot(e);
    }

    private void TearDown(Component c)
    {
        if (c.IsOn)
        {
            TurnOff(c);
            c.OnDisabled();
        }
        if (c.IsCreated)
        {
            c.IsCreated = false;
            c.OnDestroyed();
        }
    }

    /// <summary>Closes up the holes left in the lists by components turned off, once they make up a good share of a
    /// list. Every pass skips holes, so waiting costs a few skipped entries; closing up moves every entry after the
    /// first hole and writes its new index into the component, which, done every frame in which something died,
    /// touched every live component of a crowded level every frame.</summary>
    public void Compact()
    {
        if (WorthCompacting(_liveHoles, _live.Count))
        {
            CompactList(_live, static (c, i) => c.LiveIndex = i);
            _liveHoles = 0;
        }
        if (WorthCompacting(_drawHoles, _drawables.Count))
        {
            CompactList(_drawables, static (c, i) => c.DrawIndex = i);
            _drawHoles = 0;
        }
    }

    private static bool WorthCompacting(int holes, int count) => holes > 0 && holes * 4 >= count;

    private static void CompactList(List<Component?> list, Action<Component, int> setIndex)
    {
        var w = list.IndexOf(null);
        if (w < 0) return;
        for (var r = w + 1; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null) continue;
            list[w] = c;
            setIndex(c, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    public void CallApplicationQuit()
    {
        foreach (var scene in _engine.Scenes.LoadedScenes.ToArray())
        foreach (var root in scene.Roots.ToArray())
            CallQuit(root);
    }

    private static void CallQuit(Entity e)
    {
        if (e.IsDestroyed) return;
        foreach (var c in e.Components.ToArray())
            if (c.IsCreated && !c.IsDestroyed) c.OnApplicationQuit();
        foreach (var child in e.Transform.Children.ToArray()) CallQuit(child.Entity);
    }
}
