/*
 * Presses, drags and moves a simulated pointer over buttons and checks whether the UI or gameplay
 * gets the press and which colours reach the draw list. The constructor sets up a canvas with one
 * centred button, counts its clicks and adds a PointerWatcher that notes what play still sees of
 * the pointer. Tests change the pointer on the host and step a frame before they check the effect,
 * either directly or through Tap. xunit makes a new instance per case, so counts and notes start
 * out empty.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Ui;

/// <summary>Records what gameplay sees of the pointer each frame.</summary>
internal sealed class PointerWatcher : Component
{
    /// <summary>
    /// Grows over the whole test in the order seen, so an empty list means that no press or release
    /// got past the UI.
    /// </summary>
    public readonly List<string> Seen = new();

    protected internal override void OnFrame()
    {
        if (Input.PointerWentDown) Seen.Add("down");
        if (Input.PointerReleased) Seen.Add("up");
    }
}

public sealed class UiButtonTests : IDisposable
{
    // The headless screen is 540×960 pixels: half the reference size, so 1 reference unit is 0.5 pixel.
    private readonly TestRig _rig = new();
    private readonly Entity _canvas;
    private readonly UiButton _button;
    private readonly PointerWatcher _gameplay;
    private int _clicks;

    public UiButtonTests()
    {
        _canvas = _rig.Create("canvas");
        _canvas.AddComponent<Canvas>();
        // 200 × 100 units are 100 × 50 pixels around the screen's centre at (270, 480): the button
        // covers x 220 to 320 and y 455 to 505.
        _button = AddButton(_canvas, new Vector2(0, 0), new Vector2(200, 100));
        _button.Clicked.Add(() => _clicks++);
        _gameplay = _rig.Create("gameplay").AddComponent<PointerWatcher>();
        _rig.Host.Step(1);
    }

    public void Dispose() => _rig.Dispose();

    private static UiButton AddButton(Entity parent, Vector2 position, Vector2 size)
    {
        // Within a canvas a button made later is painted later, which the tests with overlapping
        // buttons rely on.
        var b = parent.CreateChild("button").AddComponent<UiButton>();
        b.Place(new Vector2(0.5f, 0.5f), position, size);
        return b;
    }

    /// <summary>
    /// A little off the centre, yet also inside the smaller 100 × 50 unit button of the hover test,
    /// which spans x 245 to 295 and y 467.5 to 492.5.
    /// </summary>
    private static readonly Vector2 OnButton = new(290, 490);
    private static readonly Vector2 OffButton = new(400, 800);

    /// <summary>
    /// The pointer reaches its second place a frame before the release, so a drag is seen as a move
    /// while pressed and not just as a release elsewhere.
    /// </summary>
    private void Tap(Vector2 down, Vector2 up)
    {
        _rig.Host.Pointer.Down(down);
        _rig.Host.Step(2);
        _rig.Host.Pointer.Move(up);
        _rig.Host.Step(1);
        _rig.Host.Pointer.Up(up);
        _rig.Host.Step(2);
    }

    [Theory]
    [InlineData(true, true, 1, new string[0])]            // on it and released on it: a click, and gameplay saw nothing
    [InlineData(true, false, 0, new string[0])]           // dragged off: no click, still the UI's press
    [InlineData(false, true, 0, new[] { "down", "up" })]  // began elsewhere: gameplay's press, no click
    [InlineData(false, false, 0, new[] { "down", "up" })]
    public void A_press_that_begins_on_the_button_is_the_buttons_and_clicks_only_if_it_ends_there(
        bool beginOn, bool endOn, int clicks, string[] gameplaySaw)
    {
        Tap(beginOn ? OnButton : OffButton, endOn ? OnButton : OffButton);
        Assert.Equal(clicks, _clicks);
        Assert.Equal(gameplaySaw, _gameplay.Seen);
    }

    [Fact]
    public void While_pressed_the_button_is_drawn_tinted_and_says_so()
    {
        _button.Color = new Color(1f, 0.5f, 0f);
        _rig.Host.Pointer.Down(OnButton);
        _rig.Host.Step(1);
        Assert.True(_button.IsPressed);
        var rect = Assert.Single(_rig.Host.Draw().Ui).Rect;
        // The pressed tint multiplies the button's own colour: 1 × 0.78 and 0.5 × 0.78 = 0.39.
        Assert.Equal(new Color(0.78f, 0.39f, 0f), rect.Color);
        // Letting go away from the button must end the pressed state too, though it is no click.
        _rig.Host.Pointer.Up(OffButton);
        _rig.Host.Step(1);
        Assert.False(_button.IsPressed);
        Assert.Equal(_button.Color, Assert.Single(_rig.Host.Draw().Ui).Rect.Color);
    }

    [Fact]
    public void A_pointer_passing_over_without_pressing_lights_the_top_button_and_one_held_for_an_aim_does_not()
    {
        _button.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var over = AddButton(_canvas, new Vector2(0, 0), new Vector2(100, 50));
        over.Color = _button.Color;
        _rig.Host.Step(1);
        Color Drawn(int index) => _rig.Host.Draw().Ui[index].Rect.Color;
        // The light moves each colour channel 15 % of the way to white, as 0.2 + 0.8 × 0.15 =
        // 0.32, and the target carries the button's alpha so that stays 0.8.
        var lit = Color.Lerp(_button.Color, new Color(1f, 1f, 1f, 0.8f), 0.15f);   // about (0.32, 0.49, 0.66), as transparent

        // x = 315 is within the lower button's 320 but past the upper one's 295. Index 0 of the
        // draw list is the lower button, index 1 the upper.
        _rig.Host.Pointer.Move(OnButton + new Vector2(25, 0));   // on the lower button only
        _rig.Host.Step(1);
        Assert.Same(_button, _rig.Engine.Ui.Hovered);
        Assert.Equal(lit, Drawn(0));
        Assert.Equal(over.Color, Drawn(1));

        _rig.Host.Pointer.Move(OnButton);                        // where both are: the top one
        _rig.Host.Step(1);
        Assert.Same(over, _rig.Engine.Ui.Hovered);
        Assert.Equal((_button.Color, lit), (Drawn(0), Drawn(1)));

        // The pointer still rests on it, so the plain colour comes from the setting and not from
        // losing the hover.
        over.HoverLight = 0f;
        Assert.Equal(over.Color, Drawn(1));

        _rig.Host.Pointer.Down(OffButton);                       // an aim dragged across the buttons
        _rig.Host.Step(1);
        _rig.Host.Pointer.Move(OnButton);
        _rig.Host.Step(1);
        Assert.Null(_rig.Engine.Ui.Hovered);
        _rig.Host.Pointer.Up(OffButton);
        _rig.Host.Step(1);
        Assert.Null(_rig.Engine.Ui.Hovered);
        Assert.Equal((_button.Color, over.Color), (Drawn(0), Drawn(1)));
    }

    [Fact]
    public void A_button_that_is_not_interactable_still_holds_the_pointer_but_does_not_click()
    {
        // Switched off by itself, the button still claims the press, so gameplay sees nothing.
        // Calling Click from code is refused as well.
        _button.Interactable = false;
        Tap(OnButton, OnButton);
        Assert.Equal(0, _clicks);
        Assert.Empty(_gameplay.Seen);
        Assert.Equal(_button.DisabledTint, Assert.Single(_rig.Host.Draw().Ui).Rect.Color);
        _button.Click();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_group_that_turns_interaction_off_lets_presses_through_and_greys_its_buttons()
    {
        var group = _canvas.AddComponent<UiGroup>();
        // Unlike a button's own switch, this takes the button out of the way of the pointer, so
        // the whole press goes to gameplay. The group's alpha multiplies that of the disabled
        // tint.
        group.Interactable = false;
        group.Alpha = 0.5f;
        Tap(OnButton, OnButton);
        Assert.Equal(0, _clicks);
        Assert.Equal(["down", "up"], _gameplay.Seen);
        Assert.False(_button.IsInteractable);
        Assert.Equal(_button.DisabledTint.A * 0.5f, Assert.Single(_rig.Host.Draw().Ui).Rect.Color.A, 5);
    }

    [Fact]
    public void Of_overlapping_buttons_the_one_painted_last_takes_the_press()
    {
        var top = AddButton(_canvas, new Vector2(0, 0), new Vector2(200, 100));
        var topClicks = 0;
        top.Clicked.Add(() => topClicks++);
        _rig.Host.Step(1);
        Tap(OnButton, OnButton);
        Assert.Equal((0, 1), (_clicks, topClicks));

        var overlay = _rig.Create("overlay");
        // The higher sort order puts this canvas over the first, so its button takes the tap from
        // both others. The counts carry over from the first tap, hence (0, 1, 1).
        overlay.AddComponent<Canvas>().SortOrder = 5;
        var highest = AddButton(overlay, new Vector2(0, 0), new Vector2(100, 100));
        var highestClicks = 0;
        highest.Clicked.Add(() => highestClicks++);
        _rig.Host.Step(1);
        Tap(OnButton, OnButton);
        Assert.Equal((0, 1, 1), (_clicks, topClicks, highestClicks));
    }

    [Fact]
    public void A_button_destroyed_while_pressed_is_forgotten()
    {
        _rig.Host.Pointer.Down(OnButton);
        _rig.Host.Step(1);
        // The button goes between press and release. The release at the same spot must then find
        // nothing to click, and nothing of it may be drawn.
        _button.Entity.Destroy();
        _rig.Host.Step(1);
        _rig.Host.Pointer.Up(OnButton);
        _rig.Host.Step(1);
        Assert.Equal(0, _clicks);
        Assert.Empty(_rig.Host.Draw().Ui);
    }

    [Fact]
    public void Images_hand_their_sprite_and_texts_their_face_to_the_draw_list()
    {
        var star = Sprite.FromIcon(SpriteIcon.Star);
        _button.Sprite = star;
        var label = _button.Entity.CreateChild("label").AddComponent<UiText>();
        label.Stretch();
        label.Text = "Go";
        label.Bold = true;
        // The button is painted before its child label, so the image is item 0 and the text item
        // 1.
        var items = _rig.Host.Draw().Ui;
        Assert.Same(star, items[0].Rect.Sprite);
        Assert.True(items[1].Text.Bold);

        // The sums x + y are 0, 1, 1 and 2, so the corners (0, 0) and (1, 1) are white and the
        // other two black.
        var picture = Sprite.Generate("checker", 2, 2, (x, y) => (x + y) % 2 == 0 ? Color.White : Color.Black);
        Assert.Equal([Color.White, Color.Black, Color.Black, Color.White], picture.Pixels.ToArray());
        Assert.NotEqual(star.Id, picture.Id);
        // A 2 × 2 sprite needs 4 pixels, so 3 are refused.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("bad", 2, 2, new Color[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.FromIcon(SpriteIcon.None));
    }
}
