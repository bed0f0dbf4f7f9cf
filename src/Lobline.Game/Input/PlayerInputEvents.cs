using Lobline.Game.Core;

namespace Lobline.Game.Input;

/// <summary>The <see cref="InputEvents"/> of the player: the signals of the hub on the scene's <see cref="Player"/>.
/// The scene wires them while it is built, before the component is created, so the hub is looked up whenever it is
/// not set yet, and kept once the component is created.</summary>
public class PlayerInputEvents : InputEvents
{
    protected override void OnCreated()
    {
        base.OnCreated();
        GameInput ??= FindHub()
            ?? throw new InvalidOperationException($"{this} on '{Entity.Name}' found no {nameof(Player)} with a {nameof(GameInput)} in scene '{Scene.Path}'.");
    }

    // The scene's own player first: while a level is built, the slot may still hold the last level's (or no one, when
    // the player is built in the same batch and has not claimed it yet).
    protected override GameInput? FindHub() => (Scene.FindFirst<Player>() ?? Player.Instance)?.GetComponent<GameInput>();
}
