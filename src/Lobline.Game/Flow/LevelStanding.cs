using System.Globalization;
using Lobline.Game.Ledger;

namespace Lobline.Game.Flow;

/// <summary>The numbers the flow states report about the level being played, read at the moment of the report.</summary>
internal static class LevelStanding
{
    public static LevelManager Manager =>
        LevelManager.Instance ?? throw new InvalidOperationException("The level scene has no live LevelManager for the game flow.");

    /// <summary>0-based catalogue index of the level played; no 1 is added for reports. −1 outside the campaign (the
    /// endless mode, a daily level).</summary>
    public static int Level => Manager.Modes is { } modes ? modes.PlayedLevel ?? -1 : Manager.GetLevelIndex;

    public static int Attempt =>
        (LevelAttemptCounter.Instance ?? throw new InvalidOperationException("The level scene has no live LevelAttemptCounter for the game flow."))
        .GetCount();

    /// <summary>Coins earned in this level; 0 in a scene without a wallet.</summary>
    public static int LevelCoins => CoinsManager.Instance?.CoinsCounPerLevel ?? 0;

    public static string ProgressionName => Manager.Modes is { Mode: not Modes.GameMode.Campaign } modes
        ? modes.Describe().Replace(" ", "", StringComparison.Ordinal)
        : "Level" + Level.ToString(CultureInfo.InvariantCulture);
}
