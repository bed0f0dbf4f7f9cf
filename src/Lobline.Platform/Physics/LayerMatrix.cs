namespace Lobline.Platform.Physics;

/// <summary>
/// Which of the 32 physics layers collide with which: a symmetric 32×32 table, all pairs colliding by default.
/// It decides solid contacts, trigger overlaps and nothing else: queries filter with their own layer masks.
/// </summary>
public sealed class LayerMatrix
{
    /// <summary>Number of layers; layers are numbered 0 to 31.</summary>
    public const int LayerCount = 32;

    private readonly uint[] _rows = new uint[LayerCount];

    /// <summary>A matrix in which every layer collides with every layer.</summary>
    public LayerMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>Raised after a change, so that the world can drop contacts the change forbids.</summary>
    internal event Action? Changed;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public bool Collides(int a, int b)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        return CollidesUnchecked(a, b);
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> touch (or not); the table stays symmetric.</summary>
    public void SetCollides(int a, int b, bool collide)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        if (CollidesUnchecked(a, b) == collide) return;
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
        Changed?.Invoke();
    }

    /// <summary>Makes <paramref name="layer"/> collide with no layer at all, itself included: nothing then spends time
    /// on its colliders' contacts or overlaps.</summary>
    public void CollideWithNothing(int layer)
    {
        RequireLayer(layer, nameof(layer));
        if (_rows[layer] == 0) return;
        _rows[layer] = 0;
        for (var other = 0; other < LayerCount; other++) _rows[other] &= ~(1u << layer);
        Changed?.Invoke();
    }

    /// <summary>The set of layers that layer <paramref name="layer"/> collides with, bit n for layer n.</summary>
    public uint CollisionMask(int layer)
    {
        RequireLayer(layer, nameof(layer));
        return _rows[layer];
    }

    internal bool CollidesUnchecked(int a, int b) => (_rows[a] & (1u << b)) != 0;

    internal uint CollisionMaskUnchecked(int layer) => _rows[layer];

    /// <summary>Throws unless <paramref name="layer"/> is 0 to 31.</summary>
    internal static void RequireLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "Physics layers are numbered 0 to 31.");
    }
}
