using Lobline.Game.Core;

namespace Lobline.Game.Input;

/// <summary>The <see cref="InputEvents"/> of the player: the signals of the hub on the scene's <see cref="Player"/>.
/// The scene wires them while it is built, before the component is created, so the hub is looked up whenever it is
/// not set yet, and kept once the component is created; one set beforehand is kept as it is.</summary>
public class PlayerInputEvents : InputEvents
{
    /// <summary>Takes the hub of the scene's player when none was set; throws when the scene has none.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        GameInput ??= FindHub()
            ?? throw new InvalidOperationException($"{this} on '{Entity.Name}' found no {nameof(Player)} with a {nameof(GameInput)} in scene '{Scene.Path}'.");
    }

    // Looked for in the scene, not through the player's slot: the wiring runs while the scene is built, before the
    // player has claimed it.
    /// <summary>The <see cref="GameInput"/> on the scene's first <see cref="Player"/>, or null.</summary>
    protected override GameInput? FindHub() => Scene.FindFirst<Player>()?.GetComponent<GameInput>();
}
