namespace Lobline.Platform.Services;

/// <summary>Captures of the window to PNG files: the game asks, and the window host saves each asked-for file after
/// the frame is drawn. Without a window (<see cref="IsAvailable"/> false) nothing is captured.</summary>
public sealed class ScreenCapture
{
    private readonly List<string> _pending = new();

    /// <summary>Set by a host that can capture the window.</summary>
    public bool IsAvailable { get; set; }

    /// <summary>Files asked for and not yet saved.</summary>
    public IReadOnlyList<string> Pending => _pending;

    /// <summary>Asks for the next drawn frame to be saved to <paramref name="path"/> (a full path ending in .png).</summary>
    public void Request(string path)
    {
        if (IsAvailable) _pending.Add(path);
    }

    /// <summary>Hands the pending files to the host and forgets them.</summary>
    public void TakePending(List<string> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }
}
