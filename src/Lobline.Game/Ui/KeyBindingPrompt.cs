using Lobline.Game.Input;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Asks the player for a new key or gamepad button for one action, over the settings: the next key (or
/// button) pressed becomes the action's and is saved, and nothing else hears that press, so even Escape can be chosen.
/// One that another action of the same moment has is refused in words and the prompt waits for another. A press on
/// the other device (a key while a button is asked for, or the other way), the Cancel button or
/// <see cref="WaitSeconds"/> without a press end it with nothing changed.</summary>
public sealed class KeyBindingPrompt : Component, IRunsWhilePaused
{
    private GameAction _action;
    private bool _gamepad;
    private DateTime _until;

    /// <summary>The settings the new key or button is saved in.</summary>
    public GameSettings? Settings { get; set; }
    /// <summary>The menu the prompt returns to.</summary>
    public PauseMenu? Menu { get; set; }
    /// <summary>The prompt's panel.</summary>
    public Entity? Panel { get; set; }
    /// <summary>The action: "Throw".</summary>
    public UiText? Title { get; set; }
    /// <summary>What to do: "Press a key", "Press a gamepad button".</summary>
    public UiText? Instruction { get; set; }
    /// <summary>What else ends the prompt: "A gamepad button, or 5 seconds, cancels".</summary>
    public UiText? Hint { get; set; }

    /// <summary>What the action has now.</summary>
    public UiText? Current { get; set; }
    /// <summary>Why the last choice was refused, over two lines; empty when none was.</summary>
    public UiText[] RefusalLines { get; set; } = [];

    /// <summary>Characters a line of the refusal holds.</summary>
    public int RefusalLineLength { get; set; } = 48;

    /// <summary>Seconds of the wall clock the prompt waits for a press (the game is paused under it).</summary>
    public float WaitSeconds { get; set; } = 5f;

    /// <summary>Whether the prompt is waiting for a press.</summary>
    public bool IsAsking { get; private set; }

    /// <summary>Why the last choice was refused, in one line; empty when none was.</summary>
    public string RefusalText { get; private set; } = "";

    /// <summary>Asks for a key (or, with <paramref name="gamepad"/>, a gamepad button) for <paramref name="action"/>.</summary>
    public void Ask(GameAction action, bool gamepad)
    {
        if (Settings is null || Panel is null) return;
        _action = action;
        _gamepad = gamepad;
        IsAsking = true;
        Show(Title, ControlBindings.TitleOf(action));
        Show(Instruction, gamepad ? "Press a gamepad button" : "Press a key");
        var seconds = WaitSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        Show(Hint, gamepad ? $"A key, or {seconds} seconds, cancels" : $"A gamepad button, or {seconds} seconds, cancels");
        var now = Settings.Controls[action];
        Show(Current, gamepad ? $"Now: {TextLines.Capitalised(now.ButtonTitle)}" : $"Now: {now.KeysTitle}");
        ShowRefusal("");
        Menu?.Open(Panel);
        Wait();
    }

    /// <summary>Ends the prompt with nothing changed.</summary>
    public void Cancel()
    {
        if (!IsAsking) return;
        Finish();
    }

    /// <summary>Waits for the next key or button and binds it, refuses it, or ends the prompt.</summary>
    protected override void OnFrame()
    {
        if (!IsAsking || Settings is not { } settings) return;
        // the panel was closed under the prompt (the menus resumed)
        if (Panel is { ActiveInHierarchy: false })
        {
            Finish(closePanel: false);
            return;
        }
        if (Input.IsCapturing)
        {
            if (Engine.Clock.UtcNow >= _until) Finish();
            return;
        }
        var (key, button) = (Input.CapturedKey, Input.CapturedButton);
        if (_gamepad ? button == GamepadButtons.None : key == Key.None)
        {
            Finish();
            return;
        }
        var refusal = _gamepad ? settings.BindButton(_action, button) : settings.BindKey(_action, key);
        if (refusal is null)
        {
            Finish();
            return;
        }
        ShowRefusal(TextLines.Capitalised(refusal));
        Wait();
    }

    /// <summary>Ends a prompt under way, changing nothing.</summary>
    protected override void OnDisabled()
    {
        if (IsAsking) Finish(closePanel: false);
    }

    private void Wait()
    {
        Input.CaptureNextPress();
        _until = Engine.Clock.UtcNow.AddSeconds(WaitSeconds);
    }

    private void Finish(bool closePanel = true)
    {
        IsAsking = false;
        Input.CancelCapture();
        if (closePanel && Menu?.Panels.Top == Panel) Menu?.Back();
    }

    private void ShowRefusal(string refusal)
    {
        RefusalText = refusal;
        var lines = RefusalLines.Length == 0 ? [] : TextLines.Wrap(refusal, RefusalLineLength, RefusalLines.Length);
        for (var i = 0; i < RefusalLines.Length; i++) RefusalLines[i].Text = i < lines.Length ? lines[i] : "";
    }

    private static void Show(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
