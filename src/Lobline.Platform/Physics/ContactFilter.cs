using Jitter2.Collision;

namespace Lobline.Platform.Physics;

/// <summary>
/// The one filter deciding which pairs of colliders may touch: triggers never reach the solver, the layer
/// matrix must allow the pair, and bodies marked to ignore each other (joined ragdoll parts) pass through.
/// The simulation calls it for every candidate pair on every step, so it stays cheap and free of side effects.
/// </summary>
internal sealed class ContactFilter(LayerMatrix layers) : IBroadPhaseFilter
{
    private readonly Dictionary<long, IgnoredPair> _ignored = [];

    /// <summary>
    /// Which pairs of overlapping bounds the simulation keeps in its pair table at all: only pairs that can ever
    /// touch as solids. Two shapes of one body, two bodies neither of which is dynamic (static or kinematic bodies
    /// never push each other), triggers (their overlaps are found by query) and layers that do not collide stay out,
    /// so a crowd of kinematic figures does not fill the table the simulation scans every step. It answers from what
    /// each shape was when it went into the table (<see cref="ColliderProxy.NotePairing"/>), so that a pair goes out
    /// again the way it came in; whatever changes these answers re-registers the shapes.
    /// </summary>
    public static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderProxy a || proxyB is not ColliderProxy b) return true;
        if (a.PairedBody == b.PairedBody || (!a.PairedAsDynamic && !b.PairedAsDynamic)) return false;
        return ((a.PairedMask >> b.PairedLayer) & (b.PairedMask >> a.PairedLayer) & 1u) != 0;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderProxy a || proxyB is not ColliderProxy b) return true;
        return !a.Owner.IsTrigger && !b.Owner.IsTrigger && MayMeet(a.Owner, b.Owner);
    }

    /// <summary>Whether two colliders may touch as solids.</summary>
    public bool MayTouch(PhysicsCollider a, PhysicsCollider b) => !a.IsTrigger && !b.IsTrigger && MayMeet(a, b);

    /// <summary>Whether a collider's layer meets any layer at all.</summary>
    public bool MeetsAnything(PhysicsCollider collider) => layers.CollisionMaskUnchecked(collider.Layer) != 0;

    /// <summary>Whether two colliders may meet at all, as solids or in a trigger overlap: layers and ignored pairs.</summary>
    public bool MayMeet(PhysicsCollider a, PhysicsCollider b) =>
        layers.CollidesUnchecked(a.Layer, b.Layer) && !IsIgnored(a.Body, b.Body);

    public bool IsIgnored(PhysicsBody a, PhysicsBody b) =>
        a.IgnoredPairCount > 0 && b.IgnoredPairCount > 0 && _ignored.ContainsKey(PairKey.Of(a.Id, b.Id));

    public bool IsIgnoredExplicitly(PhysicsBody a, PhysicsBody b) =>
        _ignored.TryGetValue(PairKey.Of(a.Id, b.Id), out var pair) && pair.Explicit;

    /// <summary>Marks or clears the pair as ignored by the caller's own request.</summary>
    public void SetExplicit(PhysicsBody a, PhysicsBody b, bool ignore)
    {
        var key = PairKey.Of(a.Id, b.Id);
        var pair = Find(key, a, b, out var existed);
        Store(key, pair with { Explicit = ignore }, existed);
    }

    /// <summary>Counts a joint between the pair in (+1) or out (−1).</summary>
    public void CountJoint(PhysicsBody a, PhysicsBody b, int change)
    {
        var key = PairKey.Of(a.Id, b.Id);
        var pair = Find(key, a, b, out var existed);
        Store(key, pair with { Joints = pair.Joints + change }, existed);
    }

    /// <summary>Forgets every pair of a removed body.</summary>
    public void Forget(PhysicsBody body)
    {
        if (body.IgnoredPairCount == 0) return;
        foreach (var (key, pair) in _ignored)
        {
            if (pair.A != body && pair.B != body) continue;
            _ignored.Remove(key);
            pair.A.IgnoredPairCount--;
            pair.B.IgnoredPairCount--;
        }
    }

    // Ragdolls join and part on every death: no delegate or closure per change.
    private IgnoredPair Find(long key, PhysicsBody a, PhysicsBody b, out bool existed)
    {
        existed = _ignored.TryGetValue(key, out var before);
        return existed ? before : new IgnoredPair(a, b, false, 0);
    }

    private void Store(long key, IgnoredPair after, bool existed)
    {
        if (after.Explicit || after.Joints > 0)
        {
            _ignored[key] = after;
            if (existed) return;
            after.A.IgnoredPairCount++;
            after.B.IgnoredPairCount++;
        }
        else if (existed)
        {
            _ignored.Remove(key);
            after.A.IgnoredPairCount--;
            after.B.IgnoredPairCount--;
        }
    }

    private readonly record struct IgnoredPair(PhysicsBody A, PhysicsBody B, bool Explicit, int Joints);
}
