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
    public bool IsHeld(Key key) => _held.Contains(key);
}
