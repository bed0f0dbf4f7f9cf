using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Teaches the first throw. Until a save has made one, the first level shows, once play has started, a hand
/// that presses by the player, drags towards the nearest enemy (away from it while the aim is not inverted, as a
/// sling is pulled) and lets go, over and over, under a line that says how; the hand goes at the first aim. A player
/// on the keyboard or a gamepad is told the keys or buttons instead, the ones they bound. Every level keeps the mark of the first throw in the
/// save, so a save that has thrown, or is past the first level, never sees the hint.</summary>
public sealed class ThrowHint : Component
{
    /// <summary>Set in the save once a throw has been made.</summary>
    public const string ThrownKey = "FirstThrowMade";

    /// <summary>What a player who drags is told.</summary>
    public const string DragText = "Drag to aim, let go to throw";
    /// <summary>What a player with the on-screen joystick is told.</summary>
    public const string JoystickText = "Push the stick to aim, let go to throw";
    /// <summary>What a keyboard player is told with the default keys.</summary>
    public const string KeysText = "Arrow keys aim, Space throws";
    /// <summary>What a gamepad player is told with the default buttons.</summary>
    public const string GamepadText = "Left stick aims, bottom button throws";

    /// <summary>Seconds of one press, drag and release of the hand, pause included.</summary>
    public const float LoopSeconds = 2.2f;

    /// <summary>How far the hand drags, as a share of the screen's height.</summary>
    public const float DragShare = 0.2f;

    /// <summary>Where the hand presses in front of the player, metres along the arena: an inverted aim drags from here
    /// towards the enemy.</summary>
    public const float NearPressZ = 1.2f;
    /// <summary>Where the hand presses up the field for a pulled-back aim, metres along the arena.</summary>
    public const float FarPressZ = 12f;

    /// <summary>What the hand drags towards while no enemy is on the ground, metres along the arena.</summary>
    public const float IdleTargetZ = 25f;

    private Device _device;
    private bool _showing;
    private float _since;
    private Canvas? _canvas;

    private enum Device { Pointer, Keyboard, Gamepad }

    /// <summary>Whether this level teaches the throw (the first level of the catalogue).</summary>
    public bool Teaches { get; set; }

    /// <summary>The catalogue: the hint shows only before the first level has been played through.</summary>
    public LevelDatabase? Levels { get; set; }

    /// <summary>Whose throws end the hint, and which aim source is in use.</summary>
    public GameInput? GameInput { get; set; }

    /// <summary>The hand, its pivot on the fingertip, on a canvas that covers the whole window from its bottom-left
    /// corner.</summary>
    public UiElement? Hand { get; set; }

    /// <summary>The spot under the fingertip while it presses, on the same canvas.</summary>
    public UiElement? Touch { get; set; }

    /// <summary>Dots left along the drag from where the hand pressed, on the same canvas.</summary>
    public UiElement[] Trail { get; set; } = [];

    /// <summary>What holds the hand and the touch: shown only while the hand teaches a drag.</summary>
    public Entity? Drawing { get; set; }

    /// <summary>The line that says how to throw.</summary>
    public UiText? Caption { get; set; }

    /// <summary>What holds the caption (and its backing).</summary>
    public Entity? CaptionPanel { get; set; }

    /// <summary>The on-screen joystick, where the hand presses while aiming with it.</summary>
    public UiElement? Joystick { get; set; }

    /// <summary>Whether the hint is on screen now.</summary>
    public bool IsShowing => _showing;

    /// <summary>The line the hint shows now.</summary>
    public string CaptionText => Caption?.Text ?? "";

    /// <summary>Whether the hand itself moves on screen now (not for the keyboard or a gamepad).</summary>
    public bool ShowsHand => _showing && _device == Device.Pointer;

    /// <summary>Whether the save has made a throw.</summary>
    public static bool HasThrown(Platform.Storage.IKeyValueStore store) => store.GetInt(ThrownKey) > 0;

    /// <summary>Starts hidden.</summary>
    protected override void OnCreated() => Hide();

    /// <summary>Play starts: the hint shows if this level teaches and the save has neither thrown nor got past it.</summary>
    public void Begin()
    {
        _showing = Teaches && !HasThrown(Engine.Store) && (Levels?.LevelsPlayedThrough ?? 0) == 0;
        _since = Time.Time;
        Refresh();
    }

    /// <summary>The first aim: the hint has done its work for this level.</summary>
    public void AimStarted(bool started)
    {
        if (started) Hide();
    }

    /// <summary>A throw was made (whichever way): the save remembers it.</summary>
    public void Thrown(Vector3 direction, float power)
    {
        if (!HasThrown(Engine.Store)) Engine.Store.SetInt(ThrownKey, 1);
        Hide();
    }

    /// <summary>Hides the hint.</summary>
    public void Hide()
    {
        _showing = false;
        Refresh();
    }

    /// <summary>Follows which device the player uses last, so the line names its keys or buttons.</summary>
    protected override void OnFrame()
    {
        // the device last used decides what the hint says: the one that started the level, then any other
        var input = Input;
        var was = _device;
        // (held as well as pressed: the menus take the presses of the keys and buttons that start a level from its banner)
        if (input.Pointer.WentDown) _device = Device.Pointer;
        else if (ControlBindings.For(Engine).AnyKeyUsed(input)) _device = Device.Keyboard;
        else if (input.Gamepad.Held != 0 || input.Gamepad.LeftStick.Length() > 0.5f) _device = Device.Gamepad;
        if (_device != was) Refresh();
    }

