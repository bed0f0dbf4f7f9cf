using System.Text.Json;
using Lobline.Game.Flow;

namespace Lobline.Content;

/// <summary>The one-line JSON summary a headless run ends with: where the run stands and what happened in it.</summary>
public static class RunReport
{
    public static Dictionary<string, object?> Collect(GameInstall game)
    {
        var engine = game.Engine;
        return new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.ActiveScene?.Path,
            ["levelIndex"] = game.Levels.CurrentLevelIndex,
            ["attempts"] = LevelAttemptCounter.Instance?.GetCount() ?? engine.Store.GetInt("LevelAttemptCount"),
            ["frames"] = engine.Time.FrameCount,
            ["gameTime"] = MathF.Round(engine.Time.Time, 3),
        };
    }

    public static string ToJson(Dictionary<string, object?> report) => JsonSerializer.Serialize(report);
}
