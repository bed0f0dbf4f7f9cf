using Lobline.Platform.Content;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Content.Data;

/// <summary>What the arena pieces do in every level ("pieces.json"): how long a vent warns before it erupts and how
/// hard its eruption flings, how high a springy pad throws a timer and a loose body, and how high the bell hangs.</summary>
/// <param name="VentWarningSeconds">Seconds between a vent's rumble and its eruption.</param>
/// <param name="VentFling">How hard a vent's eruption throws the bodies it kills, as a missile's fling.</param>
/// <param name="PadTimerHeight">Metres over the pad a pad throws a bouncing timer.</param>
/// <param name="PadBodyHeight">Metres over the pad a pad's kick would throw a loose body's torso on its own.</param>
/// <param name="BellHeight">The height of the bell over the ground, metres.</param>
public sealed class ArenaPieceTuning(float VentWarningSeconds, float VentFling, float PadTimerHeight, float PadBodyHeight, float BellHeight) : DataAsset
{
    public const string AssetName = "ArenaPieceTuning";
    public const string FileName = "pieces.json";

    /// <summary>The strongest fling a vent may have, as a missile's.</summary>
    public const float MaxFling = MissileBody.MaxFling;

    public float VentWarningSeconds { get; } = VentWarningSeconds;
    public float VentFling { get; } = VentFling;
    public float PadTimerHeight { get; } = PadTimerHeight;
    public float PadBodyHeight { get; } = PadBodyHeight;
    public float BellHeight { get; } = BellHeight;

    /// <summary>The upward speed, metres per second, that throws a body <paramref name="height"/> metres up under a
    /// downward pull of <paramref name="gravity"/> metres per second squared.</summary>
    public static float KickSpeed(float height, float gravity) => MathF.Sqrt(2f * MathF.Max(gravity, 0f) * height);

    /// <summary>The upward speed, metres per second, a pad gives a bouncing timer in <paramref name="scene"/>: what
    /// throws it the tuned height under the scene's gravity.</summary>
    public static float TimerKick(Scene scene) => Kick(scene, For(scene.Engine.Assets).PadTimerHeight);

    /// <summary>The upward speed, metres per second, a pad gives a loose body's torso in <paramref name="scene"/>.</summary>
    public static float BodyKick(Scene scene) => Kick(scene, For(scene.Engine.Assets).PadBodyHeight);

    private static float Kick(Scene scene, float height) => KickSpeed(height, -ScenePhysics.For(scene).World.Gravity.Y);

    /// <summary>The installed tuning, or the shipped file's when none is installed yet.</summary>
    public static ArenaPieceTuning For(AssetLibrary assets) => assets.TryGet<ArenaPieceTuning>(AssetName) ?? Shipped.Value;

    private static readonly Lazy<ArenaPieceTuning> Shipped = new(() => Read());

    /// <summary>Reads and checks the file; a bad value stops the load with a message naming the file, the entry and
    /// the field.</summary>
    public static ArenaPieceTuning Read(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("vent", "pad", "bell");
        var vent = root.Object("vent");
        vent.OnlyFields("warningSeconds", "fling");
        var pad = root.Object("pad");
        pad.OnlyFields("timerHeight", "bodyHeight");
        var bell = root.Object("bell");
        bell.OnlyFields("height");
        return new ArenaPieceTuning(
            // a shorter warning cannot be seen in time; a longer one stops being a threat
            vent.Float("warningSeconds", 0.2f, 5f),
            vent.Float("fling", 0f, MaxFling),
            pad.Float("timerHeight", 0.2f, 10f),
            pad.Float("bodyHeight", 0.2f, 10f),
            bell.Float("height", 1f, 8f)) { Name = AssetName };
    }
}
