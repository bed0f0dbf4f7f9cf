using System.Text.Json.Serialization;

namespace Lobline.Game.Services;

/// <summary>What a completed level gave the player, as the publisher's level-complete report carries it.</summary>
public sealed record PublisherReward([property: JsonPropertyName("products")] IReadOnlyList<PublisherRewardProduct> Products);
