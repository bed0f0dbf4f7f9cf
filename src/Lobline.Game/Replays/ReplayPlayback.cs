using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Replays;

/// <summary>Marks a run as a replay being watched (an engine service): the scenes show that it is one, and say so
/// when its frames are over. Nothing is recorded or kept of such a run.</summary>
public sealed class ReplayPlayback
{
    /// <summary>What is watched, for the banner: "Level 3 · Orchard", "Endless".</summary>
    public string Title { get; init; } = "";

    /// <summary>Whether the replay's frames are over.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Raised once, when the replay's last frame has run.</summary>
    public Signal Ended { get; } = new();

    /// <summary>The run's playback, or null when the run is not a replay.</summary>
    public static ReplayPlayback? For(Engine engine) => engine.GetService<ReplayPlayback>();

    /// <summary>Marks the replay as over and raises <see cref="Ended"/> (once).</summary>
    public void End()
    {
        if (IsOver) return;
        IsOver = true;
        Ended.Invoke();
    }
}
