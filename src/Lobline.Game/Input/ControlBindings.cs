using Lobline.Platform.Content;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Input;

/// <summary>The keys and gamepad buttons bound to each <see cref="GameAction"/>: up to two keys and one button each.
/// Two actions that can be used at the same moment never share a key or a button: aiming, throwing, pausing and the
/// camera in play; starting, pausing and the camera before it; the menu moves, press and back in the menus. Actions
/// of different moments may (the throw and the start are both Space, the aim and the menu moves both the arrows).
/// The gamepad's left stick always aims as well.</summary>
public sealed class ControlBindings
{
    [Flags]
    private enum Moment
    {
        Play = 1,
        BeforePlay = 2,
        Menus = 4,
    }

    private readonly record struct ActionInfo(string Name, string Title, Moment Moments, InputBinding Default);

    private static readonly ActionInfo[] Actions = BuildActions();

    private readonly InputBinding[] _bindings;

    /// <summary>Bindings with every action at its default keys and button.</summary>
    public ControlBindings()
    {
        _bindings = new InputBinding[Actions.Length];
        Reset();
    }

    private ControlBindings(InputBinding[] bindings) => _bindings = (InputBinding[])bindings.Clone();

    /// <summary>The bindings <paramref name="engine"/>'s run plays with (the defaults until the settings give theirs),
    /// made on first use.</summary>
    public static ControlBindings For(Engine engine)
    {
        if (engine.GetService<ControlBindings>() is { } bindings) return bindings;
        bindings = new ControlBindings();
        engine.SetService(bindings);
        return bindings;
    }

    /// <summary>Takes every action's keys and button from <paramref name="other"/>.</summary>
    public void CopyFrom(ControlBindings other) => other._bindings.CopyTo(_bindings, 0);

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<GameAction> All { get; } = Enum.GetValues<GameAction>();

    /// <summary>The action's name in the save and on the command line ("throw", "menuPress").</summary>
    public static string NameOf(GameAction action) => Actions[(int)action].Name;

    /// <summary>The action as the settings screen shows it ("Throw", "Menu press").</summary>
    public static string TitleOf(GameAction action) => Actions[(int)action].Title;

    /// <summary>The keys and button <paramref name="action"/> has until the player chooses others.</summary>
    public static InputBinding DefaultOf(GameAction action) => Actions[(int)action].Default;

    /// <summary>The keys and button bound to <paramref name="action"/> now.</summary>
    public InputBinding this[GameAction action] => _bindings[(int)action];

    /// <summary>Whether a key or the button of <paramref name="action"/> went down in this frame.</summary>
    public bool WasPressed(InputState input, GameAction action) => _bindings[(int)action].WasPressed(input);

    /// <summary>Whether a key or the button of <paramref name="action"/> is held in this frame.</summary>
    public bool IsHeld(InputState input, GameAction action) => _bindings[(int)action].IsHeld(input);

    /// <summary>Whether some action uses <paramref name="key"/>: a fixed shortcut on it (a developer key, J or I)
    /// gives way to the player's choice.</summary>
    public bool BindsKey(Key key)
    {
        foreach (var b in _bindings)
            if (b.Uses(key)) return true;
        return false;
    }

    /// <summary>Whether a fixed shortcut's <paramref name="key"/> (a developer key, J, I, F11) was pressed in this frame
    /// and is no action's: a key the player bound is the action's alone.</summary>
    public bool ShortcutPressed(InputState input, Key key) => input.KeyPressed(key) && !BindsKey(key);

    /// <summary>Whether a key of any action is pressed or held in this frame (a player on the keyboard).</summary>
    public bool AnyKeyUsed(InputState input)
    {
        foreach (var b in _bindings)
        {
            if (b.Key != Key.None && (input.KeyPressed(b.Key) || input.KeyHeld(b.Key))) return true;
            if (b.AltKey != Key.None && (input.KeyPressed(b.AltKey) || input.KeyHeld(b.AltKey))) return true;
        }
        return false;
    }

    /// <summary>Why <paramref name="key"/> cannot become <paramref name="action"/>'s only key, in words; null if it can.</summary>
    public string? RefusalForKey(GameAction action, Key key) => RefusalForKeys(action, key, Key.None);

