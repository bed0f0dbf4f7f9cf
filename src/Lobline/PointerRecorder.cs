/*
 * Turns live pointer state into script lines: Record scales the pointer to window fractions, picks
 * at most one action for the frame and writes it through PointerScript, while _last holds the
 * position last written.
 */
using System.Numerics;
using Lobline.Platform.Input;

namespace Lobline;

/// <summary>Writes the window's pointer as a pointer script (the same form --input replays), one line per change.</summary>
internal sealed class PointerRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    /// <summary>
    /// Lies outside the 0 to 1 range, so the first held position counts as moved.
    /// </summary>
    private Vector2 _last = new(-1, -1);

    public PointerRecorder(string path)
    {
        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        _writer.WriteLine("# Lobline pointer recording: FRAME down|move|up X Y (fractions of the window, origin bottom-left)");
    }

    public void Record(int frame, PointerFrame pointer, Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return;
        var at = Vector2.Clamp(pointer.Position / screen, Vector2.Zero, Vector2.One);
        // The threshold is a squared distance: 1e-8 drops moves of up to 0.0001 in window
        // fractions. A dropped move leaves _last alone, so slow drift still adds up to a line.
        PointerAction? action = pointer.WentDown ? PointerAction.Down
            : pointer.Released ? PointerAction.Up
            : pointer.Held && Vector2.DistanceSquared(at, _last) > 1e-8f ? PointerAction.Move
            : null;
        if (action is null) return;
        _last = at;
        _writer.WriteLine(PointerScript.FormatLine(new PointerEvent(frame, action.Value, at)));
    }

    public void Dispose() => _writer.Dispose();
}
