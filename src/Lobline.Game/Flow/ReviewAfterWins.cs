using Lobline.Game.Services;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>Asks for a review once the player has won <see cref="Wins"/> levels, and at every win after (the review
/// itself asks only until it has once gone through). Wire <see cref="GameWinned"/> to the hub's confirmed win.</summary>
public sealed class ReviewAfterWins : Component
{
    /// <summary>The review to ask for.</summary>
    public MarketReview? Review { get; set; }

    /// <summary>Counts the levels played through.</summary>
    public LevelDatabase? Database { get; set; }

    /// <summary>Wins before the first ask.</summary>
    public int Wins { get; set; }

    /// <summary>A win was confirmed. It is confirmed before the next level is counted, so this win is the count plus one.</summary>
    public void GameWinned()
    {
        if (Database is { } database && database.LevelsPlayedThrough + 1 >= Wins) Review?.LaunchReview();
    }
}
