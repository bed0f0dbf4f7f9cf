namespace Lobline.Platform.Input;

/// <summary>The keys that went down during one frame and the keys held at its end, as a host saw them.</summary>
public sealed class KeyboardFrame
{
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();

    public void Clear() => _pressed.Clear();
    public void SetPressed(Key key) => _pressed.Add(key);
    public void SetHeld(Key key, bool held)
    {
        if (held) _held.Add(key); else _held.Remove(key);
    }

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Counts the keys <paramref name="other"/> saw go down as gone down in this frame too.</summary>
    internal void AddPressed(KeyboardFrame other)
    {
        foreach (var key in other._pressed) _pressed.Add(key);
    }

    internal bool AnyPressed => _pressed.Count > 0;
    public bool IsHeld(Key key) => _held.Contains(key);
}
