using Lobline.Game.Ui;
using Lobline.Platform.Core;

namespace Lobline.Game.Replays;

/// <summary>The result panels' "Watch replay": the level just played is shown again as it was played. After a win the
/// scoring pays out first, as "Continue" would, so nothing is lost by watching. Where the run is not recorded (a replay
/// being watched) it only pays.</summary>
public sealed class WatchReplay : Component
{
    /// <summary>The button's name and text.</summary>
    public const string ButtonName = "Watch replay";

    /// <summary>The level's scoring, paid before the replay; none on the lose panel.</summary>
    public GameScoreController? Score { get; set; }

    /// <summary>Pays the scoring, if any is due, and asks the recorder to show the level just played.</summary>
    public void Watch()
    {
        // paid in a watched replay too, as it was in the run it shows
        Score?.FinishShowGameScore();
        ReplayRecorder.For(Engine)?.RequestWatch();
    }
}
