using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Game.Input;

namespace Lobline.Game.Flow;

/// <summary>Developer shortcuts on the keyboard. N and D go through the game's own requests, so they act only where
/// the flow allows: N requests the win, D deals the player one point of damage. P goes to the previous level and R
/// restarts this one, unless a level change is already under way. A key the player bound to an action is the
/// action's alone.</summary>
public sealed class LevelCycleKeys : Component
{
    /// <summary>Acts on the shortcut keys pressed this frame.</summary>
    protected override void OnFrame()
    {
        var controls = ControlBindings.For(Engine);
        if (controls.ShortcutPressed(Input, Key.N)) EventManager.SendTryGameWinned();
        if (controls.ShortcutPressed(Input, Key.D)) EventManager.SendPlayerDammaged(1);
        var manager = LevelManager.Instance;
        if (manager is null || manager.HasPreparedTransition) return;
        if (controls.ShortcutPressed(Input, Key.P)) manager.GoToPreviousLevel();
        else if (controls.ShortcutPressed(Input, Key.R)) manager.RestartLevel();
    }
}
