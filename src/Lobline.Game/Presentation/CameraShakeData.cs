using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>A shake profile: strength (unitless; the shaker turns it into metres and degrees), wobbles per second,
/// and seconds to rise and to die away.</summary>
public sealed class CameraShakeData : DataAsset
{
    public float Magnitude { get; init; }
    public float Roughness { get; init; }
    public float FadeInTime { get; init; }
    public float FadeOutTime { get; init; }
}
