using System.Text.RegularExpressions;
using Lobline.Game.Ui;
using Lobline.Platform.Content;

namespace Lobline.Content.Data;

/// <summary>Reads the lose screen's words and the thresholds of its tips ("lose.json"). A text that is missing, empty,
/// too long for the screen or holds a placeholder it may not use stops the load with a message naming the field.</summary>
public static partial class LoseContent
{
    public const string FileName = "lose.json";

    /// <summary>The longest text, in characters before its placeholders are filled: the tip's two lines hold about
    /// this much.</summary>
    public const int MaxLength = 72;

    public static LoseLines Read(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("gotThrough", "hurtBy", "stats", "tips", "missedShare", "minThrows");
        var tips = root.Object("tips");
        tips.OnlyFields("noThrows", "missed", "defended", "upgrade", "kind", "general");
        return new LoseLines
        {
            GotThrough = Text(root, "gotThrough", nameof(LoseLines.GotThrough)),
            HurtBy = Text(root, "hurtBy", nameof(LoseLines.HurtBy)),
            Stats = Text(root, "stats", nameof(LoseLines.Stats)),
            NoThrows = Text(tips, "noThrows", nameof(LoseLines.NoThrows)),
            Missed = Text(tips, "missed", nameof(LoseLines.Missed)),
            Defended = Text(tips, "defended", nameof(LoseLines.Defended)),
            Upgrade = Text(tips, "upgrade", nameof(LoseLines.Upgrade)),
            Kind = Text(tips, "kind", nameof(LoseLines.Kind)),
            General = Text(tips, "general", nameof(LoseLines.General)),
            MissedShare = root.Float("missedShare", 0f, 1f),
            MinThrows = root.Int("minThrows", 1, 100),
        };
    }

    private static string Text(JsonEntry entry, string field, string line)
    {
        var text = entry.String(field);
        if (text.Length > MaxLength) throw entry.Error(field, $"has {text.Length} characters; at most {MaxLength} fit");
        var allowed = LoseLines.Placeholders[line];
        foreach (Match m in Placeholder().Matches(text))
        {
            var name = m.Groups[1].Value;
            if (Array.IndexOf(allowed, name) < 0)
                throw entry.Error(field, allowed.Length == 0
                    ? $"'{{{name}}}' cannot be filled here: this text takes no placeholders"
                    : $"'{{{name}}}' cannot be filled here; it may use {string.Join(", ", allowed.Select(a => "{" + a + "}"))}");
        }
        if (Placeholder().Replace(text, "").IndexOfAny(['{', '}']) >= 0) throw entry.Error(field, $"'{text}' has a brace that opens or closes no placeholder");
        return text;
    }

    [GeneratedRegex(@"\{([^{}]*)\}")]
    private static partial Regex Placeholder();
}
