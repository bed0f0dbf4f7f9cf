/*
 * Exercises ServiceSettings.Load, which layers an optional JSON file over the defaults and
 * environment variables over both. Tests that need a file write it into a temporary folder, and
 * variables come in through a lookup function, so no test has to change the process environment.
 * Bad input must surface as a ContentException that names the file and field, or the variable, at
 * fault.
 */
using Lobline.Platform.Content;
using Lobline.Platform.Services;

namespace Lobline.Platform.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets an empty folder of its own,
    /// which Dispose deletes afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lobline-settings-").FullName;

    /// <summary>
    /// FirstOrDefault on value tuples gives (null, null) when no name matches, so a variable that
    /// was not passed reads as null; Env() means that none is set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    private void Write(string json) => File.WriteAllText(Path.Combine(_dir, ServiceSettings.FileName), json);

    [Fact]
    public void Without_a_file_or_variables_the_defaults_are_safe()
    {
        var s = ServiceSettings.Load(_dir, Env());
        Assert.Equal((1f, "", "", AttributionEnvironment.Sandbox, ServiceLogLevel.Warning, false),
            (s.AdFill, s.AdSdkKey, s.AttributionToken, s.Environment, s.LogLevel, s.AdVerboseLogging));
    }

    [Fact]
    public void The_file_sets_every_field_and_the_environment_wins_over_it()
    {
        Write("""
            { "adFill": 0.25, "adSdkKey": "file-key", "bannerSlotId": "b1", "rewardedSlotId": "r1", "attributionToken": "file-token",
              "environment": "production", "logLevel": "verbose", "adVerboseLogging": true, "adLoadSeconds": 2, "adSeconds": 3 }
            """);
        var fromFile = ServiceSettings.Load(_dir, Env());
        Assert.Equal((0.25f, "file-key", "b1", "r1", "file-token", AttributionEnvironment.Production, ServiceLogLevel.Verbose, true, 2f, 3f),
            (fromFile.AdFill, fromFile.AdSdkKey, fromFile.BannerSlotId, fromFile.RewardedSlotId, fromFile.AttributionToken, fromFile.Environment,
                fromFile.LogLevel, fromFile.AdVerboseLogging, fromFile.AdLoadSeconds, fromFile.AdSeconds));

        // The word "never" is read as a fill of 0 and replaces the file's 0.25, while the banner
        // slot, for which no variable is passed, keeps the file's b1.
        var s = ServiceSettings.Load(_dir, Env((ServiceSettings.AdFillVariable, "never"), (ServiceSettings.AdSdkKeyVariable, "env-key"),
            (ServiceSettings.AttributionTokenVariable, "env-token")));
        Assert.Equal((0f, "env-key", "env-token", "b1"), (s.AdFill, s.AdSdkKey, s.AttributionToken, s.BannerSlotId));
    }

    /// <summary>
    /// The first argument is the whole text of the file, the second what the message must hold
    /// besides the file's name. The unknown field sdkKey is refused too: if it were ignored, a
    /// misspelt name would look like a setting left out.
    /// </summary>
    [Theory]
    [InlineData("""{ "adFill": 1.5 }""", "adFill")]
    [InlineData("""{ "adFill": "sometimes" }""", "adFill")]
    [InlineData("""{ "environment": "staging" }""", "environment")]
    [InlineData("""{ "logLevel": "loud" }""", "logLevel")]
    [InlineData("""{ "adSeconds": 0 }""", "adSeconds")]
    [InlineData("""{ "bannerSlotId": "" }""", "bannerSlotId")]
    [InlineData("""{ "adSdkKey": "k", "sdkKey": "typo" }""", "sdkKey")]
    // A null or a file that is not an object would otherwise leave every setting at its default without a word.
    [InlineData("""{ "adFill": null }""", "field 'adFill': is null")]
    [InlineData("""{ "environment": "production", "attributionToken": null }""", "field 'attributionToken': is null")]
    [InlineData("""[ { "adFill": 0 } ]""", "top level: expected an object, not array")]
    [InlineData("""null""", "top level: expected an object, not null")]
    [InlineData(""" "adFill" """, "top level: expected an object, not string")]
    public void A_bad_value_in_the_file_is_an_error_naming_the_file_and_the_field(string json, string field)
    {
        Write(json);
        var e = Assert.Throws<ContentException>(() => ServiceSettings.Load(_dir, Env()));
        Assert.Contains(ServiceSettings.FileName, e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_an_error_naming_it()
    {
        // File.Exists is false for a folder, so a check by that alone would take the file as
        // absent and quietly load the defaults.
        var folder = Path.Combine(_dir, ServiceSettings.FileName);
        Directory.CreateDirectory(folder);
        var e = Assert.Throws<ContentException>(() => ServiceSettings.Load(_dir, Env()));
        Assert.StartsWith($"{ServiceSettings.FileName}: {folder} is a folder", e.Message);
    }

    /// <summary>
    /// NaN parses as a float and makes every ordered comparison false, so a test for "below 0 or
    /// above 1" would let it through.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("-0.1")]
    [InlineData("half")]
    [InlineData("NaN")]
    public void A_bad_fill_in_the_environment_is_an_error_naming_the_variable(string value)
    {
        var e = Assert.Throws<ContentException>(() => ServiceSettings.Load(_dir, Env((ServiceSettings.AdFillVariable, value))));
        Assert.Contains(ServiceSettings.AdFillVariable, e.Message);
    }

    [Fact]
    public void The_settings_as_text_say_whether_the_credentials_are_set_but_never_what_they_are()
    {
        var s = ServiceSettings.Load(_dir, Env((ServiceSettings.AdSdkKeyVariable, "key-123"), (ServiceSettings.AttributionTokenVariable, "token-456")));
        var text = s.ToString();
        Assert.Contains("adSdkKey set", text);
        Assert.DoesNotContain("key-123", text);
        Assert.DoesNotContain("token-456", text);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
