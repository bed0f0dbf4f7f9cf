using System.Numerics;

namespace Lobline.Platform.Input;

/// <summary>Plays a <see cref="PointerScript"/> into a <see cref="ScriptedPointer"/>: before each frame, the events of that
/// frame (and any earlier ones not yet applied) are turned into pointer commands at pixel positions.</summary>
public sealed class PointerScriptPlayer(PointerScript script, ScriptedPointer pointer)
{
    private int _next;
    private int _nextKey;

    /// <summary>The pointer the script's events are given to.</summary>
    public ScriptedPointer Pointer { get; } = pointer;
    /// <summary>Whether every pointer event and key press of the script has been applied.</summary>
    public bool Finished => _next >= script.Events.Count && _nextKey >= script.Keys.Count;

    /// <summary>Adds the key presses due by <paramref name="frame"/> to <paramref name="keys"/>.</summary>
    public void ApplyKeys(long frame, KeyboardFrame keys)
    {
        var events = script.Keys;
        while (_nextKey < events.Count && events[_nextKey].Frame <= frame) keys.SetPressed(events[_nextKey++].Key);
    }

    /// <summary>Applies the events due by <paramref name="frame"/> on a screen of <paramref name="screen"/> pixels.</summary>
    public void Apply(long frame, Vector2 screen)
    {
        var events = script.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            var pixel = e.Position * screen;
            switch (e.Action)
            {
                case PointerAction.Down: Pointer.Down(pixel); break;
                case PointerAction.Move: Pointer.Move(pixel); break;
                case PointerAction.Up: Pointer.Up(pixel); break;
            }
        }
    }

    /// <summary>Applies the frame's events and returns the pointer for that frame.</summary>
    public PointerFrame Next(long frame, Vector2 screen)
    {
        Apply(frame, screen);
        return Pointer.NextFrame();
    }
}
