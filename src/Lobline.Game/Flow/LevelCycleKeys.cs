using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Game.Flow;

/// <summary>Developer shortcuts on the keyboard. N and D go through the game's own requests, so they act only where
/// the flow allows: N requests the win, D deals the player one point of damage. P goes to the previous level and R
/// restarts this one, unless a level change is already under way.</summary>
public sealed class LevelCycleKeys : Component
{
    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.N)) EventManager.SendTryGameWinned();
        if (Input.KeyPressed(Key.D)) EventManager.SendPlayerDammaged(1);
        var manager = LevelManager.Instance;
        if (manager is null || manager.HasPreparedTransition) return;
        if (Input.KeyPressed(Key.P)) manager.GoToPreviousLevel();
        else if (Input.KeyPressed(Key.R)) manager.RestartLevel();
    }
}
