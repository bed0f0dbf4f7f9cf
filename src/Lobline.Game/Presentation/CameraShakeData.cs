using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>A shake profile: strength (unitless; the shaker turns it into metres and degrees), wobbles per second,
/// and seconds to rise and to die away.</summary>
public sealed class CameraShakeData : DataAsset
{
    /// <summary>Strength, unitless; the shaker turns it into metres and degrees.</summary>
    public float Magnitude { get; init; }
    /// <summary>Wobbles per second.</summary>
    public float Roughness { get; init; }
    /// <summary>Seconds the shake takes to rise to full strength.</summary>
    public float FadeInTime { get; init; }
    /// <summary>Seconds the shake takes to die away.</summary>
    public float FadeOutTime { get; init; }
}
