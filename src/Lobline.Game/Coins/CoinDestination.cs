using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Coins;

/// <summary>Where the level's coins fly: the coin on the wallet's counter, on this UI element. It says where that coin
/// shows on the screen and how big it looks, and how near the camera a flying coin ends (<see cref="Distance"/>); the
/// counter gives a little hop for each coin that comes in.</summary>
public sealed class CoinDestination : Component
{
    /// <summary>How far the counter's hop swells it, as a share of its size.</summary>
    public const float HopSwell = 0.22f;
    /// <summary>How long the counter's hop lasts, seconds.</summary>
    public const float HopSeconds = 0.16f;

    private float _distance = 6f;
    private UiElement? _element;
    private Canvas? _canvas;
    private long _laidOutFrame = -1;
    private Vector2 _laidOutFor;
    private float _hop = float.PositiveInfinity;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Metres from the camera a coin's flight ends at, under the counter: near enough to pass in front of
    /// everything in the arena, far enough to stay clear of the camera's near plane.</summary>
    public float Distance
    {
        get => _distance;
        set => _distance = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a distance is a positive number of metres");
    }

    /// <summary>Coins that came in so far.</summary>
    public int Arrivals { get; private set; }

    /// <summary>Lays the counter out for this frame's screen (once a frame, however many coins ask) and gives its
    /// coin's rectangle, pixels (origin bottom-left); an empty rectangle when it is not shown.</summary>
    public UiRect Locate()
    {
        if (!Entity.ActiveInHierarchy || (_element ??= GetComponent<UiElement>()) is null) return default;
        var screen = Input.ScreenSize;
        if (_laidOutFrame != Time.FrameCount || _laidOutFor != screen)
        {
            (_canvas ??= GetComponentInParent<Canvas>())?.Layout(screen);
            (_laidOutFrame, _laidOutFor) = (Time.FrameCount, screen);
        }
        return _element!.ScreenRect;
    }

    /// <summary>Where the counter's coin shows on the screen (its middle, pixels, origin bottom-left) and how big it
    /// looks: the metres across that a coin one metre from the main camera would have to be to look as big; false
    /// while the counter or the camera is not there to be seen.</summary>
    public bool TryGetTarget(out Vector2 pixel, out float acrossPerMetre)
    {
        pixel = default;
        acrossPerMetre = 0f;
        var rect = Locate();
        var screen = Input.ScreenSize;
        if (Camera.MainOf(Engine) is not { } camera || !(rect.Width > 0f) || !(screen.Y > 0f)) return false;
        pixel = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var tan = MathF.Tan(camera.FieldOfViewFor(screen.X / screen.Y) * MathF.PI / 360f);
        acrossPerMetre = rect.Height / screen.Y * 2f * tan;
        return true;
    }

    /// <summary>A coin came in: the counter hops.</summary>
    public void Arrived()
    {
        Arrivals++;
        if (_hop >= HopSeconds) _restScale = Transform.LocalScale;
        _hop = 0f;
    }

    /// <summary>Plays the hop under way: the counter swells and settles back along half a sine over <see
    /// cref="HopSeconds"/>.</summary>
    protected override void OnLateFrame()
    {
        if (_hop >= HopSeconds) return;
        _hop += Time.DeltaTime;
        var swell = _hop >= HopSeconds ? 0f : HopSwell * MathF.Sin(MathF.PI * _hop / HopSeconds);
        Transform.LocalScale = _restScale * (1f + swell);
    }
}
