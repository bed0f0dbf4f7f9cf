namespace Lobline.Game.Core;

/// <summary>Static state of the game that lives for a run and is put back by <see cref="RunState.ResetForNewRun"/>.</summary>
public interface IRunState
{
    void Reset();
}
