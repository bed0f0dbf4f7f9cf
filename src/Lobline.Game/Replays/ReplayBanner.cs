using Lobline.Game.Replays;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Replays;

/// <summary>The strip that tells a watcher the level is a replay, and when it is over how to go back.</summary>
public sealed class ReplayBanner : Component
{
    /// <summary>What the banner says while the replay plays.</summary>
    public const string WatchingText = "Replay · Esc to leave";
    /// <summary>What the banner says once the replay is over.</summary>
    public const string OverText = "Replay over · a key or a click goes back";

    /// <summary>The replay watched.</summary>
    public ReplayPlayback? Playback { get; set; }
    /// <summary>The banner's text.</summary>
    public UiText? Text { get; set; }

    /// <summary>Shows what stands, and listens for the replay's end.</summary>
    protected override void OnEnabled()
    {
        Playback?.Ended.Add(this, ShowOver);
        if (Text is not null) Text.Text = Playback is { IsOver: true } ? OverText : WatchingText;
    }

    /// <summary>Stops listening for the replay's end.</summary>
    protected override void OnDisabled() => Playback?.Ended.Remove(ShowOver);

    /// <summary>Says that the replay is over.</summary>
    public void ShowOver()
    {
        if (Text is not null) Text.Text = OverText;
    }
}
