using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Services;

/// <summary>What the local ad stand-in draws: the banner strip, the full-window rewarded ad with its countdown and
/// close button, and the diagnostic screen; it also ticks the stand-in's loads and countdown every frame. Escape
/// closes the rewarded ad (without a reward) or the diagnostic screen, as it closes any panel.</summary>
public sealed class LocalAdScreen : Component
{
    /// <summary>Name of the rewarded ad's canvas entity, for tests and tools that look for it.</summary>
    public const string AdPanelName = "Rewarded Ad";
    /// <summary>Name of the rewarded ad's close button entity.</summary>
    public const string CloseButtonName = "Close Ad";
    /// <summary>Name of the diagnostic screen's canvas entity.</summary>
    public const string DebuggerName = "Ad Debugger";
    /// <summary>Sort order of the rewarded ad's canvas: above the game's canvases; the banner sits just under it, the diagnostic screen just over it.</summary>
    public const int AdSortOrder = 300;

    private static readonly Color Panel = new(0.09f, 0.1f, 0.16f);
    private Entity? _banner;
    private UiButton? _bannerStrip;
    private Entity? _ad;
    private UiText? _countdown;
    private Entity? _debugger;

    /// <summary>The stand-in this screen draws and ticks.</summary>
    public LocalAdMediation? Mediation { get; init; }

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool BannerShown => _banner is { ActiveSelf: true };
    /// <summary>Whether the full-window rewarded ad is on screen.</summary>
    public bool AdShown => _ad is { ActiveSelf: true };
    /// <summary>Whether the diagnostic screen is on screen.</summary>
    public bool DebuggerShown => _debugger is { ActiveSelf: true };

    /// <summary>The countdown's text while an ad is on screen.</summary>
    public string CountdownText => _countdown?.Text ?? "";

    /// <summary>Builds the banner, the ad and the diagnostic screen, all hidden.</summary>
    protected internal override void OnCreated()
    {
        BuildBanner();
        BuildAd();
        BuildDebugger();
    }

    /// <summary>Advances the stand-in's loads and countdown by the frame's game seconds (<see cref="GameTime.FrameDeltaTime"/>).</summary>
    protected internal override void OnFrame() => Mediation?.Tick(Time.FrameDeltaTime);

    internal void ShowBanner(Color color, float height)
    {
        _bannerStrip!.Color = color;
        PlaceStrip(height);
        // The inset equals the strip's height, so interface that keeps clear of insets leaves
        // exactly the banner's space. The banner's own canvas opts out and stays on the bottom
        // edge.
        Engine.Ui.BottomInset = height;
        _banner!.SetActive(true);
    }

    internal void ShowAd(string countdown)
    {
        // The text is set before the panel is activated, so the ad does not appear with the
        // previous ad's last countdown.
        _countdown!.Text = countdown;
        _ad!.SetActive(true);
    }

    internal void SetCountdown(string text)
    {
        if (_countdown is not null) _countdown.Text = text;
    }

    /// <summary>
    /// Only deactivates the panel: the entity and its countdown text remain for the next ShowAd.
    /// Does nothing before the panel is built.
    /// </summary>
    internal void HideAd() => _ad?.SetActive(false);

    internal void ShowDebugger(IReadOnlyList<string> lines)
    {
        var list = _debugger!.Transform.Find("Lines")!.Entity;
        var old = list.Transform.Children;
        // The rows of an earlier call are removed first; otherwise the new report would be laid
        // over the old one.
        for (var i = 0; i < old.Count; i++) old[i].Entity.Destroy();
        // Rows step down 64 units from the container's top: row 0 at -40, row 1 at -104, row 2 at
        // -168. Each is 60 high, which leaves a gap of 4.
        for (var i = 0; i < lines.Count; i++)
            list.CreateChild("Line").AddComponent(new UiText { Text = lines[i], FontSize = 42f, Alignment = TextAlignment.Left })
                .Place(new Vector2(0f, 1f), new Vector2(40f, -40f - 64f * i), new Vector2(820f, 60f));
        _debugger!.SetActive(true);
    }

