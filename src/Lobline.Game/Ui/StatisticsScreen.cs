using System.Globalization;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Game.Records;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The statistics: one subject at a time (each level of the campaign, the endless mode, the daily levels),
/// stepped through with the arrows, with its best time, fewest hearts lost, throws, hits, accuracy and the missiles
/// used; and under it the totals over the save (enemies stopped by kind, coins earned, lootboxes opened).</summary>
public sealed class StatisticsScreen : Component
{
    private int _subject;

    /// <summary>The campaign whose levels are subjects.</summary>
    public ModeSelection? Modes { get; set; }
    /// <summary>The text with the subject's title.</summary>
    public UiText? TitleText { get; set; }

    /// <summary>The lines of the subject's records, top to bottom.</summary>
    public UiText[] SubjectLines { get; set; } = [];

    /// <summary>The lines of the totals, top to bottom.</summary>
    public UiText[] TotalsLines { get; set; } = [];

    /// <summary>Kinds of enemy named on one line of the totals.</summary>
    private const int KindsPerLine = 3;

    /// <summary>The subjects in the order the arrows go through them.</summary>
    public IReadOnlyList<(string Subject, string Title)> Subjects
    {
        get
        {
            var list = new List<(string, string)>();
            if (Modes is { } modes)
                for (var i = 0; i < modes.Levels.Levels.Count; i++)
                    list.Add((RecordBook.LevelSubject(modes.Levels.Levels[i].Scene),
                        string.Create(CultureInfo.CurrentCulture, $"Level {i + 1} · {modes.Levels.Levels[i].Name}")));
            list.Add((RecordBook.EndlessSubject, "Endless"));
            list.Add((RecordBook.DailySubject, "Daily levels"));
            return list;
        }
    }

    /// <summary>The subject shown (its index in <see cref="Subjects"/>).</summary>
    public int Subject => _subject;

    /// <summary>Opens on the level or mode being played and shows it.</summary>
    protected override void OnEnabled()
    {
        // opens on the level being played, or on the mode
        if (Modes is { } modes)
            _subject = modes.Mode switch
            {
                GameMode.Endless => Subjects.Count - 2,
                GameMode.Daily => Subjects.Count - 1,
                _ => modes.PlayedLevel ?? 0,
            };
        Refresh();
    }

    /// <summary>The subject before the one shown (from the first, the last).</summary>
    public void Previous() => Step(-1);

    /// <summary>The subject after the one shown (from the last, the first).</summary>
    public void Next() => Step(1);

    /// <summary>Steps <paramref name="by"/> subjects on (back when negative), round the list.</summary>
    public void Step(int by)
    {
        var count = Subjects.Count;
        _subject = ((_subject + by) % count + count) % count;
        Refresh();
    }

    /// <summary>Writes the subject's records and the totals.</summary>
    public void Refresh()
    {
        var subjects = Subjects;
        _subject = Math.Clamp(_subject, 0, subjects.Count - 1);
        var (subject, title) = subjects[_subject];
        var book = new RecordBook(Store);
        var c = CultureInfo.CurrentCulture;
        var r = book.Read(subject);
        if (TitleText is not null) TitleText.Text = title;
        var lines = new List<string> { string.Create(c, $"Played {r.Plays} · won {r.Wins}") };
        lines.Add(subject == RecordBook.EndlessSubject
            ? string.Create(c, $"Best wave {(book.BestWave > 0 ? book.BestWave.ToString(c) : "–")}")
            : string.Create(c, $"Best time {(r.BestSeconds is { } t ? t.ToString("0.0", c) + " s" : "–")} · fewest hearts lost {(r.FewestHeartsLost is { } h ? h.ToString(c) : "–")}"));
        lines.Add(string.Create(c, $"Best score {(r.BestScore is { } s ? s.ToString(c) : "–")}"));
        lines.Add(string.Create(c, $"Throws {r.Throws} · hits {r.Hits} · accuracy {(r.Accuracy is { } a ? (a * 100f).ToString("0", c) + "%" : "–")}"));
        lines.Add("Missiles: " + (r.Missiles.Count == 0 ? "–" : string.Join(", ", r.Missiles.Select(m => string.Create(c, $"{m.Key} {m.Value}")))));
        Fill(SubjectLines, lines);

        var totals = book.ReadTotals();
        var kinds = totals.EnemiesStopped.Select(k => string.Create(c, $"{k.Key} {k.Value}")).ToArray();
        var totalLines = new List<string>
        {
            string.Create(c, $"Coins earned {totals.CoinsEarned} · lootboxes opened {totals.LootboxesOpened}"),
            string.Create(c, $"Enemies stopped {totals.AllEnemiesStopped}{(kinds.Length > 0 ? ":" : "")}"),
        };
        for (var i = 0; i < kinds.Length; i += KindsPerLine) totalLines.Add(string.Join(", ", kinds.Skip(i).Take(KindsPerLine)));
        Fill(TotalsLines, totalLines);
    }

    private static void Fill(UiText[] texts, List<string> lines)
    {
        for (var i = 0; i < texts.Length; i++) texts[i].Text = i < lines.Count ? lines[i] : "";
    }
}
