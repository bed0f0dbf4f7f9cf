using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Storage;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The start screen of a level that brings a kind of enemy the player has not met: in place of the usual
/// banner, a card with the kind's name, its picture and what beats it, over "Tap to start". The tap that starts the
/// level closes it, as it would the banner. A kind is met once its card has shown (kept in the save), so a replay
/// opens with the banner; with several new kinds, each replay shows the next.</summary>
public sealed class NewEnemyCard : Component
{
    /// <summary>What follows a kind's name in the key that says it was met ("shieldbearerEnemyMet").</summary>
    public const string MetSuffix = "EnemyMet";

    /// <summary>Characters a line of the "what beats it" text holds at its size.</summary>
    public const int BeatsLineLength = 32;

    /// <summary>The card: shown instead of <see cref="StartBanner"/> while a new kind is introduced.</summary>
    public Entity? Card { get; set; }

    /// <summary>The usual start screen.</summary>
    public Entity? StartBanner { get; set; }

    /// <summary>The text with the kind's name.</summary>
    public UiText? TitleText { get; set; }

    /// <summary>The lines of what beats it.</summary>
    public UiText[] BeatsTexts { get; set; } = [];

    /// <summary>The image with the kind's picture.</summary>
    public UiImage? Picture { get; set; }

    /// <summary>The kinds the level brings that earlier levels do not, in the order it first sends them.</summary>
    public IReadOnlyList<EnemyCardEntry> Kinds { get; set; } = [];

    /// <summary>The kind on the card now, or null while the banner shows (or neither).</summary>
    public EnemyCardEntry? Shown { get; private set; }

    /// <summary>The store key that says <paramref name="kind"/> was met.</summary>
    public static string MetKey(string kind) => kind + MetSuffix;

    /// <summary>Whether the save in <paramref name="store"/> has met <paramref name="kind"/>.</summary>
    public static bool HasMet(IKeyValueStore store, string kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(MetKey(kind)) > 0;
    }

    /// <summary>The level waits for its start: the card of the first kind not yet met, which is met from now on, or
    /// the banner when every kind has been.</summary>
    public void ShowStartScreen()
    {
        Shown = null;
        foreach (var kind in Kinds)
        {
            if (HasMet(Engine.Store, kind.Kind)) continue;
            Shown = kind;
            break;
        }
        if (Shown is { } shown)
        {
            Engine.Store.SetInt(MetKey(shown.Kind), 1);
            if (TitleText is not null) TitleText.Text = shown.Title;
            var lines = TextLines.Wrap(TextLines.Capitalised(shown.Beats), BeatsLineLength, Math.Max(BeatsTexts.Length, 1));
            for (var i = 0; i < BeatsTexts.Length; i++) BeatsTexts[i].Text = lines[i];
            if (Picture is not null) Picture.Sprite = shown.Picture;
        }
        Card?.SetActive(Shown is not null);
        StartBanner?.SetActive(Shown is null);
    }

    /// <summary>The level starts: neither the card nor the banner stays.</summary>
    public void HideStartScreen()
    {
        Card?.SetActive(false);
        StartBanner?.SetActive(false);
    }
}

/// <summary>A kind of enemy as its card shows it.</summary>
/// <param name="Kind">Its name in the enemy catalogue.</param>
/// <param name="Title">Its name as players read it.</param>
/// <param name="Beats">What beats it, in words that follow the title.</param>
/// <param name="Picture">The kind as it looks.</param>
public sealed record EnemyCardEntry(string Kind, string Title, string Beats, Sprite Picture);
