/*
 * Checks player-chosen controls at three depths: the ControlBindings table alone, GameSettings
 * saving and loading it through a key-value store, and a running level or menu that must obey it
 * at once. A bind call returns null when it is accepted and the refusal text when it is not, so an
 * Assert.Null around one is both the step and its check. The level tests go through Start first
 * and rebind afterwards, while the default start key still works. AimAhead then opens the aim that
 * a throw key needs.
 */
using System.Numerics;
using Lobline.Game.Flow;
using Lobline.Game.Input;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.Ui;
using Lobline.Game.Throwing;
using Lobline.Game.Ui;
using Lobline.Platform.Input;
using Lobline.Platform.Storage;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Input;

/// <summary>Keys and gamepad buttons the player chose: what they do, what is refused, what a save may hold.</summary>
public sealed class RebindingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Brings a fresh play to the point where throwing is possible. It presses Space, so it has to
    /// run before a test takes that key from the start action.
    /// </summary>
    private static void Start(PlayFixture play)
    {
        Assert.True(play.RunUntil(() => play.FlowState is PreGameState, 5f), "the level did not open");
        play.Host.PressKey(Key.Space);
        Assert.True(play.RunUntil(() => play.FlowState is GameplayState, 1f));
    }

    /// <summary>
    /// Leaves the aim open: letting go of the key does not throw, so the caller can try one throw
    /// control after another on the same aim. The key is a parameter because the test has already
    /// moved AimUp to W.
    /// </summary>
    private static void AimAhead(PlayFixture play, Key up)
    {
        play.Host.HoldKey(up);
        play.Host.Step(20);
        play.Host.HoldKey(up, false);
    }

    [Fact]
    public void A_rebound_throw_key_or_button_throws_and_the_old_one_does_not_and_the_hint_tells_the_new_one()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: Frame);
        var settings = GameSettings.For(play.Engine);
        Start(play);
        // Bound with the level already running, so the new controls have to take effect without a
        // reload or a restart.
        Assert.Null(settings.BindKey(GameAction.Throw, Key.F));
        Assert.Null(settings.BindKey(GameAction.AimUp, Key.W));
        Assert.Null(settings.BindButton(GameAction.Throw, GamepadButtons.RightShoulder));
        var thrown = ThrowStatistics.For(play.Engine);

        // the old key, then the new one; the old button, then the new one
        var presses = new (Action Old, Action New)[]
        {
            (() => play.Host.PressKey(Key.Space), () => play.Host.PressKey(Key.F)),
            (() => play.Host.PressGamepadButton(GamepadButtons.South), () => play.Host.PressGamepadButton(GamepadButtons.RightShoulder)),
        };
        foreach (var (old, @new) in presses)
        {
            // Taken anew in each round: the keyboard round goes from 0 to 1 missiles, the gamepad
            // round from 1 to 2.
            var before = thrown.MissilesThrown;
            AimAhead(play, Key.W);
            // The old control is pressed on an open aim and must neither throw nor end it, because
            // the new control then has to throw that very aim without aiming again.
            old();
            play.Host.Step(2);
            Assert.Equal(before, thrown.MissilesThrown);
            @new();
            play.Host.Step(2);
            Assert.Equal(before + 1, thrown.MissilesThrown);
            play.RunUntil(() => false, 1.5f); // the next missile comes to hand
        }

        // The level needed only W, so the other three letters are bound on a copy and the settings
        // stay as they were for the gamepad line below.
        Assert.Equal("W A S D aim, F throws", ThrowHint.KeysTextFor(WithAim(settings.Controls, Key.W, Key.A, Key.S, Key.D)));
        Assert.Equal("Left stick aims, right bumper throws", ThrowHint.GamepadTextFor(settings.Controls));
        var defaults = new ControlBindings();
        // The fixed default hints must match what the same formatter makes of an untouched table,
        // so changing a default binding means changing its hint too.
        Assert.Equal((ThrowHint.KeysText, ThrowHint.GamepadText), (ThrowHint.KeysTextFor(defaults), ThrowHint.GamepadTextFor(defaults)));
    }

    /// <summary>
    /// Returns a changed clone and leaves the given table alone. The caller's AimUp may already be
    /// W: giving an action the key it holds is accepted. Each key must be free among the actions
    /// used at the same moment, or the assert on its bind fails.
    /// </summary>
    private static ControlBindings WithAim(ControlBindings controls, Key up, Key left, Key down, Key right)
    {
        var c = controls.Clone();
        Assert.Null(c.BindKey(GameAction.AimUp, up));
        Assert.Null(c.BindKey(GameAction.AimLeft, left));
        Assert.Null(c.BindKey(GameAction.AimDown, down));
        Assert.Null(c.BindKey(GameAction.AimRight, right));
        return c;
    }

    // Actions used at the same moment never share; the throw and the start, the aim and the menu moves, the pause and
    // the back may, as they are never wanted at once.
    [Theory]
    [InlineData(GameAction.Camera, Key.Space, "Space is already the Throw key: choose another for Camera")]
    [InlineData(GameAction.Throw, Key.Escape, "Escape is already the Pause key: choose another for Throw")]
    [InlineData(GameAction.MenuPress, Key.Escape, "Escape is already the Back key: choose another for Press button")]
    [InlineData(GameAction.Start, Key.V, "V is already the Camera key: choose another for Start")]
    [InlineData(GameAction.AimLeft, Key.Right, "Right arrow is already the Aim right key: choose another for Aim left")]
    [InlineData(GameAction.Throw, Key.Enter, null)]
    [InlineData(GameAction.MenuUp, Key.Space, "Space is already the Press button key: choose another for Menu up")]
    [InlineData(GameAction.Pause, Key.Tab, null)]
    [InlineData(GameAction.Throw, Key.Space, null)]
    public void A_key_another_action_of_the_same_moment_has_is_refused_in_words_and_nothing_changes(GameAction action, Key key, string? refusal)
    {
        // Traced for Camera and Space: Throw holds Space, so the text names Throw and the table
        // still equals its copy. For Throw and Enter the result is null, and the whole binding is
        // compared: Enter as the key, the second key at its default, and the gamepad button kept.
        var controls = new ControlBindings();
        var before = controls.Clone();
        Assert.Equal(refusal, controls.BindKey(action, key));
        if (refusal is not null) Assert.True(controls.SameAs(before));
        else Assert.Equal(new InputBinding(key, Button: before[action].Button), controls[action]);
    }

    [Theory]
    [InlineData(GameAction.Camera, GamepadButtons.South, "the bottom button is already the Throw button: choose another for Camera")]
    [InlineData(GameAction.MenuPress, GamepadButtons.East, "the right button is already the Back button: choose another for Press button")]
    [InlineData(GameAction.MenuBack, GamepadButtons.Start, null)]
    [InlineData(GameAction.AimUp, GamepadButtons.DpadUp, null)]
    [InlineData(GameAction.Throw, GamepadButtons.None, null)]
    public void A_button_another_action_of_the_same_moment_has_is_refused_in_words(GameAction action, GamepadButtons button, string? refusal)
    {
        // None is accepted and leaves the action with no button at all. A refused button leaves
        // the default in place: Camera offered South keeps its own, since Throw has South.
        var controls = new ControlBindings();
        Assert.Equal(refusal, controls.BindButton(action, button));
        Assert.Equal(refusal is null ? button : ControlBindings.DefaultOf(action).Button, controls[action].Button);
    }

    [Fact]
    public void Every_action_has_a_name_and_a_title_of_its_own_and_the_menu_actions_start_as_the_menus_own_keys()
    {
        // Empty texts are dropped and repeats merged before counting, so either one makes the
        // count fall short of the number of actions. Two actions sharing a title among ten, for
        // instance, would give nine.
        Assert.Equal(ControlBindings.All.Count, ControlBindings.All.Select(ControlBindings.NameOf).Where(n => n.Length > 0).Distinct().Count());
        Assert.Equal(ControlBindings.All.Count, ControlBindings.All.Select(ControlBindings.TitleOf).Where(n => n.Length > 0).Distinct().Count());
        Assert.Equal(Lobline.Platform.Ui.UiNavigation.Default, new ControlBindings().Navigation);
    }

    [Fact]
    public void Two_keys_and_no_button_are_saved_and_read_back_and_a_key_given_twice_is_one_key()
    {
        var store = new MemoryKeyValueStore();
        using (var engine = new Platform.Core.Engine(new Platform.Core.EngineOptions { Store = store }))
        {
            var settings = GameSettings.For(engine);
            // The store is read right after the bind, so accepting a choice must also save it, and
            // having no button is written as a word of its own.
            Assert.Null(settings.BindButton(GameAction.Camera, GamepadButtons.None));
            Assert.Equal("none", store.GetString(GameSettings.ButtonName(GameAction.Camera)));
            store.SetString(GameSettings.KeyName(GameAction.Start), "Enter,Space");
            // The store was changed behind the settings' back, so only a load brings the two keys
            // in.
            settings.Load();
            Assert.Equal("Enter or Space", settings.Controls[GameAction.Start].KeysTitle);
            // An unrelated setting is changed to make the settings save again: the second key must
            // survive the writing, and the camera must still have no button after the load.
            settings.SetMusicVolume(0.5f);
            Assert.Equal("Enter,Space", store.GetString(GameSettings.KeyName(GameAction.Start)));
            Assert.Equal(GamepadButtons.None, settings.Controls[GameAction.Camera].Button);

            var controls = new ControlBindings();
            // The table is used alone here: a repeated key fills the first place and leaves the
            // second at None.
            Assert.Null(controls.BindKeys(GameAction.Throw, Key.F, Key.F));
            Assert.Equal((Key.F, Key.None), (controls[GameAction.Throw].Key, controls[GameAction.Throw].AltKey));
        }
    }

    [Fact]
    public void Keys_are_saved_and_read_back_and_a_save_that_clashes_or_is_unreadable_falls_back_to_the_defaults()
    {
        var store = new MemoryKeyValueStore();
        using (var engine = new Platform.Core.Engine(new Platform.Core.EngineOptions { Store = store }))
        {
            var settings = GameSettings.For(engine);
            // swapped in two steps, as a player would: each step alone is refused or allowed on its own merits
            Assert.NotNull(settings.BindKey(GameAction.Throw, Key.V));
            // V belongs to the camera at first, which is why the throw was refused it. Moving the
            // camera to C frees V, and the same request then succeeds.
            Assert.Null(settings.BindKey(GameAction.Camera, Key.C));
            Assert.Null(settings.BindKey(GameAction.Throw, Key.V));
            Assert.Equal("V", store.GetString(GameSettings.KeyName(GameAction.Throw)));

            // A second object on the same store can only know these keys from the save, not from
            // the memory of the first.
            var reread = new GameSettings(store);
            reread.Load();
            Assert.Equal((Key.V, Key.C), (reread.Controls[GameAction.Throw].Key, reread.Controls[GameAction.Camera].Key));

            store.SetString(GameSettings.KeyName(GameAction.Camera), "V");           // clashes with the throw, and is its own
            store.SetString(GameSettings.KeyName(GameAction.AimLeft), "F");          // clashes with the aim right
            store.SetString(GameSettings.KeyName(GameAction.AimRight), "F");
            store.SetString(GameSettings.KeyName(GameAction.MenuPress), "Enter,Blah"); // not a key
            store.SetString(GameSettings.ButtonName(GameAction.Pause), "North,South");  // not one button
            // Loads over the V and C read before, so a bad entry must return to its default and
            // not to the last loaded value. Throw and Camera both say V: Camera's default is V, so
            // it keeps the key and Throw goes back to Space. Both aims say F, the default of
            // neither: AimLeft keeps it and AimRight returns to the right arrow. One bad name in a
            // pair drops the whole pair, so MenuPress does not keep just its Enter.
            reread.Load();
            Assert.Equal((Key.Space, Key.V), (reread.Controls[GameAction.Throw].Key, reread.Controls[GameAction.Camera].Key));
            Assert.Equal((Key.F, Key.Right), (reread.Controls[GameAction.AimLeft].Key, reread.Controls[GameAction.AimRight].Key));
            Assert.Equal(ControlBindings.DefaultOf(GameAction.MenuPress), reread.Controls[GameAction.MenuPress]);
            Assert.Equal(ControlBindings.DefaultOf(GameAction.Pause), reread.Controls[GameAction.Pause]);
        }
    }

    [Fact]
    public void Rebound_menu_and_pause_keys_drive_the_menus_and_the_gamepad_start_button_pauses()
    {
        using var f = new MenuFixture();
        var settings = f.Settings;
        // Checked before anything is rebound: the default Start button both pauses and resumes.
        f.Play.Host.PressGamepadButton(GamepadButtons.Start);
        f.Play.Host.Step();
        Assert.True(f.Engine.Paused);
        f.Play.Host.PressGamepadButton(GamepadButtons.Start);
        f.Play.Host.Step();
        Assert.False(f.Engine.Paused);

        // Escape serves both Pause and Back by default, so both are moved before Escape is
        // expected to do nothing.
        Assert.Null(settings.BindKey(GameAction.Pause, Key.P));
        Assert.Null(settings.BindKey(GameAction.MenuBack, Key.Backspace));
        Assert.Null(settings.BindKey(GameAction.MenuNext, Key.N));
        Assert.Null(settings.BindKey(GameAction.MenuPress, Key.E));
        f.Press(Key.Escape);
        Assert.False(f.Engine.Paused);
        f.Press(Key.P);
        Assert.True(f.Engine.Paused);
        // N no longer wins the level: it moves the menus' ring now, and E presses what it is on
        while (f.Engine.Ui.Focused?.Entity.Name != "Settings Button") f.Press(Key.N);
        // The loop above finds the button by its name, so the order of the menu may change; it
        // ends only once N has brought the focus there.
        f.Press(Key.E);
        Assert.Same(f.Menu.SettingsPanel, f.Menu.Panels.Top);
        // Back closes one panel only: the menu is on top again and the game is still paused until
        // P resumes it.
        f.Press(Key.Backspace);
        Assert.Same(f.Menu.MenuPanel, f.Menu.Panels.Top);
        f.Press(Key.P);
        Assert.False(f.Engine.Paused);
        Assert.Equal(0, f.Play.Won);
    }

    /// <summary>
    /// The second half is the control for the first. With D bound to an aim, pressing it costs no
    /// health; once the aim is back on the right arrow, the same press costs exactly one point, so
    /// the first result was the binding's doing.
    /// </summary>
    [Fact]
    public void A_developer_key_the_player_bound_to_an_action_is_the_actions_alone()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: Frame);
        var settings = GameSettings.For(play.Engine);
        Start(play);
        var health = play.PlayerHealth;
        Assert.Null(settings.BindKey(GameAction.AimRight, Key.D));
        play.Host.PressKey(Key.D);
        play.Host.Step(3);
        Assert.Equal(health, play.PlayerHealth);
        Assert.Null(settings.BindKey(GameAction.AimRight, Key.Right));
        play.Host.PressKey(Key.D);
        play.Host.Step(3);
        Assert.Equal(health - 1, play.PlayerHealth);
    }
}