    private Entity NewCanvas(string name, int order, bool keepClear, Action? onEscape = null)
    {
        var e = Entity.CreateChild(name);
        // an ad network draws its screens at its own size, whatever the game's interface size
        var canvas = e.AddComponent(new Canvas { SortOrder = order, KeepsClearOfInsets = keepClear, TakesEscape = onEscape is not null, FollowsInterfaceScale = false });
        if (onEscape is not null) canvas.Escaped.Add(this, onEscape);
        e.SetActive(false);
        return e;
    }

    private void BuildBanner()
    {
        // Over the game's canvases and its fades: a banner stays up whatever the game shows.
        _banner = NewCanvas("Banner", AdSortOrder - 10, keepClear: false);
        // A press on the banner is the banner's: it never reaches the game as the start of a throw.
        _bannerStrip = _banner.AddComponent(new UiButton { Color = Color.Black, PressedTint = Color.White, TakesFocus = false, HoverLight = 0f });
        PlaceStrip(LocalAdMediation.BannerHeight);
        _banner.CreateChild("Label").AddComponent(new UiText { Text = "AD  ·  a banner of the local ad stand-in", FontSize = 40f, Color = new Color(1f, 1f, 1f, 0.8f) })
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 80f));
    }

    /// <summary>Across the whole bottom edge, whatever the window's shape.</summary>
    private void PlaceStrip(float height)
    {
        // The anchors span the bottom edge from x 0 to 1, so a SizeDelta width of 0 means the full
        // width. With the pivot at the bottom, a height of 100 fills the lowest 100 units.
        var strip = _bannerStrip!;
        (strip.AnchorMin, strip.AnchorMax, strip.Pivot) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        (strip.SizeDelta, strip.AnchoredPosition) = (new Vector2(0f, height), Vector2.Zero);
    }

    private void BuildAd()
    {
        _ad = NewCanvas(AdPanelName, AdSortOrder, keepClear: false, () => Mediation?.CloseAd());
        // The whole window is the ad: a press anywhere is the ad's, never the game's.
        var creative = _ad.CreateChild("Ad Creative").AddComponent(new UiButton { Color = Panel, PressedTint = Color.White, TakesFocus = false, HoverLight = 0f });
        creative.Stretch();
        creative.Clicked.Add(this, () => Mediation?.ClickAd());
        var card = creative.Entity.CreateChild("Card").AddComponent(new UiImage { Color = new Color(0.25f, 0.45f, 0.85f), Shape = UiShape.RoundedRectangle, CornerRadius = 40f });
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(860f, 760f));
        card.Entity.CreateChild("Title").AddComponent(new UiText { Text = "A rewarded ad", FontSize = 88f, Bold = true })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(820f, 110f));
        card.Entity.CreateChild("Line").AddComponent(new UiText { Text = "Watch to the end for your reward", FontSize = 44f, Color = new Color(1f, 1f, 1f, 0.9f) })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(820f, 60f));
        _countdown = card.Entity.CreateChild("Countdown").AddComponent(new UiText { FontSize = 110f, Bold = true, Color = new Color(1f, 0.9f, 0.35f) });
        _countdown.Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(820f, 150f));
        var close = _ad.CreateChild(CloseButtonName).AddComponent(new UiButton { Color = new Color(1f, 1f, 1f, 0.85f), Shape = UiShape.Ellipse });
        // Top left: games keep their pause and menu buttons at the top right, where a tap meant for this button just
        // as the ad ends would land on one of them.
        close.Place(new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(130f, 130f), new Vector2(0f, 1f));
        close.Clicked.Add(this, () => Mediation?.CloseAd());
        close.Entity.CreateChild("Cross").AddComponent(new UiImage { Sprite = Sprite.FromIcon(SpriteIcon.Cross), Color = Panel })
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
    }

    private void BuildDebugger()
    {
        _debugger = NewCanvas(DebuggerName, AdSortOrder + 10, keepClear: false, () => _debugger?.SetActive(false));
        var back = _debugger.AddComponent(new UiButton { Color = new Color(0f, 0f, 0f, 0.88f), PressedTint = Color.White, TakesFocus = false, HoverLight = 0f });
        back.Stretch();
        back.Clicked.Add(this, () => _debugger.SetActive(false));
        var lines = _debugger.CreateChild("Lines").AddComponent(new UiElement());
        lines.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f));
        _debugger.CreateChild("Hint").AddComponent(new UiText { Text = "Tap or Escape to close", FontSize = 40f, Color = new Color(1f, 1f, 1f, 0.7f) })
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 60f));
    }
}
