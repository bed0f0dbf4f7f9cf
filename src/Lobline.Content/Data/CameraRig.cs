using System.Numerics;
using Lobline.Game.Presentation;

namespace Lobline.Content.Data;

/// <summary>The level camera's authored poses and motion: the play pose every run starts in and the overview the
/// camera button flips to, the opening sweep (a pose moved by <see cref="OpeningMove"/> metres over
/// <see cref="OpeningSeconds"/>), the wide view a win ends on, the blend time between poses, the sustained shake, the
/// one-off shakes of a blast and of the player hurt and the most the shakes may add up to, the hit-stop at a kill
/// (seconds of frozen game time, and the least play between two), and where the distance fog starts and is complete
/// (metres from the camera).</summary>
public sealed record CameraRig(
    CameraSettingsData Play,
    CameraSettingsData Overview,
    CameraSettingsData Opening,
    Vector3 OpeningMove,
    float OpeningSeconds,
    CameraSettingsData Win,
    float BlendSeconds,
    float ConstantMagnitude,
    float ConstantRoughness,
    CameraShakeData BlastShake,
    CameraShakeData HurtShake,
    float MostShake,
    float HitStopSeconds,
    float HitStopGapSeconds,
    float FogStart,
    float FogEnd);
