namespace Lobline.Platform.Input;

/// <summary>The keys that went down during one frame and the keys held at its end, as a host saw them.</summary>
public sealed class KeyboardFrame
{
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();

    /// <summary>Forgets the keys that went down; the held keys stay.</summary>
    public void Clear() => _pressed.Clear();
    /// <summary>Counts <paramref name="key"/> as gone down during the frame.</summary>
    public void SetPressed(Key key) => _pressed.Add(key);
    /// <summary>Counts <paramref name="key"/> as held at the end of the frame, or not.</summary>
    public void SetHeld(Key key, bool held)
    {
        if (held) _held.Add(key); else _held.Remove(key);
    }

    /// <summary>Whether <paramref name="key"/> went down during the frame.</summary>
    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Counts the keys <paramref name="other"/> saw go down as gone down in this frame too.</summary>
    internal void AddPressed(KeyboardFrame other)
    {
        foreach (var key in other._pressed) _pressed.Add(key);
    }

    internal bool AnyPressed => _pressed.Count > 0;
    /// <summary>Whether <paramref name="key"/> is held at the end of the frame.</summary>
    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>How many keys went down during the frame.</summary>
    public int PressedCount => _pressed.Count;
    /// <summary>How many keys are held at the end of the frame.</summary>
    public int HeldCount => _held.Count;

    /// <summary>Adds the keys that went down during the frame to <paramref name="keys"/>.</summary>
    public void CopyPressedTo(List<Key> keys)
    {
        foreach (var key in _pressed) keys.Add(key);
    }

    /// <summary>Adds the keys held at the frame's end to <paramref name="keys"/>.</summary>
    public void CopyHeldTo(List<Key> keys)
    {
        foreach (var key in _held) keys.Add(key);
    }

    /// <summary>Makes this frame's keys those of <paramref name="other"/>.</summary>
    public void CopyFrom(KeyboardFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _pressed.Clear();
        _held.Clear();
        foreach (var key in other._pressed) _pressed.Add(key);
        foreach (var key in other._held) _held.Add(key);
    }
}
