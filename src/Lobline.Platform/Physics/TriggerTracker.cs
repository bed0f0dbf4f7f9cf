using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Lobline.Platform.Physics;

/// <summary>
/// Finds what every trigger overlaps after each step and reports the changes as enter and exit events, per pair of
/// (trigger, other collider). Overlaps are tested directly rather than taken from the solver, which never sees
/// triggers and skips pairs without a dynamic body, so a trigger notices kinematic, sleeping and static colliders
/// alike. Two static colliders never report: neither of them moves.
/// </summary>
internal sealed class TriggerTracker(ContactFilter filter)
{
    private readonly Dictionary<long, OverlappingPair> _overlapping = [];
    private readonly Stack<OverlappingPair> _spare = new();
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<long> _ended = [];

    public void Update(List<PhysicsBody> bodies, DynamicTree tree, int step, List<ContactEvent> events)
    {
        foreach (var body in bodies)
        {
            if (!body.Enabled) continue;
            foreach (var trigger in body.ColliderList)
                if (trigger.IsTrigger && trigger.Proxy is { } proxy && filter.MeetsAnything(trigger)) Scan(trigger, proxy, tree, step, events);
        }

        foreach (var (key, pair) in _overlapping)
            if (pair.LastSeenStep != step) _ended.Add(key);
        EndListed(events);
    }

    /// <summary>Ends, with exit events, every overlap of <paramref name="collider"/>.</summary>
    public void EndAllOf(PhysicsCollider collider, List<ContactEvent> events)
    {
        foreach (var (key, pair) in _overlapping)
            if (pair.Trigger == collider || pair.Other == collider) _ended.Add(key);
        EndListed(events);
    }

    /// <summary>Ends, with exit events, every overlap of any collider of <paramref name="body"/>.</summary>
    public void EndAllOf(PhysicsBody body, List<ContactEvent> events)
    {
        foreach (var (key, pair) in _overlapping)
            if (pair.Trigger.Body == body || pair.Other.Body == body) _ended.Add(key);
        EndListed(events);
    }

    private void Scan(PhysicsCollider trigger, ColliderProxy proxy, DynamicTree tree, int step, List<ContactEvent> events)
    {
        var body = trigger.Body;
        JQuaternion rotation = body.Rotation;
        JVector position = body.Position;
        var box = proxy.WorldBoundingBox;
        _candidates.Clear();
        tree.Query(_candidates, box);
        foreach (var candidate in _candidates)
        {
            if (candidate is not ColliderProxy otherProxy) continue;
            var other = otherProxy.Owner;
            if (other.Body == body) continue;
            // Two overlapping triggers are one pair, scanned from the one created first.
            if (other.IsTrigger && other.Id < trigger.Id) continue;
            if (body.Type == BodyType.Static && other.Body.Type == BodyType.Static) continue;
            if (!filter.MayMeet(trigger, other)) continue;
            JQuaternion otherRotation = other.Body.Rotation;
            JVector otherPosition = other.Body.Position;
            if (!NarrowPhase.Overlap(proxy, otherProxy, rotation, otherRotation, position, otherPosition)) continue;

            var key = PairKey.Of(trigger.Id, other.Id);
            if (_overlapping.TryGetValue(key, out var known))
            {
                known.LastSeenStep = step;
                continue;
            }
            var pair = _spare.Count > 0 ? _spare.Pop() : new OverlappingPair();
            pair.Trigger = trigger;
            pair.Other = other;
            pair.LastSeenStep = step;
            _overlapping[key] = pair;
            events.Add(new ContactEvent(ContactEventKind.Enter, true, trigger, other, default, default, default));
        }
    }

    private void EndListed(List<ContactEvent> events)
    {
        foreach (var key in _ended)
        {
            if (!_overlapping.Remove(key, out var pair)) continue;
            events.Add(new ContactEvent(ContactEventKind.Exit, true, pair.Trigger, pair.Other, default, default, default));
            pair.Trigger = pair.Other = null!;
            _spare.Push(pair);
        }
        _ended.Clear();
    }

    private sealed class OverlappingPair
    {
        public PhysicsCollider Trigger = null!;
        public PhysicsCollider Other = null!;
        public int LastSeenStep;
    }
}
