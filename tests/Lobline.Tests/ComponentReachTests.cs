using System.Text.RegularExpressions;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>Every type of the game is there to be met in play: each is reached from the content or the executable
/// (following references through the compiled code), or the README's glossary says why it has no place.</summary>
public sealed partial class ComponentReachTests
{
    /// <summary>The heading of the README's table of game types with no place in play.</summary>
    public const string Heading = "Game types with no place in play";

    [Fact]
    public void Every_game_type_is_reached_from_the_content_or_the_executable_or_the_readme_says_why_not()
    {
        var unreached = Unreached().Select(ShortName).ToHashSet(StringComparer.Ordinal);
        var excused = ExcusedTypes(File.ReadAllText(Path.Combine(BuiltProgram.RepositoryRoot(), "README.md")));

        var missing = unreached.Where(t => !excused.ContainsKey(t)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0,
            $"{missing.Count} types of Lobline.Game are reached by nothing the game runs; put them in play, or list them under \"{Heading}\" in the README with the reason: {string.Join(", ", missing)}");
        var stale = excused.Keys.Where(t => !unreached.Contains(t)).Order(StringComparer.Ordinal).ToList();
        Assert.True(stale.Count == 0, $"The README lists as having no place types the game does reach (or does not have): {string.Join(", ", stale)}");
        var unexplained = excused.Where(e => e.Value.Length == 0).Select(e => e.Key).ToList();
        Assert.True(unexplained.Count == 0, $"The README lists without a reason: {string.Join(", ", unexplained)}");
    }

    [Fact]
    public void The_walk_follows_method_bodies_generic_arguments_and_game_code_itself()
    {
        var unreached = Unreached();
        // The level's waves make their walk-in spawn points in a method body, and only game code bodies step walkers.
        Assert.DoesNotContain("Lobline.Game.Enemies.EnemyLongSpawn", unreached);
        Assert.DoesNotContain("Lobline.Game.Enemies.Walker", unreached);
        // Only game code names the period counter: it is reached exactly when the timers that use it are.
        Assert.Equal(unreached.Contains("Lobline.Game.Core.TimerEvents"), unreached.Contains("Lobline.Game.Core.PeriodTimer"));
    }

    private static IReadOnlyList<string> Unreached()
    {
        var game = BuiltProgram.Game;
        var folder = Path.GetDirectoryName(game)!;
        return TypeReach.Unreached(Path.Combine(folder, "Lobline.Game.dll"), game, Path.Combine(folder, "Lobline.Content.dll"));
    }

    private static string ShortName(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..];

    /// <summary>The rows of the README's table under <see cref="Heading"/>: the type in backticks, then the reason.</summary>
    internal static Dictionary<string, string> ExcusedTypes(string readme)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = readme.Split('\n');
        var start = Array.FindIndex(lines, l => l.TrimStart('#', ' ').TrimEnd().Equals(Heading, StringComparison.Ordinal));
        if (start < 0) return rows;
        foreach (var line in lines.Skip(start + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')))
        {
            var match = Row().Match(line);
            if (match.Success) rows[match.Groups["type"].Value] = match.Groups["reason"].Value.Trim();
        }
        return rows;
    }

    [GeneratedRegex(@"^\|\s*`(?<type>[A-Za-z_][A-Za-z0-9_]*)`\s*\|(?<reason>[^|]*)\|")]
    private static partial Regex Row();
}
