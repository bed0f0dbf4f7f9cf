using System.Text.Json.Serialization;

namespace Lobline.Game.Services;

/// <summary>One product of a <see cref="PublisherReward"/>: a bundle of items.</summary>
public sealed record PublisherRewardProduct([property: JsonPropertyName("items")] IReadOnlyList<PublisherRewardItem> Items);
