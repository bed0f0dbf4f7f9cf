using Lobline.Platform.Core;

namespace Lobline.Game.Coins;

/// <summary>How many coins of which kind an enemy drops, and how wide they scatter: the settings a
/// <see cref="CoinsSpawner"/> is given.</summary>
public sealed class CoinDropData : DataAsset
{
    /// <summary>Settings for a spawner, found by <paramref name="assetName"/>.</summary>
    /// <param name="assetName">The asset's name in the data.</param>
    /// <param name="coinTemplate">The coin to create; its root carries a <see cref="Coin"/>.</param>
    /// <param name="count">Coins per drop.</param>
    /// <param name="power">Horizontal scatter speed, metres per second.</param>
    /// <param name="isOneTime">Whether the spawner drops coins at most once.</param>
    public CoinDropData(string assetName, Template coinTemplate, int count, float power, bool isOneTime)
    {
        Name = assetName;
        CoinTemplate = coinTemplate;
        Count = count;
        Power = power;
        IsOneTime = isOneTime;
    }

    /// <summary>The coin to create; its root carries a <see cref="Coin"/>.</summary>
    public Template CoinTemplate { get; }
    /// <summary>Coins per drop.</summary>
    public int Count { get; }
    /// <summary>Horizontal scatter speed, metres per second.</summary>
    public float Power { get; }
    /// <summary>Whether the spawner drops coins at most once.</summary>
    public bool IsOneTime { get; }

    /// <summary>Writes these settings into <paramref name="spawner"/>.</summary>
    /// <returns>The same spawner.</returns>
    public CoinsSpawner Configure(CoinsSpawner spawner)
    {
        spawner.CoinTemplate = CoinTemplate;
        spawner.Count = Count;
        spawner.Power = Power;
        spawner.IsOneTime = IsOneTime;
        return spawner;
    }
}
