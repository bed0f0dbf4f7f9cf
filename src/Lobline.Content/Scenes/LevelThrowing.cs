using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;

namespace Lobline.Content.Scenes;

/// <summary>Makes sure a level scene can be played: a level built without a thrower gets the solid arena and the
/// player's throwing rig. A level scene that builds its own is left as it is.</summary>
public static class LevelThrowing
{
    public static void EnsureThrower(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.FindFirst<Thrower>(includeInactive: true) is not null) return;
        var player = scene.FindFirst<Player>(includeInactive: true)?.Entity;
        if (player is null) return;
        ThrowingArena.Build(scene);
        PlayerRig.Build(scene, player);
    }
}
