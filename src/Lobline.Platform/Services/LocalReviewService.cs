using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Services;

/// <summary>The local stand-in for the store's in-app review: the request is granted at once, and the launch shows a
/// "Rate this game" dialog over the game; the launch is done when the player rates or closes it. As with a store's
/// own dialog, the game is not told which.</summary>
public sealed class LocalReviewService(Engine engine, AnalyticsLog log) : IReviewService
{
    /// <summary>Name of the dialog's root entity, for tests and tools that look for it.</summary>
    public const string DialogName = "Rate Dialog";
    /// <summary>Name of the button that closes the dialog without rating.</summary>
    public const string NotNowButtonName = "Not Now";
    /// <summary>Name of the five-star button.</summary>
    public const string RateButtonName = "Rate";
    /// <summary>Sort order of the dialog's canvas, over the game's canvases and under the ad stand-in's.</summary>
    public const int DialogSortOrder = 280;

    private Entity? _dialog;
    private ReviewOperation? _launch;

    /// <summary>Whether the "Rate this game" dialog is on screen.</summary>
    public bool IsDialogShown => _dialog is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Times the dialog was shown in this run.</summary>
    public int DialogsShown { get; private set; }

    /// <inheritdoc/>
    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        op.Succeed(new object());
        return op;
    }

    /// <inheritdoc/>
    public ReviewOperation LaunchReviewFlow(object? ticket)
    {
        var op = new ReviewOperation();
        if (ticket is null)
        {
            op.Fail("no review ticket");
            return op;
        }
        _launch = op;
        Dialog().SetActive(true);
        DialogsShown++;
        log.Record("review", "dialogShown");
        return op;
    }

    private void Close(int stars)
    {
        _dialog?.SetActive(false);
        if (stars > 0) log.Record("review", "rated", ("stars", stars));
        else log.Record("review", "notNow");
        _launch?.Succeed();
        _launch = null;
    }

    private Entity Dialog()
    {
        if (_dialog is { IsDestroyed: false }) return _dialog;
        var scene = engine.Scenes.ActiveScene ?? throw new InvalidOperationException("The review dialog needs a loaded scene.");
        var root = scene.CreateEntity(DialogName);
        root.SurviveSceneChanges();
        // a system's dialog, drawn at its own size whatever the game's interface size
        root.AddComponent(new Canvas { SortOrder = DialogSortOrder, FollowsInterfaceScale = false });
        // The dim backing takes every press, so the game under the dialog sees none.
        root.CreateChild("Backing").AddComponent(new UiButton { Color = new Color(0f, 0f, 0f, 0.55f), PressedTint = Color.White, TakesFocus = false, HoverLight = 0f }).Stretch();
        var card = root.CreateChild("Card").AddComponent(new UiImage { Color = new Color(0.96f, 0.96f, 0.98f), Shape = UiShape.RoundedRectangle, CornerRadius = 40f });
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 620f));
        var c = card.Entity;
        c.CreateChild("Title").AddComponent(new UiText { Text = "Rate this game", FontSize = 80f, Bold = true, Color = new Color(0.1f, 0.12f, 0.2f) })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(840f, 100f));
        c.CreateChild("Line").AddComponent(new UiText { Text = "Enjoying Lobline? Tap a star.", FontSize = 44f, Color = new Color(0.25f, 0.27f, 0.35f) })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(840f, 60f));
        for (var i = 1; i <= 5; i++)
        {
            var stars = i;
            var star = c.CreateChild(i == 5 ? RateButtonName : "Star " + i).AddComponent(new UiButton { Color = new Color(1f, 0.78f, 0.15f), Shape = UiShape.Ellipse });
            star.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 3) * 150f, -20f), new Vector2(120f, 120f));
            star.Clicked.Add(this, () => Close(stars));
        }
        var later = c.CreateChild(NotNowButtonName).AddComponent(new UiButton { Color = new Color(0.3f, 0.33f, 0.45f), Shape = UiShape.RoundedRectangle });
        later.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(400f, 110f));
        later.Clicked.Add(this, () => Close(0));
        later.Entity.CreateChild("Text").AddComponent(new UiText { Text = "Not now", FontSize = 48f }).Stretch();
        _dialog = root;
        return root;
    }
}
