using Lobline.Platform.Core;

namespace Lobline.Game.Services;

/// <summary>Starts the progression analytics service before its first frame.</summary>
public sealed class ProgressionAnalyticsInit : Component
{
    /// <summary>Starts the progression analytics.</summary>
    protected override void OnBeforeFirstFrame() => GameServices.For(Engine).Progression?.Initialize();
}
