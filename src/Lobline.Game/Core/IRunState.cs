namespace Lobline.Game.Core;

/// <summary>Static state of the game that lives for a run and is put back by <see cref="RunState.ResetForNewRun"/>.</summary>
public interface IRunState
{
    /// <summary>Puts this state back as a fresh start of the application has it.</summary>
    void Reset();
}
