using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lobline.Platform.Physics;

/// <summary>
/// Turns the simulation's contacts into enter and exit events per pair of bodies. The simulation keeps contact
/// records for pairs that are only about to meet (to stop fast bodies in time), a body moving fast along a surface
/// may have nothing but such records for many steps, and the records' points lag a step behind the poses. So the
/// records only say which pairs to look at: how far apart the shapes are is measured afresh on the poses the step
/// ended with. A pair starts touching when that gap is at most <see cref="EnterGap"/> and stops only once every pair
/// of their shapes is more than <see cref="ExitGap"/> apart (or they can no longer collide), so resting, rolling
/// and skimming bodies do not flicker in and out.
/// </summary>
internal sealed class ContactTracker(ContactFilter filter)
{
    /// <summary>The widest gap, in metres, at which two shapes count as meeting.</summary>
    public const float EnterGap = 0.01f;

    /// <summary>The gap, in metres, two touching bodies must open between all their shapes to part: more than
    /// <see cref="EnterGap"/>, so that a body rocking, rolling or tumbling over as it settles stays in contact.</summary>
    public const float ExitGap = 0.03f;

    private readonly Dictionary<long, TouchingPair> _touching = [];
    private readonly Dictionary<long, Approach> _approaching = [];
    private readonly Stack<TouchingPair> _spare = new();
    private readonly List<long> _ended = [];

    public void Update(List<PhysicsBody> bodies, int step, List<ContactEvent> events)
    {
        foreach (var body in bodies)
        {
            if (!body.Enabled || body.Type != BodyType.Dynamic) continue;
            foreach (var arbiter in body.Rigid.Contacts) See(body, arbiter, step, events);
        }

        foreach (var (key, pair) in _touching)
            if (pair.StartStep != step && !StillTouching(pair)) _ended.Add(key);
        foreach (var key in _ended) End(key, events);
        _ended.Clear();

        foreach (var (key, approach) in _approaching)
            if (approach.Step < step - 2) _approaching.Remove(key);
    }

    /// <summary>Ends, with exit events, every contact of <paramref name="body"/>.</summary>
    public void EndAllOf(PhysicsBody body, List<ContactEvent> events)
    {
        foreach (var (key, pair) in _touching)
            if (pair.A == body || pair.B == body) _ended.Add(key);
        foreach (var key in _ended) End(key, events);
        _ended.Clear();
    }

    private void See(PhysicsBody body, Arbiter arbiter, int step, List<ContactEvent> events)
    {
        if ((arbiter.Body1 == body.Rigid ? arbiter.Body2 : arbiter.Body1).Tag is not PhysicsBody other) return;
        var key = PairKey.Of(body.Id, other.Id);
        // Pairs already touching are kept or ended by StillTouching, which looks at all their shapes.
        if (_touching.ContainsKey(key)) return;
        var (a, b) = body.Id < other.Id ? (body, other) : (other, body);
        ref var data = ref arbiter.Handle.Data;
        var colliderA = FindCollider(a, data.Key.Key1, data.Key.Key2);
        var colliderB = FindCollider(b, data.Key.Key1, data.Key.Key2);
        if (colliderA is null || colliderB is null) return;

        if (FarApart(colliderA, colliderB, EnterGap)
            || !Measure(colliderA, colliderB, out var gap, out var point, out var normal) || gap > EnterGap)
        {
            // Contact expected soon: keep the speed of approach from before it started braking the body.
            var velocity = _approaching.TryGetValue(key, out var earlier)
                ? earlier.RelativeVelocity
                : a.VelocityBeforeStep - b.VelocityBeforeStep;
            _approaching[key] = new Approach(velocity, step);
            return;
        }

        var pair = _spare.Count > 0 ? _spare.Pop() : new TouchingPair();
        (pair.A, pair.B, pair.ColliderA, pair.ColliderB, pair.StartStep) = (a, b, colliderA, colliderB, step);
        _touching[key] = pair;
        var relative = _approaching.Remove(key, out var approach)
            ? approach.RelativeVelocity
            : a.VelocityBeforeStep - b.VelocityBeforeStep;
        events.Add(new ContactEvent(ContactEventKind.Enter, false, colliderA, colliderB, point, normal, relative));
    }

    /// <summary>
    /// The signed gap between two colliders at their bodies' present poses (negative while they overlap), with the
    /// world-space point midway between their closest points and the unit normal from B towards A. False when the
    /// shapes could not be measured.
    /// </summary>
    private static bool Measure(PhysicsCollider a, PhysicsCollider b, out float gap, out Vector3 point, out Vector3 normal)
    {
        gap = float.PositiveInfinity;
        point = normal = default;
        if (a.Proxy is not { } shapeA || b.Proxy is not { } shapeB) return false;
        JQuaternion rotationA = a.Body.Rotation, rotationB = b.Body.Rotation;
        JVector positionA = a.Body.Position, positionB = b.Body.Position;
        if (!NarrowPhase.Collision(shapeA, shapeB, rotationA, rotationB, positionA, positionB,
                out var pointA, out var pointB, out var fromAToB, out var penetration))
            return false;
        gap = -penetration;
        point = (Vector3)(pointA + pointB) * 0.5f;
        normal = -(Vector3)fromAToB;
        return true;
    }

