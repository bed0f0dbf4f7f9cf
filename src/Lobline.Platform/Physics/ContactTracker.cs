using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lobline.Platform.Physics;

/// <summary>
/// Turns the simulation's contacts into enter and exit events per pair of bodies. The simulation keeps one contact
/// record per pair of shapes, and keeps some before the shapes touch (to stop fast bodies in time) or drops one for a
/// few steps while a body settles or rolls; so a pair counts as touching from the step it has a real contact point
/// until it has none and is further apart than <see cref="Skin"/>, or can no longer collide.
/// </summary>
internal sealed class ContactTracker(ContactFilter filter)
{
    /// <summary>How far apart, in metres, two bodies that lost their contact record may be and still touch.</summary>
    public const float Skin = 0.01f;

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
            if (pair.LastTouchStep != step && !StillTouching(pair)) _ended.Add(key);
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
        var (a, b) = body.Id < other.Id ? (body, other) : (other, body);
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContactAll) == 0)
        {
            // Contact expected within the step: keep the speed of approach from before it started braking the body.
            if (_touching.ContainsKey(key)) return;
            var velocity = _approaching.TryGetValue(key, out var earlier)
                ? earlier.RelativeVelocity
                : a.VelocityBeforeStep - b.VelocityBeforeStep;
            _approaching[key] = new Approach(velocity, step);
            return;
        }

        var colliderA = FindCollider(a, data.Key.Key1, data.Key.Key2);
        var colliderB = FindCollider(b, data.Key.Key1, data.Key.Key2);
        if (colliderA is null || colliderB is null) return;
        if (_touching.TryGetValue(key, out var known))
        {
            known.LastTouchStep = step;
            // Keep naming colliders that are still there.
            if (known.ColliderA.IsRemoved || known.ColliderB.IsRemoved) (known.ColliderA, known.ColliderB) = (colliderA, colliderB);
            return;
        }

        var pair = _spare.Count > 0 ? _spare.Pop() : new TouchingPair();
        (pair.A, pair.B, pair.ColliderA, pair.ColliderB, pair.LastTouchStep) = (a, b, colliderA, colliderB, step);
        _touching[key] = pair;

        var contact = FirstContact(ref data);
        var point = (Vector3)(arbiter.Body1.Position + contact.RelativePosition1);
        // The simulation's normal points from its first body to its second; ours points from B to A.
        var normal = (Vector3)contact.Normal;
        if (arbiter.Body1 == a.Rigid) normal = -normal;
        var relative = _approaching.Remove(key, out var approach)
            ? approach.RelativeVelocity
            : a.VelocityBeforeStep - b.VelocityBeforeStep;
        events.Add(new ContactEvent(ContactEventKind.Enter, false, pair.ColliderA, pair.ColliderB, point, normal, relative));
    }

    /// <summary>Which of <paramref name="body"/>'s colliders is one of the two shapes of a contact.</summary>
    private static PhysicsCollider? FindCollider(PhysicsBody body, ulong shape1, ulong shape2) =>
        body.FindCollider(shape1) ?? body.FindCollider(shape2);

    private static ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return data.Contact2;
        return data.Contact3;
    }

    private bool StillTouching(TouchingPair pair)
    {
        if (!pair.A.Enabled || !pair.B.Enabled) return false;
        if (pair.A.Type != BodyType.Dynamic && pair.B.Type != BodyType.Dynamic) return false;
        JQuaternion rotationA = pair.A.Rotation, rotationB = pair.B.Rotation;
        JVector positionA = pair.A.Position, positionB = pair.B.Position;
        foreach (var a in pair.A.ColliderList)
        {
            if (a.Proxy is not { } shapeA) continue;
            foreach (var b in pair.B.ColliderList)
            {
                if (b.Proxy is not { } shapeB || !filter.MayTouch(a, b)) continue;
                var apart = NarrowPhase.Distance(shapeA, shapeB, rotationA, rotationB, positionA, positionB,
                    out _, out _, out _, out var distance);
                if (!apart || distance <= Skin) return true;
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
        public int LastTouchStep;
    }

    private readonly record struct Approach(Vector3 RelativeVelocity, int Step);
}
