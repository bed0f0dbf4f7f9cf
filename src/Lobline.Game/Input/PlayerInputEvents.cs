using Lobline.Game.Core;

namespace Lobline.Game.Input;

/// <summary>The <see cref="InputEvents"/> of the player: listens to the hub on the scene's <see cref="Player"/>.</summary>
public class PlayerInputEvents : InputEvents
{
    protected override void OnCreated()
    {
        base.OnCreated();
        // The player may be built in the same batch and not have claimed its slot yet, so look in the scene too.
        var player = Player.Instance ?? Scene.FindFirst<Player>();
        GameInput = player?.GetComponent<GameInput>()
            ?? throw new InvalidOperationException($"{this} on '{Entity.Name}' found no {nameof(Player)} with a {nameof(GameInput)} in scene '{Scene.Path}'.");
    }
}
