using Lobline.Platform.Core;

namespace Lobline.Game.Input;

/// <summary>Switches a hub to another source (<see cref="Change()"/>) and back to its normal one (<see cref="Reset"/>).
/// Called from authored signals.</summary>
public class InputChanger : Component
{
    private InputInstance? _newInput;
    private GameInput? _input;

    /// <summary>The source <see cref="Change()"/> switches to.</summary>
    public InputInstance? NewInput
    {
        get => _newInput;
        set => _newInput = value;
    }

    /// <summary>The hub switched.</summary>
    public GameInput? GameInput
    {
        get => _input;
        set => _input = value;
    }

    /// <summary>Switches the hub to <see cref="NewInput"/>; throws when either is missing.</summary>
    public void Change() => RequireHub().SetInputInstance(_newInput
        ?? throw new InvalidOperationException($"{this} on '{Entity.Name}' has no {nameof(NewInput)} to switch to."));

    /// <summary>Switches the hub back to its normal source; throws when there is no hub.</summary>
    public void Reset() => RequireHub().ResetInstance();

    private GameInput RequireHub() => _input
        ?? throw new InvalidOperationException($"{this} on '{Entity.Name}' has no {nameof(GameInput)} to switch.");
}
