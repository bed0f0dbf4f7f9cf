using Lobline.Platform.Signals;

namespace Lobline.Game.StateMachine;

/// <summary>A state whose work comes to an end by itself.</summary>
public interface IFinishableState
{
    /// <summary>Raised when the work the state started on entry is finished.</summary>
    Signal StateFinished { get; }
}
