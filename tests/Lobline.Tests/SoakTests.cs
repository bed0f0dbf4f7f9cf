using System.Text.Json;
using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>The soak verb as a developer runs it: a line per level, then the summary.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_short_soak_prints_a_line_per_level_and_a_summary_of_the_heaps()
    {
        var result = BuiltProgram.Run(BuiltProgram.Game, ["soak", "--frames", "8000"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        var lines = result.Output.Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var levels = lines.SkipLast(1).ToList();
        var summary = lines[^1];

        Assert.True(summary.GetProperty("summary").GetBoolean());
        Assert.Equal(8000, summary.GetProperty("frames").GetInt32());
        Assert.True(levels.Count >= 3, result.Output); // the start-up scene's hand-over and the levels the bot won
        Assert.Equal(levels.Count, summary.GetProperty("levels").GetInt32());
        Assert.All(levels, l => Assert.True(l.GetProperty("heapMB").GetDouble() > 0));
        Assert.Equal("Scenes/Level01", levels[0].GetProperty("entered").GetString());
        Assert.Equal(levels[^1].GetProperty("heapMB").GetDouble(), summary.GetProperty("lastHeapMB").GetDouble());
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("tenthHeapMB").ValueKind);
    }
}
