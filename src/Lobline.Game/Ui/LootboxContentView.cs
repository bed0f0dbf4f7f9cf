using Lobline.Game.Economy;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Shows one content of an opened lootbox: its missile's icon, the marks of its kind, its text (the missile's
/// name for a new missile, "+N" for points) and what that is ("new missile", "upgrade points for Bomb"). Scene wiring plays it on <see cref="Inited"/> and calls <see cref="Finish"/> once it has
/// been seen, which moves the lootbox on to its next content.</summary>
public sealed class LootboxContentView : Component
{
    /// <summary>Shows the missile's icon.</summary>
    public IconView Icon { get; set; } = new();

    /// <summary>The marks that say whether the content is a new missile or upgrade points.</summary>
    public LootboxContentMarks Marks { get; set; } = new();

    /// <summary>The content's text: the missile's name, or "+N" points.</summary>
    public UiText? UpgradePoints { get; set; }

    /// <summary>What the text stands for.</summary>
    public UiText? Caption { get; set; }

    /// <summary>Raised when a content has been put on the card.</summary>
    public Signal Inited { get; } = new();

    /// <summary>Raised when the content has been seen, to move the lootbox on.</summary>
    public Signal Hided { get; } = new();

    /// <summary>Shows <paramref name="content"/> and raises <see cref="Inited"/>.</summary>
    public void Init(LootboxContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Icon.Init(content.MissileData.Icon);
        Marks.Show(content);
        if (UpgradePoints is not null) UpgradePoints.Text = content.GetText1();
        if (Caption is not null) Caption.Text = LootboxContentWords.Caption(content, withMissile: true);
        Inited.Invoke();
    }

    /// <summary>Raises <see cref="Hided"/>: the content has been seen.</summary>
    public void Finish() => Hided.Invoke();
}
