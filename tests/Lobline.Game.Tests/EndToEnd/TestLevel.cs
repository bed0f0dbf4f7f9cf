using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>The first level's scene of the real game, playing a spawn list (and cover, gates and arena pieces) of a
/// test's own instead of its own, started with a tap unless told not to.</summary>
internal static class TestLevel
{
    private static readonly LevelLook Look = new(new Lobline.Game.Presentation.ColorData(), Color.White, Color.White, Color.White, Color.White, Color.White);

    public static PlayFixture Open(SpawnPlan[] spawns, CoverPlan[]? cover = null, float frameSeconds = 1f / 30f, bool start = true,
        GatePlan[]? gates = null, Func<LevelPlan, LevelPlan>? pieces = null)
    {
        var f = new PlayFixture(withBot: false, frameSeconds: frameSeconds);
        var plan = new LevelPlan("test.json", 4f, spawns, gates ?? [], SceneryPlan.None) { Cover = cover ?? [] };
        if (pieces is not null) plan = pieces(plan);
        var game = f.Game;
        f.Engine.Scenes.Register("Scenes/Level01", s => LevelScene.Build(s, game.Levels, Look, game.Economy, plan, CameraContent.Load()));
        f.Engine.Scenes.LoadSceneNow("Scenes/Level01");
        f.Host.Step(5);
        if (start) f.Tap();
        return f;
    }
}
