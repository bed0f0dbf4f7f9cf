/*
 * Records one value at a time in a log with no directory, parses the single line it holds and
 * compares that field with the serializer's own output.
 */
using System.Text.Json;
using Lobline.Platform.Core;
using Lobline.Platform.Services;

namespace Lobline.Platform.Tests.Services;

/// <summary>A report's fields are written as the JSON serializer writes the same values.</summary>
public class AnalyticsLogTests
{
    public static TheoryData<object?> Values => new()
    {
        null, "plain", "quote \" and \\ and <tag> & ünïcode", "", true, false, 0, -7, int.MaxValue, 1L << 40,
        0.1f, -2.5f, 1e-7f, 3.14159265358979, double.MaxValue,
        new Dictionary<string, string> { ["campaign"] = "winter \"sale\"", ["é"] = "" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_reads_as_the_serializer_writes_it(object? value)
    {
        var log = new AnalyticsLog(new ManualClock(new DateTime(2026, 12, 25, 0, 0, 0, DateTimeKind.Utc)), directory: null);
        log.Record("svc", "evt", ("v", value));
        using var line = JsonDocument.Parse(log.Lines.Single());
        // The raw text keeps escapes and number formats, which a parsed value would hide.
        var written = line.RootElement.GetProperty("v").GetRawText();
        // The runtime type is passed to the serializer; null has none, so object stands in.
        Assert.Equal(JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object)), written);
    }
}
