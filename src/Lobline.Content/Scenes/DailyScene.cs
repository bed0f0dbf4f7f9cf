using Lobline.Content.Data;
using Lobline.Content.Modes;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Records;
using Lobline.Platform.Core;

namespace Lobline.Content.Scenes;

/// <summary>The daily level: the level the chosen date makes, built like a catalogue level, with upgrades waived
/// before anything of it reads one when the day's modifier says so.</summary>
public static class DailyScene
{
    /// <summary>Builds the level of <see cref="ModeSelection.DailyDate"/> of <paramref name="modes"/> into
    /// <paramref name="scene"/>; the rest is handed to <see cref="LevelScene.Build"/>.</summary>
    public static void Build(Scene scene, DailyLevels daily, ModeSelection modes, LevelDatabase database, EconomyCatalog economy,
        CameraRig cameraRig, RewardsPlan rewards, PlayGuide guide)
    {
        var day = daily.For(modes.DailyDate);
        if (day.Modifier.NoUpgrades) UpgradesWaived.In(scene);
        LevelScene.Build(scene, database, day.Look, economy, day.Plan, cameraRig, rewards, guide,
            new LevelPurpose(RecordBook.DailySubject) { Title = day.Name, Line = "Today's level, the same for everyone", DailyDate = day.Date });
    }
}
