using Lobline.Game.Replays;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Replays;

/// <summary>The strip that tells a watcher the level is a replay, and when it is over how to go back.</summary>
public sealed class ReplayBanner : Component
{
    public const string WatchingText = "Replay · Esc to leave";
    public const string OverText = "Replay over · a key or a click goes back";

    public ReplayPlayback? Playback { get; set; }
    public UiText? Text { get; set; }

    protected override void OnEnabled()
    {
        Playback?.Ended.Add(this, ShowOver);
        if (Text is not null) Text.Text = Playback is { IsOver: true } ? OverText : WatchingText;
    }

    protected override void OnDisabled() => Playback?.Ended.Remove(ShowOver);

    public void ShowOver()
    {
        if (Text is not null) Text.Text = OverText;
    }
}
