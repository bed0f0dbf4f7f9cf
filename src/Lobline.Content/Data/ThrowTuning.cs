using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>How throws fly, from the "throw" entry of the missile catalogue: the level's gravity and the thrower's
/// power and lift. A swipe of share s (0 to 1) launches at (<see cref="MinPower"/> + <see cref="MaxPower"/> × s) ×
/// <see cref="PowerOffset"/> metres per second along the ground, and <see cref="UpPower"/> × the missile's yModifier
/// times that upwards.</summary>
public sealed class ThrowTuning : DataAsset
{
    public const string AssetName = "ThrowTuning";

    public ThrowTuning(float gravity, float minPower, float maxPower, float upPower, float powerOffset, float assistReach = 0f)
    {
        Name = AssetName;
        Gravity = gravity;
        MinPower = minPower;
        MaxPower = maxPower;
        UpPower = upPower;
        PowerOffset = powerOffset;
        AssistReach = assistReach;
    }

    /// <summary>Downward pull on every body of a level, metres per second squared.</summary>
    public float Gravity { get; }

    public float MinPower { get; }
    public float MaxPower { get; }
    public float UpPower { get; }

    /// <summary>Factor on the launch speed of a real throw, not of its preview (1 while the preview is exact).</summary>
    public float PowerOffset { get; }

    /// <summary>How far from an enemy an aim may land and still be drawn onto where that enemy will be, metres along
    /// the ground (0: no help).</summary>
    public float AssistReach { get; }

    /// <summary>The level's gravity as a world-space vector.</summary>
    public Vector3 GravityVector => new(0f, -Gravity, 0f);

    /// <summary>The installed tuning, or the one in the shipped catalogue when none is installed yet.</summary>
    public static ThrowTuning For(AssetLibrary assets) => assets.TryGet<ThrowTuning>(AssetName) ?? MissileContent.Read().Throw;
}
