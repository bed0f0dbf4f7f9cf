using System.Text.Json;
using Lobline.Content;

namespace Lobline.Game.Tests.Content;

public class RunReportJsonTests
{
    // Scripts read the summary line: written by hand, it must stay the text the serializer writes, for every kind
    // of value the summary holds and for any other.
    [Fact]
    public void The_summary_line_is_the_serializers_text_for_every_kind_of_value()
    {
        var report = new Dictionary<string, object?>
        {
            ["scene"] = "Scenes/Level20",
            ["quoted"] = "a \"wave\" <b> & é \u2665 \n",
            ["none"] = null,
            ["flag"] = true,
            ["count"] = -17,
            ["frames"] = 36_000_000_000L,
            ["gameTime"] = 100f,
            ["shake"] = MathF.Round(0.123456f, 3),
            ["tiny"] = 1e-7f,
            ["ratio"] = 2.0 / 3.0,
            ["nullableHealth"] = (int?)3,
            ["names"] = new Dictionary<string, string> { ["a"] = "b", ["\"q\""] = "<é>" },
            ["other"] = new[] { 1.5m, 2m },
            ["é key"] = 0,
        };
        Assert.Equal(JsonSerializer.Serialize(report), RunReport.ToJson(report));
    }
}
