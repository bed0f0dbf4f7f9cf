using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Figures;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The card a level opens with when it brings a kind of enemy the player has not met: where the start banner
/// stands, but taller (clear of the camera button above and the free rewards below), the kind's picture beside its
/// name and what beats it, over "Tap to start".</summary>
internal static class EnemyCardScreen
{
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);

    /// <param name="banner">The usual start screen, which the card stands in for.</param>
    /// <param name="kinds">What the level brings in.</param>
    /// <returns>The card's keeper, and the card itself, which takes presses as a button (as the banner does).</returns>
    public static (NewEnemyCard Card, UiButton Button) Build(Entity canvas, Entity banner, IReadOnlyList<EnemyKindData> kinds, Color strip)
    {
        var card = canvas.CreateChild("Enemy Card");
        var button = card.AddComponent(new UiButton { Color = strip.WithAlpha(0.9f), Shape = UiShape.RoundedRectangle, CornerRadius = 36f });
        button.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 370f), new Vector2(960f, 400f))
            // where the banner stands in a wide window: over the horizon, off the arena
            .PlaceWide(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(960f, 400f))
            // a grown interface: where the banner stands, a little taller in a narrow window and wider and flatter in a
            // wide one, with its heading and "Tap to start" in a column of their own
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 378f), new Vector2(680f, 360f), new Vector2(0.5f, 0f))
            .PlaceWideCompact(new Vector2(0.5f, 1f), new Vector2(0f, -148f), new Vector2(1100f, 236f));
        var left = new Vector2(0f, 0.5f);
        var topLeft = new Vector2(0f, 1f);
        Piece(card, "Heading", new UiText { Text = "New enemy", FontSize = 40f, Bold = true, Color = Gold })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(900f, 52f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(640f, 48f))
            .PlaceWideCompact(new Vector2(1f, 1f), new Vector2(-20f, -30f), new Vector2(260f, 48f));
        Piece(card, "Backdrop", new UiImage { Color = new Color(1f, 1f, 1f, 0.22f), Shape = UiShape.Ellipse })
            .Place(left, new Vector2(180f, -14f), new Vector2(250f, 250f), new Vector2(0.5f, 0.5f))
            .PlaceCompact(left, new Vector2(124f, -6f), new Vector2(190f, 190f), new Vector2(0.5f, 0.5f))
            .PlaceWideCompact(left, new Vector2(124f, 0f), new Vector2(190f, 190f), new Vector2(0.5f, 0.5f));
        var picture = (UiImage)Piece(card, "Picture", new UiImage())
            .Place(left, new Vector2(180f, -14f), new Vector2(260f, 260f), new Vector2(0.5f, 0.5f))
            .PlaceCompact(left, new Vector2(124f, -6f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f))
            .PlaceWideCompact(left, new Vector2(124f, 0f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        var title = (UiText)Piece(card, "Title", new UiText { FontSize = 80f, Bold = true, Alignment = TextAlignment.Left })
            .Place(left, new Vector2(340f, 56f), new Vector2(600f, 100f), left)
            .PlaceCompact(left, new Vector2(244f, 56f), new Vector2(420f, 90f), left)
            .PlaceWideCompact(topLeft, new Vector2(250f, -20f), new Vector2(560f, 88f), topLeft);
        var beats = new UiText[2];
        for (var i = 0; i < beats.Length; i++)
            beats[i] = (UiText)Piece(card, $"Beats {i + 1}", new UiText { FontSize = 42f, Alignment = TextAlignment.Left, Color = new Color(1f, 1f, 1f, 0.95f) })
                .Place(left, new Vector2(340f, -22f - 54f * i), new Vector2(600f, 56f), left)
                .PlaceCompact(left, new Vector2(244f, -20f - 50f * i), new Vector2(420f, 50f), left)
                .PlaceWideCompact(topLeft, new Vector2(250f, -116f - 50f * i), new Vector2(560f, 50f), topLeft);
        Piece(card, "Start", new UiText { Text = "Tap to start", FontSize = 50f, Color = Color.White })
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(900f, 64f))
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(640f, 60f))
            .PlaceWideCompact(new Vector2(1f, 0f), new Vector2(-20f, 30f), new Vector2(260f, 60f));
        card.SetActive(false);
        var entries = kinds.Select(k => new EnemyCardEntry(k.Name, k.Title, k.Beats, EnemyPortraits.For(k))).ToList();
        return (canvas.AddComponent(new NewEnemyCard
        {
            Card = card, StartBanner = banner, TitleText = title, BeatsTexts = beats, Picture = picture, Kinds = entries,
        }), button);
    }

    private static UiElement Piece(Entity card, string name, UiElement element) => card.CreateChild(name).AddComponent(element);
}
