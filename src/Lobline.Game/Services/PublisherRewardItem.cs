using System.Text.Json.Serialization;

namespace Lobline.Game.Services;

/// <summary>One item of a reward product: what it is, of which kind, and how many.</summary>
public sealed record PublisherRewardItem(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("type")] string Type,
    [property: JsonPropertyName("count")] int Count);
