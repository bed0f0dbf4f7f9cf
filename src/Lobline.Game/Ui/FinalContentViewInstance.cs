using Lobline.Game.Economy;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>One cell of a lootbox's summary grid: a content's icon, the marks of its kind, its text and what that is. <see cref="Hide"/> fires the cell's
/// "Hide" animation.</summary>
public sealed class FinalContentViewInstance : Component
{
    /// <summary>The animator trigger that hides the cell.</summary>
    public const string HideTrigger = "Hide";

    private Animator? _animator;

    /// <summary>Shows the missile's icon.</summary>
    public IconView IconView { get; set; } = new();

    /// <summary>The marks that say whether the content is a new missile or upgrade points.</summary>
    public LootboxContentMarks Marks { get; set; } = new();

    /// <summary>The content's text: the missile's name, or "+N" points.</summary>
    public UiText? Text { get; set; }

    /// <summary>What the text stands for ("upgrade points", "new missile").</summary>
    public UiText? Caption { get; set; }

    /// <summary>Finds the cell's animator.</summary>
    protected override void OnBeforeFirstFrame() => _animator = GetComponent<Animator>();

    /// <summary>Shows <paramref name="content"/>: its missile's icon, its marks, its text and what that stands
    /// for.</summary>
    public void Init(LootboxContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        IconView.Init(content.MissileData.Icon);
        Marks.Show(content);
        if (Text is not null) Text.Text = content.GetText1();
        if (Caption is not null) Caption.Text = LootboxContentWords.Caption(content, withMissile: false);
    }

    /// <summary>Plays the cell's "Hide" animation.</summary>
    public void Hide() => (_animator ?? GetComponent<Animator>())?.SetTrigger(HideTrigger);
}
