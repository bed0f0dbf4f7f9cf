using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Game.Enemies;
using Lobline.Game.Input;
using Lobline.Game.Throwing;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>A player without a mouse: moves the menus' focus with Tab and presses with Enter, and plays by holding the
/// arrow keys until the aim lands on the enemy nearest the goal line, then throwing with Space. Only the host's
/// keyboard is used.</summary>
internal sealed class KeyboardPlayer(PlayFixture play)
{
    /// <summary>How close (a share of the screen on each axis) the keys' aim must come to the wanted one to throw.</summary>
    private const float Close = 0.006f;

    private readonly List<Enemy> _enemies = new();

    public UiButton? Focused => play.Engine.Ui.Focused;

    /// <summary>Presses the key in the next frame, and lets a frame pass after it.</summary>
    public void Press(Key key)
    {
        play.Host.PressKey(key);
        play.Host.Step(2);
    }

    /// <summary>Presses Tab until the button named <paramref name="name"/> has the focus; fails after a lap of the screen.</summary>
    public void TabTo(string name)
    {
        for (var i = 0; i < 30; i++)
        {
            if (Focused?.Entity.Name == name) return;
            Press(Key.Tab);
        }
        Assert.Fail($"Tab never reached '{name}' (the focus is on '{Focused?.Entity.Name}')");
    }

    /// <summary>Tabs to the button and presses Enter.</summary>
    public void PressButton(string name)
    {
        TabTo(name);
        Press(Key.Enter);
    }

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of game time have passed.</summary>
    public bool PlayUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / play.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            AimAndThrow();
            play.Host.Step();
        }
        return done();
    }

    private void AimAndThrow()
    {
        var host = play.Host;
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down }) host.HoldKey(key, false);
        var thrower = Player.Instance?.GetComponent<Thrower>();
        var source = thrower?.GetComponent<GameInput>()?.CurrentInputInstance;
        if (thrower is null || source is null || Target(thrower) is not { } target) return;
        // A walker's missile flies about a second: aim where it will be, a little nearer the line.
        if (!AutoplayBot.TrySwipe(thrower, target - new Vector3(0f, 0f, 1.2f), out var wanted)) return;
        var off = wanted - source.KeyAim;
        if (MathF.Abs(off.X) <= Close && MathF.Abs(off.Y) <= Close && source.IsKeyAiming)
        {
            host.PressKey(Key.Space);
            return;
        }
        if (off.X > Close) host.HoldKey(Key.Right);
        if (off.X < -Close) host.HoldKey(Key.Left);
        if (off.Y > Close) host.HoldKey(Key.Up);
        if (off.Y < -Close) host.HoldKey(Key.Down);
        // Already on target but not aiming yet: a nudge starts the aim.
        if (!source.IsKeyAiming && MathF.Abs(off.X) <= Close && MathF.Abs(off.Y) <= Close) host.HoldKey(Key.Up);
    }

    /// <summary>The live enemy nearest the goal line, on the ground and within reach.</summary>
    private Vector3? Target(Thrower thrower)
    {
        _enemies.Clear();
        play.Engine.Scenes.FindAll(_enemies);
        Vector3? best = null;
        foreach (var enemy in _enemies)
        {
            if (!enemy.IsActive || enemy.IsDestroyed || !enemy.Entity.ActiveInHierarchy) continue;
            var p = enemy.Transform.Position;
            if (p.Y > 1f || (best is { } b && b.Z <= p.Z) || !AutoplayBot.TrySwipe(thrower, p, out _)) continue;
            best = p;
        }
        return best;
    }
}
