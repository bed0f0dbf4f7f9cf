namespace Lobline.Game.Ui;

/// <summary>The words of the lose screen and when each of its tips applies. Texts may hold placeholders in braces,
/// filled from what happened in the level (<see cref="Placeholders"/> says which each text may use).</summary>
public sealed record LoseLines
{
    /// <summary>Which kind crossed the line most: {kind}, {count}.</summary>
    public required string GotThrough { get; init; }

    /// <summary>Which kind hurt the player, when none crossed the line (a shooter's bullets): {kind}.</summary>
    public required string HurtBy { get; init; }

    /// <summary>The level's figures: {throws}, {hits}, {time}.</summary>
    public required string Stats { get; init; }

    /// <summary>The tip when nothing was thrown.</summary>
    public required string NoThrows { get; init; }

    /// <summary>The tip when too many throws reached no enemy.</summary>
    public required string Missed { get; init; }

    /// <summary>The tip when the kind that got through shrugs off a plain blast: {kind}, {beats}.</summary>
    public required string Defended { get; init; }

    /// <summary>The tip when a global upgrade is affordable now: {upgrade}, {price}.</summary>
    public required string Upgrade { get; init; }

    /// <summary>The tip about the kind that got through: {kind}, {beats}.</summary>
    public required string Kind { get; init; }

    /// <summary>The tip when nothing else applies.</summary>
    public required string General { get; init; }

    /// <summary>Share of throws, 0 to 1: a level whose throws reached an enemy less often than this gets the aiming
    /// tip.</summary>
    public float MissedShare { get; init; } = 0.5f;

    /// <summary>Throws a level needs before its misses say anything.</summary>
    public int MinThrows { get; init; } = 3;

    /// <summary>The placeholders each text may hold, by the text's name.</summary>
    public static IReadOnlyDictionary<string, string[]> Placeholders { get; } = new Dictionary<string, string[]>
    {
        [nameof(GotThrough)] = ["kind", "count"],
        [nameof(HurtBy)] = ["kind"],
        [nameof(Stats)] = ["throws", "hits", "time"],
        [nameof(NoThrows)] = [],
        [nameof(Missed)] = [],
        [nameof(Defended)] = ["kind", "beats"],
        [nameof(Upgrade)] = ["upgrade", "price"],
        [nameof(Kind)] = ["kind", "beats"],
        [nameof(General)] = [],
    };

    /// <summary><paramref name="text"/> with each "{name}" replaced by its value.</summary>
    public static string Fill(string text, params (string Name, string Value)[] values)
    {
        foreach (var (name, value) in values) text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }
}
