using Lobline.Platform.Core;

namespace Lobline.Game.Services;

/// <summary>Starts the social service before its first frame.</summary>
public sealed class SocialSdkInit : Component
{
    /// <summary>Starts the social service.</summary>
    protected override void OnBeforeFirstFrame() => GameServices.For(Engine).Social?.Initialize();
}
