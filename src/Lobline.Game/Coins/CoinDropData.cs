using Lobline.Platform.Core;

namespace Lobline.Game.Coins;

/// <summary>How many coins of which kind an enemy drops, and how wide they scatter: the settings a
/// <see cref="CoinsSpawner"/> is given.</summary>
public sealed class CoinDropData : DataAsset
{
    public CoinDropData(string assetName, Template coinTemplate, int count, float power, bool isOneTime)
    {
        Name = assetName;
        CoinTemplate = coinTemplate;
        Count = count;
        Power = power;
        IsOneTime = isOneTime;
    }

    public Template CoinTemplate { get; }
    public int Count { get; }
    public float Power { get; }
    public bool IsOneTime { get; }

    public CoinsSpawner Configure(CoinsSpawner spawner)
    {
        spawner.CoinTemplate = CoinTemplate;
        spawner.Count = Count;
        spawner.Power = Power;
        spawner.IsOneTime = IsOneTime;
        return spawner;
    }
}
