namespace Lobline.Platform.Services;

/// <summary>What the ad service says a watched rewarded ad pays: a label and an amount.</summary>
public readonly record struct AdReward(string Label, int Amount);
