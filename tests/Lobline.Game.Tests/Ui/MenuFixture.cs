using System.Numerics;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>The real game from a fresh save, in its first level, with ways to reach the menus' buttons by their labels.</summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture()
    {
        Play = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        Play.Host.Step(5);
    }

    public PlayFixture Play { get; }
    public Engine Engine => Play.Engine;
    public PauseMenu Menu => Engine.Scenes.ActiveScene!.FindFirst<PauseMenu>()!;
    public GameSettings Settings => GameSettings.For(Engine);

    public void Press(Key key)
    {
        Play.Host.PressKey(key);
        Play.Host.Step();
    }

    /// <summary>Presses and releases the pointer over the button labelled <paramref name="label"/> on the top panel.</summary>
    public void Click(string label)
    {
        var panel = Menu.Panels.Top ?? throw new InvalidOperationException("no menu panel is open");
        var button = FindButton(panel, label) ?? throw new InvalidOperationException($"no button '{label}' on {panel.Name}");
        LayOut();
        var at = button.ScreenRect.Center;
        Play.Host.Pointer.Down(at);
        Play.Host.Step();
        Play.Host.Pointer.Up();
        Play.Host.Step();
    }

    /// <summary>Presses and releases the pointer over the button whose entity is named <paramref name="name"/> on the top panel.</summary>
    public void ClickNamed(string name)
    {
        var panel = Menu.Panels.Top ?? throw new InvalidOperationException("no menu panel is open");
        var button = panel.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.Entity.Name == name)
            ?? throw new InvalidOperationException($"no button named '{name}' on {panel.Name}");
        LayOut();
        Play.Host.Pointer.Down(button.ScreenRect.Center);
        Play.Host.Step();
        Play.Host.Pointer.Up();
        Play.Host.Step();
    }

    public UiButton? FindButton(Entity panel, string label) =>
        panel.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.Entity.GetComponentInChildren<UiText>()?.Text == label);

    public void LayOut()
    {
        foreach (var canvas in Engine.Ui.CanvasesInPaintOrder) canvas.Layout(Play.Host.ScreenSize);
    }

    public void Resize(Vector2 size)
    {
        Play.Host.ScreenSize = size;
        Play.Host.Step();
        LayOut();
    }

    public void Dispose() => Play.Dispose();
}
