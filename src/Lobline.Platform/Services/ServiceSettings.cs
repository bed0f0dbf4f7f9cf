using System.Globalization;
using System.Text.Json;
using Lobline.Platform.Content;

namespace Lobline.Platform.Services;

/// <summary>Settings of the outside services' stand-ins, read from "settings.json" in the data directory (every
/// field optional) and then from the environment, which wins: LOBLINE_AD_FILL, LOBLINE_AD_SDK_KEY and
/// LOBLINE_ATTRIBUTION_TOKEN. A bad value stops start-up with a message naming the file or variable and the field.
/// The SDK key and the attribution token are credentials: <see cref="ToString"/> and every message leave them out.</summary>
public sealed record ServiceSettings
{
    /// <summary>Name of the settings file in the data directory.</summary>
    public const string FileName = "settings.json";
    /// <summary>Environment variable that overrides <see cref="AdFill"/> (a number from 0 to 1).</summary>
    public const string AdFillVariable = "LOBLINE_AD_FILL";
    /// <summary>Environment variable that overrides <see cref="AdSdkKey"/>.</summary>
    public const string AdSdkKeyVariable = "LOBLINE_AD_SDK_KEY";
    /// <summary>Environment variable that overrides <see cref="AttributionToken"/>.</summary>
    public const string AttributionTokenVariable = "LOBLINE_ATTRIBUTION_TOKEN";

    /// <summary>Share of ad loads that find an ad, 0 (never) to 1 (always, the default).</summary>
    public float AdFill { get; init; } = 1f;

    /// <summary>The ad account's key; empty runs the stand-in without one.</summary>
    public string AdSdkKey { get; init; } = "";

    /// <summary>The ad slot the banner is shown in.</summary>
    public string BannerSlotId { get; init; } = "banner-local";
    /// <summary>The ad slot rewarded ads are loaded and shown from.</summary>
    public string RewardedSlotId { get; init; } = "rewarded-local";

    /// <summary>The app token the attribution service knows the game by; empty runs the stand-in without one.</summary>
    public string AttributionToken { get; init; } = "";

    /// <summary>Whether the attribution service counts this game's installs as test traffic (the default) or live.</summary>
    public AttributionEnvironment Environment { get; init; } = AttributionEnvironment.Sandbox;

    /// <summary>What the stand-ins write to the service log; warnings and errors by default.</summary>
    public ServiceLogLevel LogLevel { get; init; } = ServiceLogLevel.Warning;

    /// <summary>Whether the ad stand-in logs every load and show (off by default).</summary>
    public bool AdVerboseLogging { get; init; }

    /// <summary>Seconds of game time a load takes to answer.</summary>
    public float AdLoadSeconds { get; init; } = 0.5f;

    /// <summary>Seconds a rewarded ad counts down before it pays.</summary>
    public float AdSeconds { get; init; } = 5f;

    /// <summary>The defaults, for tests and runs without a data directory.</summary>
    public static ServiceSettings Defaults { get; } = new();

    /// <summary>Reads the settings file in <paramref name="directory"/> (defaults when it has none) and applies the
    /// environment over it; <paramref name="environment"/> reads a variable (null when unset).</summary>
    public static ServiceSettings Load(string? directory, Func<string, string?>? environment = null)
    {
        environment ??= System.Environment.GetEnvironmentVariable;
        var settings = Defaults;
        var path = directory is null ? null : Path.Combine(directory, FileName);
        if (path is not null && Directory.Exists(path))
            throw new ContentException($"{FileName}: {path} is a folder, not a file of settings");
        if (path is not null && File.Exists(path)) settings = Read(JsonContent.Load(path).Root);
        return settings.WithEnvironment(environment);
    }

    /// <summary>The settings of one settings file.</summary>
    public static ServiceSettings Read(JsonEntry root)
    {
        // Every field is optional, so neither a file that is not an object nor a field set to null may pass for one
        // left out: both are mistakes whose settings would silently be the defaults.
        root.ExpectObject();
        root.OnlyFields("adFill", "adSdkKey", "bannerSlotId", "rewardedSlotId", "attributionToken", "environment", "logLevel",
            "adVerboseLogging", "adLoadSeconds", "adSeconds");
        foreach (var field in root.Element.EnumerateObject())
            if (field.Value.ValueKind == JsonValueKind.Null)
                throw root.Error(field.Name, "is null: give it a value, or leave it out for its default");
        var d = Defaults;
        return new ServiceSettings
        {
            AdFill = root.Has("adFill") ? ReadFill(root) : d.AdFill,
            AdSdkKey = root.String("adSdkKey", d.AdSdkKey).Trim(),
            BannerSlotId = root.Has("bannerSlotId") ? root.String("bannerSlotId").Trim() : d.BannerSlotId,
            RewardedSlotId = root.Has("rewardedSlotId") ? root.String("rewardedSlotId").Trim() : d.RewardedSlotId,
            AttributionToken = root.String("attributionToken", d.AttributionToken).Trim(),
            Environment = root.Enum("environment", d.Environment),
            LogLevel = root.Enum("logLevel", d.LogLevel),
            AdVerboseLogging = root.Bool("adVerboseLogging", d.AdVerboseLogging),
            AdLoadSeconds = root.Float("adLoadSeconds", d.AdLoadSeconds, 0f, 60f),
            AdSeconds = root.Float("adSeconds", d.AdSeconds, 1f, 120f),
        };
    }

    private static float ReadFill(JsonEntry root)
    {
        var v = root.Element.GetProperty("adFill");
        if (v.ValueKind == JsonValueKind.String)
            return ParseFill(v.GetString()) ?? throw root.Error("adFill", "must be a share from 0 to 1, \"always\" or \"never\"");
        return root.Float("adFill", 0f, 1f);
    }

    /// <summary>A share from 0 to 1, "always" (1) or "never" (0); null for anything else.</summary>
    public static float? ParseFill(string? text)
    {
        var t = text?.Trim();
        if (string.Equals(t, "always", StringComparison.OrdinalIgnoreCase)) return 1f;
        if (string.Equals(t, "never", StringComparison.OrdinalIgnoreCase)) return 0f;
        if (float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var share) && share is >= 0f and <= 1f) return share;
        return null;
    }

    private ServiceSettings WithEnvironment(Func<string, string?> environment)
    {
        var fill = AdFill;
        if (environment(AdFillVariable) is { } fillText)
            fill = ParseFill(fillText) ?? throw new ContentException(
                $"{AdFillVariable}: must be a share from 0 to 1, \"always\" or \"never\", not '{fillText}'");
        return this with
        {
            AdFill = fill,
            AdSdkKey = environment(AdSdkKeyVariable)?.Trim() ?? AdSdkKey,
            AttributionToken = environment(AttributionTokenVariable)?.Trim() ?? AttributionToken,
        };
    }

    /// <summary>The settings for a message or a log: the credentials only as set or not.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"adFill {AdFill}, adSdkKey {(AdSdkKey.Length > 0 ? "set" : "not set")}, slots {BannerSlotId}/{RewardedSlotId}, " +
        $"attributionToken {(AttributionToken.Length > 0 ? "set" : "not set")}, environment {Environment}, logLevel {LogLevel}");
}