    /// <summary>Why <paramref name="button"/> cannot become <paramref name="action"/>'s button, in words; null if it
    /// can (none always can: the action is then left to the keys).</summary>
    public string? RefusalForButton(GameAction action, GamepadButtons button)
    {
        if (button == GamepadButtons.None) return null;
        if (InputNames.LowestButton(button) != button) return "a gamepad binding is one button";
        foreach (var other in All)
        {
            if (other == action || !SameMoment(action, other) || !_bindings[(int)other].Uses(button)) continue;
            return $"the {InputNames.Title(button)} is already the {TitleOf(other)} button: choose another for {TitleOf(action)}";
        }
        return null;
    }

    /// <summary>Makes <paramref name="key"/> the action's only key; returns why not (and changes nothing) when it
    /// would clash with another action of the same moment.</summary>
    public string? BindKey(GameAction action, Key key) => BindKeys(action, key, Key.None);

    /// <summary>Makes <paramref name="key"/> and <paramref name="altKey"/> (none for one key) the action's keys;
    /// returns why not (and changes nothing) when either would clash with another action of the same moment.</summary>
    public string? BindKeys(GameAction action, Key key, Key altKey)
    {
        if (RefusalForKeys(action, key, altKey) is { } refusal) return refusal;
        _bindings[(int)action] = _bindings[(int)action] with { Key = key, AltKey = altKey == key ? Key.None : altKey };
        return null;
    }

    /// <summary>Makes <paramref name="button"/> the action's button (none leaves the action to its keys); returns why
    /// not (and changes nothing) when it is more than one button or clashes with another action of the same
    /// moment.</summary>
    public string? BindButton(GameAction action, GamepadButtons button)
    {
        if (RefusalForButton(action, button) is { } refusal) return refusal;
        _bindings[(int)action] = _bindings[(int)action] with { Button = button };
        return null;
    }

    /// <summary>Sets the binding as it is, unchecked (a save's, whose clashes <see cref="Untangle"/> settles).</summary>
    internal void Set(GameAction action, InputBinding binding) => _bindings[(int)action] = binding;

    /// <summary>Every action back to its default keys and button.</summary>
    public void Reset()
    {
        for (var i = 0; i < Actions.Length; i++) _bindings[i] = Actions[i].Default;
    }

    /// <summary>An independent copy of every action's binding.</summary>
    public ControlBindings Clone() => new(_bindings);

    /// <summary>Whether every action has the same keys and button in <paramref name="other"/>.</summary>
    public bool SameAs(ControlBindings other) => _bindings.AsSpan().SequenceEqual(other._bindings);

    /// <summary>The menus' keys and buttons, for the UI's focus.</summary>
    public UiNavigation Navigation => new(
        this[GameAction.MenuUp], this[GameAction.MenuDown], this[GameAction.MenuLeft], this[GameAction.MenuRight],
        this[GameAction.MenuNext], this[GameAction.MenuPress], this[GameAction.MenuBack]);

    /// <summary>The action's keys as the save and the command line write them: "Space", "Enter,Space".</summary>
    public string KeysText(GameAction action)
    {
        var b = _bindings[(int)action];
        return b.AltKey == Key.None ? b.Key.ToString() : $"{b.Key},{b.AltKey}";
    }

    /// <summary>The action's button as the save and the command line write it: "South", "none".</summary>
    public string ButtonText(GameAction action)
    {
        var button = _bindings[(int)action].Button;
        return button == GamepadButtons.None ? "none" : button.ToString();
    }

