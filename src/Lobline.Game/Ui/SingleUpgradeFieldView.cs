using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>One line of the missile detail view: a picture of what the upgrade changes, what it is, its value now and
/// its value after the next level ("Blast size  ×1.00 → ×1.15").</summary>
public sealed class SingleUpgradeFieldView : Component
{
    /// <summary>The image that shows what the upgrade changes; hidden for an upgrade that has no picture.</summary>
    public UiImage? Picture { get; set; }

    /// <summary>What the upgrade improves ("Blast size").</summary>
    public UiText? Title { get; set; }

    /// <summary>The text with the value now.</summary>
    public UiText? UpgradeValue { get; set; }

    /// <summary>The text with the value after the next level.</summary>
    public UiText? NextUpgradeValue { get; set; }

    /// <summary>Shows the value now, <paramref name="upgradeValue"/>, and after the next level, <paramref
    /// name="nextUpgradeValue"/>.</summary>
    public void Init(string upgradeValue, string nextUpgradeValue)
    {
        if (UpgradeValue is not null) UpgradeValue.Text = upgradeValue;
        if (NextUpgradeValue is not null) NextUpgradeValue.Text = nextUpgradeValue;
    }

    /// <summary>Shows what the upgrade improves, <paramref name="title"/>.</summary>
    public void SetTitle(string title)
    {
        if (Title is not null) Title.Text = title;
    }

    /// <summary>Shows <paramref name="picture"/>, or hides the image when there is none.</summary>
    public void SetPicture(Sprite? picture)
    {
        if (Picture is null) return;
        Picture.Sprite = picture;
        Picture.Entity.SetActive(picture is not null);
    }
}
