using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Lobline.Platform.Physics;

/// <summary>
/// One independent rigid-body simulation: bodies, colliders, joints, contact events and queries. World space is
/// +X right, +Y up, +Z forward, in metres and seconds. Nothing moves until <see cref="Step"/>; a world can be
/// created and stepped on its own with any step length, and stepping two worlds built the same way gives
/// bit-identical results.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Earth gravity, pointing down, in metres per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>A layer mask holding all 32 layers.</summary>
    public const uint AllLayers = uint.MaxValue;

    private readonly World _simulation;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _removeAfterStep = [];
    private readonly List<ContactEvent> _events = [];
    private readonly ContactFilter _filter;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private Vector3 _gravity = DefaultGravity;
    private int _nextBodyId;
    private int _nextColliderId;
    private bool _stepping;
    private uint _queryMask;
    private bool _queryTriggers;

    /// <summary>An empty world with <see cref="DefaultGravity"/> and every layer colliding with every layer.</summary>
    public PhysicsWorld()
    {
        _simulation = new World
        {
            SolveMode = SolveMode.Deterministic,
            // The simulation's default lets contacts ahead of a fast body push it apart again: a ball rolling or
            // sliding over the ground then skips along on them a few centimetres up, bouncing and losing most of
            // its speed. Unrelaxed, it meets the ground and rolls as it would without the sweep.
            CcdRelaxationFactor = 1f,
            // Bodies get gravity from BeforeStep instead; see there.
            Gravity = JVector.Zero,
        };
        Layers = new LayerMatrix();
        Layers.Changed += DropForbiddenContacts;
        _filter = new ContactFilter(Layers);
        _simulation.BroadPhaseFilter = _filter;
        _simulation.DynamicTree.Filter = ContactFilter.MayPair;
        _contacts = new ContactTracker(_filter);
        _triggers = new TriggerTracker(_filter);
        _rayFilter = AcceptsRay;
        _sweepFilter = AcceptsRay;
    }

    /// <summary>Gravity in metres per second squared, world space.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = PhysicsChecks.Finite(value, nameof(value));
    }

    /// <summary>Which layers collide with which.</summary>
    public LayerMatrix Layers { get; }

    /// <summary>
    /// The contacts that started or ended in the latest <see cref="Step"/>, followed by the exits raised since by
    /// removing or disabling bodies and colliders. Cleared when the next step begins.
    /// </summary>
    public IReadOnlyList<ContactEvent> Events => _events;

    /// <summary>The bodies in this world, in the order they were created.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Number of steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Set once <see cref="Dispose"/> has run; a disposed world refuses everything.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Creates a body of <paramref name="type"/> at the origin, unrotated, without colliders.</summary>
    public PhysicsBody CreateBody(BodyType type) => CreateBody(type, Vector3.Zero, Quaternion.Identity);

    /// <summary>Creates a body of <paramref name="type"/> at a world-space pose, without colliders.</summary>
    public PhysicsBody CreateBody(BodyType type, Vector3 position, Quaternion rotation)
    {
        RequireNotDisposed();
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown body type.");
        PhysicsChecks.Finite(position, nameof(position));
        rotation = PhysicsChecks.Rotation(rotation, nameof(rotation));
        var rigid = _simulation.CreateRigidBody();
        rigid.Position = position;
        rigid.Orientation = rotation;
        var body = new PhysicsBody(this, rigid, _nextBodyId++, type);
        _bodies.Add(body);
        return body;
    }

    /// <summary>
    /// Takes <paramref name="body"/> out of the world for good, with its colliders and joints; the contacts it was
    /// part of end with exit events. During a step the removal waits until the step is over.
    /// </summary>
    public void Remove(PhysicsBody body)
    {
        RequireOwn(body, nameof(body));
        if (body.IsRemoved) return;
        if (_stepping)
        {
            if (!_removeAfterStep.Contains(body)) _removeAfterStep.Add(body);
            return;
        }
        EndContactsOf(body);
        foreach (var joint in body.Joints.ToArray()) Remove(joint);
        _filter.Forget(body);
        body.MarkRemoved();
        _simulation.Remove(body.Rigid);
        _bodies.Remove(body);
    }

    /// <summary>Removes <paramref name="joint"/>; its bodies may collide again unless other joints or
    /// <see cref="IgnoreCollision"/> keep them apart.</summary>
    public void Remove(PhysicsJoint joint)
    {
        ArgumentNullException.ThrowIfNull(joint);
        RequireOwn(joint.BodyA, nameof(joint));
        if (joint.IsRemoved) return;
        var constraints = joint.Constraints;
        for (var i = 0; i < constraints.Length; i++)
            if (constraints[i].IsValid) _simulation.Remove(constraints[i]);
        joint.MarkRemoved();
        joint.BodyA.Joints.Remove(joint);
        joint.BodyB.Joints.Remove(joint);
        _filter.CountJoint(joint.BodyA, joint.BodyB, -1);
    }

    /// <summary>Makes <paramref name="a"/> and <paramref name="b"/> pass through each other (or stop doing so).</summary>
    public void IgnoreCollision(PhysicsBody a, PhysicsBody b, bool ignore = true)
    {
        RequireOwn(a, nameof(a));
        RequireOwn(b, nameof(b));
        if (a == b) throw new ArgumentException("A body never collides with itself.", nameof(b));
        _filter.SetExplicit(a, b, ignore);
        a.ClearContactCache();
        b.ClearContactCache();
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> pass through each other, by request or joint.</summary>
    public bool IsCollisionIgnored(PhysicsBody a, PhysicsBody b)
    {
        RequireOwn(a, nameof(a));
        RequireOwn(b, nameof(b));
        return _filter.IsIgnored(a, b);
    }

    /// <summary>
    /// Joins two bodies at a world-space <paramref name="anchor"/> so that they turn freely about it within limits
    /// (a shoulder or hip). <paramref name="axis"/> is the world-space direction of the limb in the current pose:
    /// the bodies may tilt it up to <paramref name="swingDegrees"/> away from <paramref name="a"/>'s, and twist about
    /// it between <paramref name="minTwistDegrees"/> and <paramref name="maxTwistDegrees"/> from the current pose.
    /// </summary>
    public PhysicsJoint CreateBallSocket(PhysicsBody a, PhysicsBody b, Vector3 anchor, Vector3 axis,
        float swingDegrees, float minTwistDegrees, float maxTwistDegrees)
    {
        RequirePair(a, b);
        PhysicsChecks.Finite(anchor, nameof(anchor));
        axis = PhysicsChecks.Direction(axis, nameof(axis));
        if (!(swingDegrees > 0f && swingDegrees < 180f))
            throw new ArgumentOutOfRangeException(nameof(swingDegrees), swingDegrees, "A swing limit lies between 0 and 180 degrees.");
        RequireLimits(minTwistDegrees, maxTwistDegrees);

        var swing = AngularLimit.FromDegree(0f, swingDegrees);
        var twistLimit = AngularLimit.FromDegree(minTwistDegrees, maxTwistDegrees);
        var socket = _simulation.CreateConstraint<BallSocket>(a.Rigid, b.Rigid);
        socket.Initialize(anchor);
        var cone = _simulation.CreateConstraint<ConeLimit>(a.Rigid, b.Rigid);
        cone.Initialize(axis, swing);
        var twist = _simulation.CreateConstraint<TwistAngle>(a.Rigid, b.Rigid);
        twist.Initialize(axis, axis, twistLimit);
        return Join(a, b, [socket, cone, twist], swing, twistLimit);
    }

    /// <summary>
    /// Joins two bodies at a world-space <paramref name="anchor"/> so that they turn only about the world-space
    /// <paramref name="axis"/> (an elbow or knee), between <paramref name="minDegrees"/> and
    /// <paramref name="maxDegrees"/> from the current pose.
    /// </summary>
    public PhysicsJoint CreateHinge(PhysicsBody a, PhysicsBody b, Vector3 anchor, Vector3 axis,
        float minDegrees, float maxDegrees)
    {
        RequirePair(a, b);
        PhysicsChecks.Finite(anchor, nameof(anchor));
        axis = PhysicsChecks.Direction(axis, nameof(axis));
        RequireLimits(minDegrees, maxDegrees);
        var limit = AngularLimit.FromDegree(minDegrees, maxDegrees);
        var hinge = new HingeJoint(_simulation, a.Rigid, b.Rigid, anchor, axis, limit, JointDrive.None);
        return Join(a, b, [.. hinge.Constraints], limit, limit);
    }

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds, on this thread, then gathers the contact events in
    /// <see cref="Events"/>. Removals asked for during the step are carried out after it.
    /// </summary>
    public void Step(float dt)
    {
        RequireNotDisposed();
        if (!(dt > 0f) || !float.IsFinite(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step lasts a positive, finite number of seconds.");
        if (_stepping) throw new InvalidOperationException("The world is already stepping.");
        _events.Clear();
        _stepping = true;
        try
        {
            JVector gravityChange = _gravity * dt;
            foreach (var body in _bodies)
                if (body.Enabled) body.BeforeStep(dt, gravityChange);
            _simulation.Step(dt, false);
            foreach (var body in _bodies)
                if (body.Enabled) body.AfterStep();
            StepCount++;
            _contacts.Update(_bodies, StepCount, _events);
            _triggers.Update(_bodies, _simulation.DynamicTree, StepCount, _events);
        }
        finally
        {
            _stepping = false;
        }
        foreach (var body in _removeAfterStep) Remove(body);
        _removeAfterStep.Clear();
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that a ray meets within
    /// <paramref name="maxDistance"/> metres (or <see cref="float.PositiveInfinity"/>).
    /// </summary>
    /// <param name="origin">World-space start of the ray, in metres.</param>
    /// <param name="direction">World-space direction; its length does not matter.</param>
    /// <param name="maxDistance">Longest distance to look, in metres.</param>
    /// <param name="layerMask">Layers to consider: bit n for layer n.</param>
    /// <param name="includeTriggers">Whether trigger colliders can be hit.</param>
    /// <param name="hit">The hit when there is one.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint layerMask, bool includeTriggers,
        out RaycastHit hit)
    {
        RequireNotDisposed();
        PhysicsChecks.Finite(origin, nameof(origin));
        direction = PhysicsChecks.Direction(direction, nameof(direction));
        if (!(maxDistance >= 0f))
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray length is zero or more metres.");
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var found = _simulation.DynamicTree.RayCast(origin, direction, MathF.Min(maxDistance, float.MaxValue),
            _rayFilter, null, out var proxy, out var normal, out var distance);
        if (!found || proxy is not ColliderProxy collider)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(collider.Owner, origin + direction * distance, Vector3.Normalize(normal), distance);
        return true;
    }

    /// <summary>
    /// The first collider on a layer of <paramref name="layerMask"/> that a sphere of <paramref name="radius"/>
    /// metres meets while its centre moves in a straight line from <paramref name="origin"/> by
    /// <paramref name="displacement"/> (world space, metres). The hit's <see cref="RaycastHit.Point"/> is where the
    /// sphere touches the collider and its <see cref="RaycastHit.Distance"/> how far the centre had travelled then (0
    /// when the sphere starts in contact).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 displacement, uint layerMask, bool includeTriggers,
        out RaycastHit hit)
    {
        RequireNotDisposed();
        PhysicsChecks.Finite(origin, nameof(origin));
        PhysicsChecks.Finite(displacement, nameof(displacement));
        if (!(radius > 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A swept sphere has a positive, finite radius in metres.");
        var length = displacement.Length();
        hit = default;
        if (length <= 0f) return false;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        if (TrySweepExactly(origin, radius, displacement, length, out var exact, out hit)) return exact;
        return SweepWithLibrary(origin, radius, displacement, length, out hit);
    }

    /// <summary>The library's own sweep, for any kind of shape; the query mask is set.</summary>
    internal bool SweepWithLibrary(Vector3 origin, float radius, Vector3 displacement, float length, out RaycastHit hit)
    {
        hit = default;
        JVector from = origin;
        JVector along = displacement;
        var found = _simulation.DynamicTree.SweepCastSphere(radius, from, along, 1f, _sweepFilter, null,
            out var proxy, out _, out var touch, out var normal, out var lambda);
        if (!found || proxy is not ColliderProxy collider) return false;
        // The library's normal points from the collider towards the sphere's start once normalised.
        hit = new RaycastHit(collider.Owner, touch, Vector3.Normalize(-(Vector3)normal), lambda * length);
        return true;
    }

    /// <summary>Sets what the next query looks for.</summary>
    internal void SetQueryMask(uint layerMask, bool includeTriggers)
    {
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
    }

    /// <summary>
    /// The sweep worked out exactly against the boxes and spheres whose bounds it passes, which is several times
    /// cheaper than the library's general sweep; false when another kind of shape is in the way (or a graze along a
    /// box's edge), which the library then sweeps.
    /// </summary>
    private bool TrySweepExactly(Vector3 origin, float radius, Vector3 displacement, float length, out bool found, out RaycastHit hit)
    {
        found = false;
        hit = default;
        var reach = new Vector3(radius);
        var end = origin + displacement;
        _candidates.Clear();
        _simulation.DynamicTree.Query(_candidates, new JBoundingBox(Vector3.Min(origin, end) - reach, Vector3.Max(origin, end) + reach));
        var nearest = float.PositiveInfinity;
        var handled = true;
        foreach (var candidate in _candidates)
        {
            if (candidate is not ColliderProxy proxy || !InMask(proxy.Owner, _queryMask, _queryTriggers)) continue;
            var collider = proxy.Owner;
            var touches = SweptSphere.Cast(collider, origin, radius, displacement, out var fraction, out var point, out var normal);
            if (touches is null)
            {
                handled = false;
                break;
            }
            if (touches == false || fraction >= nearest) continue;
            nearest = fraction;
            hit = new RaycastHit(collider, point, normal, fraction * length);
            found = true;
        }
        _candidates.Clear();
        if (handled) return true;
        found = false;
        hit = default;
        return false;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the world-space bounds of every active collider
    /// on a layer of <paramref name="layerMask"/>, and returns how many there are: a cheap first test for a caller
    /// that queries a small, still world many times (a path tested stretch by stretch before exact sweeps).</summary>
    public int GetColliderBounds(uint layerMask, bool includeTriggers, List<ColliderBounds> results)
    {
        RequireNotDisposed();
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var body in _bodies)
        {
            if (!body.Enabled) continue;
            foreach (var collider in body.ColliderList)
            {
                if (collider.Proxy is not { } proxy || !InMask(collider, layerMask, includeTriggers)) continue;
                var box = proxy.WorldBoundingBox;
                results.Add(new ColliderBounds(box.Min, box.Max));
            }
        }
        return results.Count;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on a layer of <paramref name="layerMask"/>
    /// that overlap a world-space sphere, and returns how many there are.
    /// </summary>
    /// <param name="centre">World-space centre of the sphere, in metres.</param>
    /// <param name="radius">Radius in metres, zero or more.</param>
    /// <param name="layerMask">Layers to consider: bit n for layer n.</param>
    /// <param name="results">Receives the colliders; reused by the caller to avoid allocating.</param>
    /// <param name="includeTriggers">Whether trigger colliders count.</param>
    public int OverlapSphere(Vector3 centre, float radius, uint layerMask, List<PhysicsCollider> results,
        bool includeTriggers = true)
    {
        RequireNotDisposed();
        ArgumentNullException.ThrowIfNull(results);
        PhysicsChecks.Finite(centre, nameof(centre));
        PhysicsChecks.NonNegative(radius, nameof(radius));
        results.Clear();
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        _candidates.Clear();
        _simulation.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, ColliderShape.MinimumExtent));
        JVector sphereCentre = centre;
        var unrotated = JQuaternion.Identity;
        foreach (var candidate in _candidates)
        {
            if (candidate is not ColliderProxy proxy) continue;
            var collider = proxy.Owner;
            if (!InMask(collider, layerMask, includeTriggers)) continue;
            JQuaternion rotation = collider.Body.Rotation;
            JVector position = collider.Body.Position;
            if (NarrowPhase.Overlap(sphere, proxy, unrotated, rotation, sphereCentre, position)) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>Frees the simulation's memory. The world and its bodies cannot be changed afterwards; the bodies'
    /// last poses and velocities stay readable.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        // The simulation's body data lives in memory freed below: take what stays readable first.
        foreach (var body in _bodies) body.MarkRemoved();
        IsDisposed = true;
        _simulation.Dispose();
    }

    internal int NextColliderId() => _nextColliderId++;

    /// <summary>Puts a shape changed in place where its bounds now are in the tree, and pairs it afresh.</summary>
    internal void RefreshBounds(ColliderProxy proxy) => _simulation.DynamicTree.Update(proxy);

    internal void RequireNotDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    /// <summary>Ends, with exit events, every contact and overlap of <paramref name="body"/>.</summary>
    internal void EndContactsOf(PhysicsBody body)
    {
        _contacts.EndAllOf(body, _events);
        _triggers.EndAllOf(body, _events);
    }

    /// <summary>Ends, with exit events, every overlap of <paramref name="collider"/>.</summary>
    internal void EndContactsOf(PhysicsCollider collider) => _triggers.EndAllOf(collider, _events);

    /// <summary>Number of pairs of shapes in the simulation's pair table: those it tests for contact every step.</summary>
    internal int PotentialPairCount => _simulation.DynamicTree.HashSetInfo.Count;

    /// <summary>A collider's layer or trigger flag changed: its body's contacts are found afresh next step.</summary>
    internal static void OnColliderFilterChanged(PhysicsCollider collider)
    {
        // The pair table decided on its pairs when they met: registered again, the shape is paired afresh.
        collider.Body.ReregisterCollider(collider);
        collider.Body.ClearContactCache();
        collider.Body.WakeUp();
    }

    private static bool InMask(PhysicsCollider collider, uint layerMask, bool includeTriggers) =>
        (layerMask & (1u << collider.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderProxy collider && InMask(collider.Owner, _queryMask, _queryTriggers);

    // The simulation keeps contacts it already has even when the filter would now refuse them, and a body
    // asleep on a contact it lost would hang in the air.
    private void DropForbiddenContacts()
    {
        // The pair table was built under the old matrix: every shape is paired afresh. Matrices change while a
        // level is set up, not during play.
        foreach (var body in _bodies)
        {
            if (!body.Enabled) continue;
            foreach (var collider in body.ColliderList) body.ReregisterCollider(collider);
            body.ClearContactCache();
            body.WakeUp();
        }
    }

    private PhysicsJoint Join(PhysicsBody a, PhysicsBody b, Constraint[] constraints, AngularLimit swing, AngularLimit twist)
    {
        var joint = new PhysicsJoint(a, b, constraints, swing, twist);
        a.Joints.Add(joint);
        b.Joints.Add(joint);
        joint.Refresh();
        _filter.CountJoint(a, b, +1);
        a.ClearContactCache();
        b.ClearContactCache();
        a.WakeUp();
        b.WakeUp();
        return joint;
    }

    private void RequirePair(PhysicsBody a, PhysicsBody b)
    {
        RequireOwn(a, nameof(a));
        RequireOwn(b, nameof(b));
        if (a == b) throw new ArgumentException("A joint needs two different bodies.", nameof(b));
        if (a.IsRemoved || b.IsRemoved) throw new InvalidOperationException("A removed body cannot be joined.");
    }

    private static void RequireLimits(float min, float max)
    {
        if (!(min >= -180f && max <= 180f && min <= max))
            throw new ArgumentOutOfRangeException(nameof(min), (min, max),
                "Angle limits go from a minimum to a maximum within -180 to 180 degrees.");
    }

    private void RequireOwn(PhysicsBody body, string name)
    {
        ArgumentNullException.ThrowIfNull(body, name);
        RequireNotDisposed();
        if (body.World != this) throw new ArgumentException("The body belongs to another world.", name);
    }
}
