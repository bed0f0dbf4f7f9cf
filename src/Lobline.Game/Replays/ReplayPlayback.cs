using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Replays;

/// <summary>Marks a run as a replay being watched (an engine service): the scenes show that it is one, and say so
/// when its frames are over. Nothing is recorded or kept of such a run.</summary>
public sealed class ReplayPlayback
{
    /// <summary>What is watched, for the banner: "Level 3 · Orchard", "Endless".</summary>
    public string Title { get; init; } = "";

    public bool IsOver { get; private set; }

    /// <summary>Raised once, when the replay's last frame has run.</summary>
    public Signal Ended { get; } = new();

    public static ReplayPlayback? For(Engine engine) => engine.GetService<ReplayPlayback>();

    public void End()
    {
        if (IsOver) return;
        IsOver = true;
        Ended.Invoke();
    }
}
