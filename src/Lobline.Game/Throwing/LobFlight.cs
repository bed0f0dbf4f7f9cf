using System.Numerics;

namespace Lobline.Game.Throwing;

/// <summary>The arc of a thrown missile in closed form, as the physics flies an undamped body in steps of
/// <c>step</c> seconds: launched from a point at a speed s along the ground and <c>lift</c> × s upwards, under a
/// downward pull of <c>gravity</c> metres per second squared. World space, metres and seconds.</summary>
/// <remarks>A body stepped by adding the step's gravity to its velocity, then moving, passes at every step exactly
/// where a smooth arc launched g·step/2 slower upwards would be; that arc is the one solved here, so the answers hold
/// at any gravity and step, not only at small ones.</remarks>
public static class LobFlight
{
    /// <summary>The speed along the ground that carries a throw from <paramref name="from"/> to come down to the height
    /// of <paramref name="to"/> right above it, and the seconds it flies. False when the target is less than half a
    /// metre away along the ground or the arc cannot come down there (it would have to rise above the throw).</summary>
    public static bool TrySpeedTo(Vector3 from, Vector3 to, float lift, float gravity, float step, out float speed, out float seconds)
    {
        speed = seconds = 0f;
        var distance = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        if (distance < 0.5f || !(gravity > 0f)) return false;
        var rise = from.Y - to.Y + lift * distance;
        if (!(rise > 0f)) return false;
        // With w = 1/s: (g·D²/2)·w² + (g·step·D/2)·w − rise = 0, whose positive root is the throw.
        var a = gravity * distance * distance / 2f;
        var b = gravity * MathF.Max(step, 0f) * distance / 2f;
        var w = (-b + MathF.Sqrt(b * b + 4f * a * rise)) / (2f * a);
        if (!(w > 0f)) return false;
        speed = 1f / w;
        seconds = distance * w;
        return float.IsFinite(speed);
    }

    /// <summary>Seconds after launch at which a body thrown from height <paramref name="fromY"/> with upward speed
    /// <paramref name="upSpeed"/> comes down through height <paramref name="toY"/>; zero when it never gets that low.</summary>
    public static float SecondsDownTo(float fromY, float upSpeed, float toY, float gravity, float step)
    {
        if (!(gravity > 0f)) return 0f;
        var up = upSpeed - gravity * MathF.Max(step, 0f) / 2f;
        var root = up * up + 2f * gravity * (fromY - toY);
        return root < 0f ? 0f : (up + MathF.Sqrt(root)) / gravity;
    }
}
