using System.Collections;
using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Game.Services;

/// <summary>Asks the store's in-app review for its rating dialog, until it has once gone through without an error on
/// this device ("Showed" = 1). Failures are logged with their fixed texts and leave the key alone, so a later
/// <see cref="LaunchReview"/> tries again.</summary>
public sealed class MarketReview : Component
{
    /// <summary>Store key set to 1 once a review has gone through on this device.</summary>
    public const string ShowedKey = "Showed";
    /// <summary>The log line of a failed review request.</summary>
    public const string RequestErrorLine = "requestFlowOperation.Erro";
    /// <summary>The log line of a failed review launch.</summary>
    public const string LaunchErrorLine = "launchFlowOperation.Erro";
    /// <summary>Seconds between the ask and the request, so the dialog does not cut into what the player just did.</summary>
    public const float DelaySeconds = 2f;

    private IReviewService? _reviewManager;
    private object? _playReviewInfo;
    private bool _showed;
    private TimedRoutine? _routine;

    /// <summary>True while a review is being asked for.</summary>
    public bool IsAsking => _routine is { IsRunning: true };

    /// <summary>Asks for a review after <see cref="DelaySeconds"/>, unless one has gone through or is being asked
    /// for.</summary>
    public void LaunchReview()
    {
        _showed = Store.GetInt(ShowedKey) == 1;
        if (_showed || IsAsking) return;
        _routine = StartRoutine(Review());
    }

    private IEnumerator Review()
    {
        yield return Wait.Seconds(DelaySeconds);
        _reviewManager = GameServices.For(Engine).Review;
        if (_reviewManager is null) yield break;
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return Wait.NextFrame;
        if (request.Error is not null)
        {
            GameServices.For(Engine).Log?.Write(ServiceLogLevel.Error, "review", RequestErrorLine);
            yield break;
        }
        _playReviewInfo = request.Ticket;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        while (!launch.IsDone) yield return Wait.NextFrame;
        _playReviewInfo = null;
        if (launch.Error is not null) GameServices.For(Engine).Log?.Write(ServiceLogLevel.Error, "review", LaunchErrorLine);
        else Store.SetInt(ShowedKey, 1);
    }
}