    /// <summary>Moves the hand along its press, drag and release, over and over.</summary>
    protected override void OnLateFrame()
    {
        if (!ShowsHand || Hand is null || Camera.MainOf(Engine) is not { } camera) return;
        var screen = Input.ScreenSize;
        // the hand's canvas grows with the interface: its reference units are that many more pixels
        var scale = (_canvas ??= Hand.Entity.GetComponentInParent<Canvas>())?.PixelsPerUnit(screen) ?? Canvas.ScaleFor(screen);
        if (!(scale > 0f)) return;
        var (from, to) = StrokeOn(camera, screen);
        var t = (Time.Time - _since) % LoopSeconds;
        // appear, press, drag, let go, fade, rest
        var alpha = t < 0.3f ? t / 0.3f : t < 1.5f ? 1f : t < 1.9f ? 1f - (t - 1.5f) / 0.4f : 0f;
        var pressed = t is >= 0.3f and < 1.5f ? MathF.Min(1f, (t - 0.3f) / 0.15f) : 0f;
        var along = t < 0.45f ? 0f : t < 1.35f ? SmoothStep((t - 0.45f) / 0.9f) : 1f;
        var at = Vector2.Lerp(from, to, along);
        Place(Hand, at / scale, 1f - 0.14f * pressed, alpha);
        if (Touch is not null) Place(Touch, at / scale, 0.6f + 0.4f * pressed, 0.55f * pressed * alpha);
        // the way the drag has come, fainter towards where it began
        for (var i = 0; i < Trail.Length; i++)
        {
            var share = (i + 1f) / (Trail.Length + 1f);
            Place(Trail[i], Vector2.Lerp(from, at, share) / scale, 1f, (along > 0f ? 0.3f + 0.5f * share : 0f) * alpha);
        }
    }

    /// <summary>Where, in pixels of a <paramref name="screen"/>-sized window seen by <paramref name="camera"/>, the hand
    /// presses and where it lets go: a drag that throws towards the nearest enemy.</summary>
    public (Vector2 From, Vector2 To) StrokeOn(Camera camera, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var inverted = InputSettings.For(Engine).IsInvert;
        Vector2 from;
        if (GameInput?.CurrentInputInstance is JoystikInput && Joystick is { } stick)
            from = stick.ScreenRect.Center;
        else from = OnScreen(camera, screen, new Vector3(0f, 0f, inverted ? NearPressZ : FarPressZ));
        var target = OnScreen(camera, screen, NearestEnemy() ?? new Vector3(0f, 0f, IdleTargetZ));
        var towards = target - OnScreen(camera, screen, new Vector3(0f, 0f, NearPressZ));
        var direction = towards.LengthSquared() > 1f ? Vector2.Normalize(towards) : Vector2.UnitY;
        var drag = direction * (DragShare * screen.Y);
        return (from, inverted ? from + drag : from - drag);
    }

    private static Vector2 OnScreen(Camera camera, Vector2 screen, Vector3 world)
    {
        var p = camera.WorldToScreen(world, screen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The nearest enemy still coming, on the ground, or null.</summary>
    private Vector3? NearestEnemy()
    {
        var enemies = EnemiesInPlay.For(Scene).All;
        Vector3? best = null;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsActive || !enemy.Entity.ActiveInHierarchy) continue;
            var p = enemy.Transform.Position;
            if (p.Y is > 2f or < -0.5f) continue;
            if (best is null || p.Z < best.Value.Z) best = p;
        }
        return best;
    }

    /// <summary>The keyboard player's line for these bindings: "Arrow keys aim, Space throws", "W A S D aim, Enter throws".</summary>
    public static string KeysTextFor(ControlBindings controls)
    {
        var (up, left, down, right) = (controls[GameAction.AimUp].Key, controls[GameAction.AimLeft].Key,
            controls[GameAction.AimDown].Key, controls[GameAction.AimRight].Key);
        var aim = (up, left, down, right) == (Key.Up, Key.Left, Key.Down, Key.Right)
            ? "Arrow keys"
            : $"{InputNames.Title(up)} {InputNames.Title(left)} {InputNames.Title(down)} {InputNames.Title(right)}";
        return $"{aim} aim, {InputNames.Title(controls[GameAction.Throw].Key)} throws";
    }

    /// <summary>The gamepad player's line for these bindings: "Left stick aims, bottom button throws".</summary>
    public static string GamepadTextFor(ControlBindings controls) =>
        controls[GameAction.Throw].Button == GamepadButtons.None
            ? $"Left stick aims, {InputNames.Title(controls[GameAction.Throw].Key)} throws"
            : $"Left stick aims, {InputNames.Title(controls[GameAction.Throw].Button)} throws";

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);

    private static void Place(UiElement element, Vector2 at, float size, float alpha)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.AnchoredPosition = at;
        element.Transform.LocalScale = new Vector3(size, size, 1f);
        if (element is IUiTinted tinted) tinted.Color = tinted.Color.WithAlpha(alpha);
    }

    private void Refresh()
    {
        Drawing?.SetActive(ShowsHand);
        CaptionPanel?.SetActive(_showing);
        if (!_showing || Caption is null) return;
        Caption.Text = _device switch
        {
            Device.Keyboard => KeysTextFor(ControlBindings.For(Engine)),
            Device.Gamepad => GamepadTextFor(ControlBindings.For(Engine)),
            _ => GameInput?.CurrentInputInstance is JoystikInput ? JoystickText : DragText,
        };
    }
}
