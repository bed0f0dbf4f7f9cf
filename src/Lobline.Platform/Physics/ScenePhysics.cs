using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Physics;

/// <summary>
/// A scene's physics: its <see cref="PhysicsWorld"/>, made on first use, tied to the scene's <see cref="RigidBody"/>
/// and <see cref="Collider"/> components. Each step it moves bodies to where their entities were put, steps the
/// world, writes dynamic bodies' poses back to their entities and calls the contact hooks of the components
/// involved. The game loop steps the scenes that simulate physics; a scene made at run time is stepped on demand.
/// Queries see poses as of the latest step, and bodies added since.
/// </summary>
public sealed class ScenePhysics : IScenePhysics
{
    // A crowd's bodies and colliders come and go by the hundred a second: one that leaves has its place cleared and
    // the lists close up once a step, and bodies are kept apart by depth (parents first), instead of thousands of
    // entries shifting at every change. The order is the one a single list sorted by depth would have.
    private readonly List<List<RigidBody?>> _bodiesByDepth = [];
    private readonly List<Collider?> _colliders = [];
    private bool _bodyGaps;
    private bool _colliderGaps;
    private readonly List<PhysicsCollider> _overlaps = [];
    private readonly List<Collider> _moved = [];
    private readonly ContactDelivery _contacts = new();
    private int _delivered;

    private ScenePhysics(Scene scene)
    {
        Scene = scene;
        World = new PhysicsWorld();
    }

    /// <summary>The scene this physics belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>The simulation itself, for what the components do not cover (joints, layer matrix, gravity).</summary>
    public PhysicsWorld World { get; }

    /// <summary>The physics of <paramref name="scene"/>, made and installed on first use.</summary>
    public static ScenePhysics For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        switch (scene.Physics)
        {
            case ScenePhysics physics:
                return physics;
            case null:
                if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Path}' is unloaded.");
                var made = new ScenePhysics(scene);
                scene.Physics = made;
                return made;
            default:
                throw new InvalidOperationException($"Scene '{scene.Path}' already has another kind of physics.");
        }
    }

    /// <summary>
    /// Advances the scene's physics by <paramref name="seconds"/>: entities' poses go to their bodies (kinematic
    /// bodies travel there during the step), the world steps, dynamic bodies' poses come back to their entities,
    /// and the contact hooks of this step run, after those of removals and deactivations since the last step.
    /// </summary>
    public void Step(float seconds)
    {
        Deliver();
        CloseGaps();
        foreach (var collider in _colliders)
            if (!collider!.FollowEntity()) _moved.Add(collider);
        // Colliders whose entity moved to another parent may belong to another body now.
        foreach (var collider in _moved)
        {
            collider.Rehome();
            collider.FollowEntity();
        }
        _moved.Clear();
        foreach (var bodies in _bodiesByDepth)
            foreach (var body in bodies) body!.BeforeStep();
        World.Step(seconds);
        // Parents first, so that a body nested under another ends where it was simulated; then every entity's
        // pose counts as its body's own.
        foreach (var bodies in _bodiesByDepth)
            foreach (var body in bodies) body!.AfterStep();
        foreach (var bodies in _bodiesByDepth)
            foreach (var body in bodies) body!.RememberPose();
        _delivered = 0;
        Deliver();
    }

    /// <summary>Frees the world when the scene is unloaded, after its entities are gone.</summary>
    public void Shutdown()
    {
        _bodiesByDepth.Clear();
        _colliders.Clear();
        World.Dispose();
    }

    /// <summary>The nearest collider component a ray meets; see <see cref="PhysicsWorld.Raycast"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, bool includeTriggers,
        out ColliderHit hit)
        => ComponentHit(World.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out var found), found, out hit);

    /// <summary>The first collider component a moving sphere meets; see <see cref="PhysicsWorld.SphereCast"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 displacement, uint layerMask, bool includeTriggers,
        out ColliderHit hit)
        => ComponentHit(World.SphereCast(origin, radius, displacement, layerMask, includeTriggers, out var found), found, out hit);

    /// <summary>A hit of the world turned into one of a collider component (none for a collider without one).</summary>
    private static bool ComponentHit(bool found, in RaycastHit hit, out ColliderHit componentHit)
    {
        if (found && hit.Collider.UserData is Collider collider)
        {
            componentHit = new ColliderHit(collider, hit.Point, hit.Normal, hit.Distance);
            return true;
        }
        componentHit = default;
        return false;
    }

    /// <summary>The world-space bounds of the colliders on a layer of a mask; see <see cref="PhysicsWorld.GetColliderBounds"/>.</summary>
    public int GetColliderBounds(uint layerMask, bool includeTriggers, List<ColliderBounds> results) =>
        World.GetColliderBounds(layerMask, includeTriggers, results);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the collider components overlapping a
    /// world-space sphere (centre and radius in metres) on the layers of <paramref name="layerMask"/>.</summary>
    public int OverlapSphere(Vector3 centre, float radius, uint layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        World.OverlapSphere(centre, radius, layerMask, _overlaps, includeTriggers);
        foreach (var collider in _overlaps)
            if (collider.UserData is Collider component) results.Add(component);
        _overlaps.Clear();
        return results.Count;
    }

    internal void Add(RigidBody body)
    {
        var depth = body.Depth;
        while (_bodiesByDepth.Count <= depth) _bodiesByDepth.Add([]);
        _bodiesByDepth[depth].Add(body);
    }

    internal void Remove(RigidBody body)
    {
        // Looked for at its depth now, and everywhere should it have moved since it came.
        var depth = body.Depth;
        if (depth < _bodiesByDepth.Count && Clear(_bodiesByDepth[depth], body))
        {
            _bodyGaps = true;
            return;
        }
        foreach (var bodies in _bodiesByDepth)
            if (Clear(bodies, body))
            {
                _bodyGaps = true;
                return;
            }
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliderGaps |= Clear(_colliders, collider);

    private static bool Clear<T>(List<T?> list, T item) where T : class
    {
        var at = list.IndexOf(item);
        if (at < 0) return false;
        list[at] = null;
        return true;
    }

    private void CloseGaps()
    {
        if (_bodyGaps)
            foreach (var bodies in _bodiesByDepth) bodies.RemoveAll(IsGap);
        if (_colliderGaps) _colliders.RemoveAll(IsGap);
        _bodyGaps = _colliderGaps = false;
    }

    private static readonly Predicate<object?> IsGap = static item => item is null;

    // Hooks may deactivate or remove things, which adds exit events while this runs: they are delivered too.
    private void Deliver()
    {
        if (World.IsDisposed) return;
        var events = World.Events;
        for (; _delivered < events.Count; _delivered++) _contacts.Deliver(events[_delivered]);
    }
}
