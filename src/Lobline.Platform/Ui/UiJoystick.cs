using System.Numerics;
using Lobline.Platform.Input;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Ui;

/// <summary>An on-screen joystick: a round base filling the element's rectangle and a knob that follows the press that
/// began on it, held inside the base. It reports the knob's deflection as two axis readings, "horizontal" and
/// "vertical", each −1 to 1 (the pair never longer than 1), 0 at rest; deflections shorter than
/// <see cref="DeadZone"/> read as 0. A press on it belongs to the UI, so gameplay's pointer stays idle meanwhile;
/// <see cref="Press"/> tells what that press is doing.</summary>
public sealed class UiJoystick : UiElement
{
    /// <summary>Name of the left–right axis for <see cref="GetAxis"/>; +1 is right.</summary>
    public const string HorizontalAxis = "horizontal";
    /// <summary>Name of the down–up axis for <see cref="GetAxis"/>; +1 is up.</summary>
    public const string VerticalAxis = "vertical";

    private float _deadZone = 0.1f;
    private float _knobSize = 0.45f;
    private bool _held;
    private long _pressFrame = -1;
    private long _releaseFrame = -1;

    /// <summary>Always true: a press on the joystick is the UI's, never gameplay's.</summary>
    public override bool BlocksPointer => true;

    /// <summary>Fraction of the base radius (0 to less than 1) under which a deflection reads as 0.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set
        {
            if (!(value >= 0f && value < 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the dead zone is a fraction of the radius, from 0 to less than 1");
            _deadZone = value;
        }
    }

    /// <summary>The knob's diameter as a fraction (above 0, at most 1) of the base's.</summary>
    public float KnobSize
    {
        get => _knobSize;
        set
        {
            if (!(value > 0f && value <= 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the knob size is a fraction of the base, above 0 and at most 1");
            _knobSize = value;
        }
    }

    /// <summary>Colour of the base disc.</summary>
    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.25f);
    /// <summary>Colour of the knob disc.</summary>
    public Color KnobColor { get; set; } = new(1f, 1f, 1f, 0.7f);

    /// <summary>Whether a press that began on the joystick is held.</summary>
    public bool IsHeld => _held;

    /// <summary>The press that began on the joystick, as a pointer of the current frame: went down in the frame it
    /// landed here, held until it ends, released in the frame it ended; idle otherwise.</summary>
    public PointerFrame Press
    {
        get
        {
            var frame = Engine.Time.FrameCount;
            var position = Engine.Input.PointerPosition;
            return new PointerFrame(_held && _pressFrame == frame, _held, !_held && _releaseFrame == frame, position);
        }
    }

    /// <summary>The knob's offset from the base's centre as a fraction of the base radius, at most 1 long; zero while
    /// not held. No dead zone is applied.</summary>
    public Vector2 Deflection
    {
        get
        {
            if (!_held) return Vector2.Zero;
            var rect = ScreenRect;
            var radius = MathF.Min(rect.Width, rect.Height) / 2f;
            if (!(radius > 0f)) return Vector2.Zero;
            var d = (Engine.Input.PointerPosition - rect.Center) / radius;
            var length = d.Length();
            if (!float.IsFinite(length)) return Vector2.Zero;
            return length > 1f ? d / length : d;
        }
    }

    /// <summary>Both readings as fractions of the base radius (X right, Y up, at most 1 long): the deflection, or zero inside the dead zone.</summary>
    public Vector2 Value
    {
        get
        {
            var d = Deflection;
            return d.Length() < _deadZone ? Vector2.Zero : d;
        }
    }

    /// <summary>The left–right reading, −1 (left) to 1 (right).</summary>
    public float Horizontal => Value.X;
    /// <summary>The down–up reading, −1 (down) to 1 (up).</summary>
    public float Vertical => Value.Y;

    /// <summary>The reading of the axis named "horizontal" or "vertical".</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        HorizontalAxis => Horizontal,
        VerticalAxis => Vertical,
        _ => throw new ArgumentException($"A joystick has the axes \"{HorizontalAxis}\" and \"{VerticalAxis}\", not \"{axisName}\".", nameof(axisName)),
    };

    /// <summary>Starts holding the knob in the frame the press lands.</summary>
    protected internal override void OnPointerPressed(Vector2 position)
    {
        _held = true;
        _pressFrame = Engine.Time.FrameCount;
    }

    /// <summary>Lets the knob go back to rest in the frame the press ends, wherever it ends.</summary>
    protected internal override void OnPointerReleased(Vector2 position, bool inside)
    {
        _held = false;
        _releaseFrame = Engine.Time.FrameCount;
    }

    /// <summary>Draws the base as a disc filling the shorter side of the rectangle, and the knob over it at the deflection.</summary>
    protected internal override void Paint(DrawList list, float scale, float opacity)
    {
        var rect = ScreenRect;
        var diameter = MathF.Min(rect.Width, rect.Height);
        if (!(diameter > 0f)) return;
        var centre = rect.Center;
        PaintDisc(list, centre, diameter, BaseColor, opacity);
        PaintDisc(list, centre + Deflection * (diameter / 2f), diameter * _knobSize, KnobColor, opacity);
    }

    private static void PaintDisc(DrawList list, Vector2 centre, float diameter, Color color, float opacity)
    {
        var a = color.A * opacity;
        if (a <= 0f) return;
        list.AddRect(new UiRectDraw
        {
            X = centre.X - diameter / 2f, Y = centre.Y - diameter / 2f, Width = diameter, Height = diameter,
            Color = color.WithAlpha(a), Shape = UiShape.Ellipse, Fill = 1f,
        });
    }
}
