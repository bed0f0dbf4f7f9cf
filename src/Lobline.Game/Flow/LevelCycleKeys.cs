using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Game.Flow;

/// <summary>Drives the level cycle from the keyboard while a level has no game flow of its own: the level counts as
/// started when it opens; N wins it and goes to the next level, P goes to the previous one, R restarts it.</summary>
public sealed class LevelCycleKeys : Component
{
    private bool _changing;

    protected override void OnBeforeFirstFrame() => EventManager.SendGameStarted();

    protected override void OnFrame()
    {
        var manager = LevelManager.Instance;
        if (manager is null || _changing) return;
        if (Input.KeyPressed(Key.N))
        {
            _changing = true;
            EventManager.SendGameWinned();
            manager.GoToNextLevel();
        }
        else if (Input.KeyPressed(Key.P))
        {
            _changing = true;
            manager.GoToPreviousLevel();
        }
        else if (Input.KeyPressed(Key.R))
        {
            _changing = true;
            manager.RestartLevel();
        }
    }
}
