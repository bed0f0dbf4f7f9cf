using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Services;

/// <summary>The banner at the bottom of the window, shown from start-up on; it lives across scene changes.</summary>
public sealed class BannerAd : Component
{
    private Color _color = Color.Black;

    /// <summary>The banner's ad slot; the scene gives the real one.</summary>
    public string bannerAdUnitId { get; set; } = "YOUR_BANNER_AD_UNIT_ID";

    /// <summary>The banner's background.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Keeps the entity across scene changes, creates the banner and shows it.</summary>
    protected override void OnCreated()
    {
        Entity.SurviveSceneChanges();
        InitializeBannerAds();
        GameServices.For(Engine).Ads?.ShowBanner(bannerAdUnitId);
    }

    /// <summary>Creates the banner with its background colour.</summary>
    public void InitializeBannerAds()
    {
        if (GameServices.For(Engine).Ads is not { } ads) return;
        ads.CreateBanner(bannerAdUnitId);
        ads.SetBannerBackgroundColor(bannerAdUnitId, _color);
    }

    /// <summary>Shows the banner.</summary>
    public void ShowBanner() => GameServices.For(Engine).Ads?.ShowBanner(bannerAdUnitId);
}