    /// <summary>Whether the two colliders' bounds, at their bodies' present poses, lie more than <paramref name="gap"/>
    /// metres apart along some axis: their shapes are then further apart than that too. A crowd keeps thousands of
    /// pairs on the books, most of whose shapes are plainly apart; bounds cost a fraction of a measure.</summary>
    private static bool FarApart(PhysicsCollider a, PhysicsCollider b, float gap)
    {
        if (a.Proxy is not { } shapeA || b.Proxy is not { } shapeB) return false;
        JQuaternion rotationA = a.Body.Rotation, rotationB = b.Body.Rotation;
        JVector positionA = a.Body.Position, positionB = b.Body.Position;
        shapeA.CalculateBoundingBox(rotationA, positionA, out var boxA);
        shapeB.CalculateBoundingBox(rotationB, positionB, out var boxB);
        return boxA.Min.X > boxB.Max.X + gap || boxB.Min.X > boxA.Max.X + gap
            || boxA.Min.Y > boxB.Max.Y + gap || boxB.Min.Y > boxA.Max.Y + gap
            || boxA.Min.Z > boxB.Max.Z + gap || boxB.Min.Z > boxA.Max.Z + gap;
    }

    /// <summary>Whether two colliders are at most <paramref name="gap"/> metres apart (overlapping included) at their
    /// bodies' present poses; shapes that cannot be measured count as within it. Only the distance of shapes apart is
    /// worked out, not how deep overlapping ones are, which is most of a measure's cost.</summary>
    private static bool Within(PhysicsCollider a, PhysicsCollider b, float gap)
    {
        if (FarApart(a, b, gap)) return false;
        if (a.Proxy is not { } shapeA || b.Proxy is not { } shapeB) return true;
        JQuaternion rotationA = a.Body.Rotation, rotationB = b.Body.Rotation;
        JVector positionA = a.Body.Position, positionB = b.Body.Position;
        return !NarrowPhase.Distance(shapeA, shapeB, rotationA, rotationB, positionA, positionB, out _, out _, out _, out var distance)
            || distance <= gap;
    }

    /// <summary>Which of <paramref name="body"/>'s colliders is one of the two shapes of a contact.</summary>
    private static PhysicsCollider? FindCollider(PhysicsBody body, ulong shape1, ulong shape2) =>
        body.FindCollider(shape1) ?? body.FindCollider(shape2);

    private bool StillTouching(TouchingPair pair)
    {
        if (!pair.A.Enabled || !pair.B.Enabled) return false;
        if (pair.A.Type != BodyType.Dynamic && pair.B.Type != BodyType.Dynamic) return false;
        // The shapes that met are the likeliest to be touching still.
        if (!pair.ColliderA.IsRemoved && !pair.ColliderB.IsRemoved && pair.ColliderA.Proxy is not null && pair.ColliderB.Proxy is not null
            && filter.MayTouch(pair.ColliderA, pair.ColliderB) && Within(pair.ColliderA, pair.ColliderB, ExitGap))
            return true;
        foreach (var a in pair.A.ColliderList)
        {
            if (a.Proxy is null) continue;
            foreach (var b in pair.B.ColliderList)
            {
                if (b.Proxy is null || !filter.MayTouch(a, b)) continue;
                // Shapes that cannot be measured this step are taken to be where they were: still touching.
                if (!Within(a, b, ExitGap)) continue;
                // Keep naming colliders that are still there.
                if (pair.ColliderA.IsRemoved || pair.ColliderB.IsRemoved) (pair.ColliderA, pair.ColliderB) = (a, b);
                return true;
            }
        }
        return false;
    }

    private void End(long key, List<ContactEvent> events)
    {
        if (!_touching.Remove(key, out var pair)) return;
        events.Add(new ContactEvent(ContactEventKind.Exit, false, pair.ColliderA, pair.ColliderB, default, default, default));
        pair.A = pair.B = null!;
        pair.ColliderA = pair.ColliderB = null!;
        _spare.Push(pair);
    }

    private sealed class TouchingPair
    {
        public PhysicsBody A = null!;
        public PhysicsBody B = null!;
        public PhysicsCollider ColliderA = null!;
        public PhysicsCollider ColliderB = null!;
        public int StartStep;
    }

    private readonly record struct Approach(Vector3 RelativeVelocity, int Step);
}
