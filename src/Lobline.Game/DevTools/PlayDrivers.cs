using Lobline.Game.Flow;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;

namespace Lobline.Game.DevTools;

/// <summary>What the components that play the game through the pointer (the bot, the stress driver) share: living
/// across level changes, and finding a level's game-flow machine.</summary>
internal static class PlayDrivers
{
    /// <summary>Puts <paramref name="driver"/> on an entity of the running game that survives every level change.</summary>
    public static T Install<T>(Engine engine, string name, T driver) where T : Component
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scene = engine.Scenes.ActiveScene ?? throw new InvalidOperationException($"Start the game before installing {name}.");
        var entity = scene.CreateEntity(name);
        entity.SurviveSceneChanges();
        return engine.Construct(() => entity.AddComponent(driver));
    }

    /// <summary>The machine of <paramref name="scene"/> that starts in the pre-game state, if any.</summary>
    public static StateMashine? FindFlow(Scene scene, List<StateMashine> scratch)
    {
        StateMashine? flow = null;
        scratch.Clear();
        scene.FindAll(scratch);
        foreach (var machine in scratch)
            if (machine.StartState is PreGameState) flow = machine;
        scratch.Clear();
        return flow;
    }
}