    /// <summary>Reads one or two key names separated by a comma ("Space", "enter,space"); throws
    /// <see cref="FormatException"/> saying what is wrong.</summary>
    public static (Key Key, Key AltKey) ParseKeys(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 2) throw new FormatException($"takes one or two keys, not '{text}'");
        var keys = new Key[2];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!EnumName.TryParse<Key>(parts[i], out keys[i]) || keys[i] == Key.None)
                throw new FormatException($"takes key names (A, Digit1, Space, Enter, Escape, Up, F5, LeftShift, Kp0…), not '{parts[i]}'");
        }
        return (keys[0], keys[1]);
    }

    /// <summary>Reads a button name ("South", "start", "none"); throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static GamepadButtons ParseButton(string text)
    {
        if (text.Trim().Equals("none", StringComparison.OrdinalIgnoreCase)) return GamepadButtons.None;
        if (EnumName.TryParse<GamepadButtons>(text.Trim(), out var button) && button != GamepadButtons.None && InputNames.LowestButton(button) == button)
            return button;
        throw new FormatException($"takes a gamepad button (none, {string.Join(", ", Enum.GetValues<GamepadButtons>().Skip(1))}), not '{text}'");
    }

    /// <summary>Keeps the bindings usable whatever a save holds: of two actions that clash, the later one goes back
    /// to its defaults (or, when it has them already, the earlier one does), until nothing clashes.</summary>
    internal void Untangle()
    {
        // the defaults never clash, so every round sets one more action to its own and this ends
        for (var round = 0; round <= _bindings.Length; round++)
        {
            if (FirstClash() is not var (later, earlier)) return;
            if (_bindings[later] != Actions[later].Default) _bindings[later] = Actions[later].Default;
            else _bindings[earlier] = Actions[earlier].Default;
        }
        Reset();
    }

    private (int Later, int Earlier)? FirstClash()
    {
        for (var i = 1; i < _bindings.Length; i++)
        {
            var b = _bindings[i];
            for (var j = 0; j < i; j++)
            {
                if (!SameMoment((GameAction)i, (GameAction)j)) continue;
                var o = _bindings[j];
                if (o.Uses(b.Key) || o.Uses(b.AltKey) || o.Uses(b.Button)) return (i, j);
            }
        }
        return null;
    }

    private string? RefusalForKeys(GameAction action, Key key, Key altKey)
    {
        if (key == Key.None) return "an action needs a key";
        foreach (var k in new[] { key, altKey })
        {
            if (k == Key.None) continue;
            foreach (var other in All)
            {
                if (other == action || !SameMoment(action, other) || !_bindings[(int)other].Uses(k)) continue;
                return $"{InputNames.Title(k)} is already the {TitleOf(other)} key: choose another for {TitleOf(action)}";
            }
        }
        return null;
    }

    private static bool SameMoment(GameAction a, GameAction b) => (Actions[(int)a].Moments & Actions[(int)b].Moments) != 0;

    private static ActionInfo[] BuildActions()
    {
        const Moment play = Moment.Play, before = Moment.BeforePlay, menus = Moment.Menus;
        var actions = new ActionInfo[Enum.GetValues<GameAction>().Length];
        void Add(GameAction a, string name, string title, Moment moments, InputBinding binding) =>
            actions[(int)a] = new ActionInfo(name, title, moments, binding);
        Add(GameAction.AimUp, "aimUp", "Aim up", play, new(Key.Up));
        Add(GameAction.AimDown, "aimDown", "Aim down", play, new(Key.Down));
        Add(GameAction.AimLeft, "aimLeft", "Aim left", play, new(Key.Left));
        Add(GameAction.AimRight, "aimRight", "Aim right", play, new(Key.Right));
        Add(GameAction.Throw, "throw", "Throw", play, new(Key.Space, Button: GamepadButtons.South));
        Add(GameAction.Start, "start", "Start", before, new(Key.Space, Button: GamepadButtons.South));
        Add(GameAction.Pause, "pause", "Pause", play | before, new(Key.Escape, Button: GamepadButtons.Start));
        Add(GameAction.Camera, "camera", "Camera", play | before, new(Key.V, Button: GamepadButtons.North));
        var nav = UiNavigation.Default;
        Add(GameAction.MenuUp, "menuUp", "Menu up", menus, nav.Up);
        Add(GameAction.MenuDown, "menuDown", "Menu down", menus, nav.Down);
        Add(GameAction.MenuLeft, "menuLeft", "Menu left", menus, nav.Left);
        Add(GameAction.MenuRight, "menuRight", "Menu right", menus, nav.Right);
        Add(GameAction.MenuNext, "menuNext", "Next button", menus, nav.Next);
        Add(GameAction.MenuPress, "menuPress", "Press button", menus, nav.Press);
        Add(GameAction.MenuBack, "menuBack", "Back", menus, nav.Back);
        return actions;
    }
}
