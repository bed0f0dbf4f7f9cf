using System.Globalization;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Game.Records;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The home screen's panel of ways to play: the campaign at its current level, the level list, the endless
/// mode (once the campaign's last level has been won) with its best wave, today's daily level with its best score and
/// the best of the days before, and the statistics. Its texts are read each time it opens.</summary>
public sealed class ModesMenu : Component
{
    /// <summary>How many days before today the panel shows the daily bests of.</summary>
    public const int DaysShown = 3;

    /// <summary>The run's selection, which the buttons change.</summary>
    public ModeSelection? Modes { get; set; }
    /// <summary>The campaign button's text, with the level it stands at.</summary>
    public UiText? CampaignText { get; set; }
    /// <summary>The endless button's text: how to open it, or its best wave.</summary>
    public UiText? EndlessText { get; set; }
    /// <summary>The endless button, which takes taps only once the mode is open.</summary>
    public UiButton? EndlessButton { get; set; }
    /// <summary>The daily button's text, with today's best.</summary>
    public UiText? DailyText { get; set; }
    /// <summary>The text with the daily bests of the days before.</summary>
    public UiText? LastDaysText { get; set; }

    /// <summary>The player's today, on their own clock: the day whose daily level the panel offers.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Engine.Clock.Now);

    /// <summary>Reads the texts afresh.</summary>
    protected override void OnEnabled() => Refresh();

    /// <summary>Writes the texts from the selection and the records.</summary>
    public void Refresh()
    {
        if (Modes is not { } modes) return;
        var culture = CultureInfo.CurrentCulture;
        var book = new RecordBook(Store);
        var levels = modes.Levels;
        if (CampaignText is not null)
            CampaignText.Text = string.Create(culture, $"Campaign · Level {levels.LevelsPlayedThrough + 1}");
        var open = modes.IsEndlessUnlocked;
        if (EndlessButton is not null) EndlessButton.Interactable = open;
        if (EndlessText is not null)
            EndlessText.Text = !open ? string.Create(culture, $"Endless · win level {levels.Levels.Count} to open")
                : book.BestWave > 0 ? string.Create(culture, $"Endless · best wave {book.BestWave}") : "Endless";
        var today = Today;
        if (DailyText is not null)
            DailyText.Text = book.DailyBest(today) is { } best ? string.Create(culture, $"Daily · today's best {best}") : "Daily · today";
        if (LastDaysText is not null)
        {
            var days = new List<string>();
            for (var d = 1; d <= DaysShown; d++)
            {
                var day = today.AddDays(-d);
                var score = book.DailyBest(day);
                days.Add(string.Create(culture, $"{day:d MMM} {(score is { } s ? s.ToString(culture) : "–")}"));
            }
            LastDaysText.Text = "Days before: " + string.Join("  ·  ", days);
        }
    }

    /// <summary>Plays the campaign at its current level.</summary>
    public void PlayCampaign() => Go(GameMode.Campaign);

    /// <summary>Plays the endless mode, if it is open.</summary>
    public void PlayEndless()
    {
        if (Modes is { IsEndlessUnlocked: true }) Go(GameMode.Endless);
    }

    /// <summary>Plays today's daily level.</summary>
    public void PlayDaily() => Go(GameMode.Daily);

    private void Go(GameMode mode)
    {
        if (Modes is not { } modes || LevelManager.Instance is not { } manager) return;
        LevelTransition go = mode switch
        {
            GameMode.Endless => modes.PlayEndless,
            GameMode.Daily => PlayToday,
            _ => modes.PlayCampaign,
        };
        manager.ChangeTo(go);
    }

    // today as it is when the fade has covered the screen, not when the button was pressed
    private void PlayToday() => Modes?.PlayDaily(Today);
}
