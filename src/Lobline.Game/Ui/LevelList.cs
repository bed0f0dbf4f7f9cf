using System.Globalization;
using Lobline.Game.Flow;
using Lobline.Game.Records;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The list of the campaign's levels, one button each: those reached can be played again on their own (the
/// campaign stays where it is), the others wait greyed. A level won shows its fastest win.</summary>
public sealed class LevelList : Component
{
    /// <summary>The campaign and what has been reached.</summary>
    public ModeSelection? Modes { get; set; }

    /// <summary>One button per level of the catalogue, in its order.</summary>
    public UiButton[] Buttons { get; set; } = [];
    /// <summary>The text under each button: the fastest win, "locked", or nothing.</summary>
    public UiText[] Details { get; set; } = [];

    /// <summary>Brings the buttons up to date.</summary>
    protected override void OnEnabled() => Refresh();

    /// <summary>Lets the levels reached be played and shows each one's fastest win; the others are greyed and
    /// "locked".</summary>
    public void Refresh()
    {
        if (Modes is not { } modes) return;
        var book = new RecordBook(Store);
        for (var i = 0; i < Buttons.Length && i < modes.Levels.Levels.Count; i++)
        {
            var reached = modes.IsReached(i);
            Buttons[i].Interactable = reached;
            if (i >= Details.Length) continue;
            var record = book.Read(RecordBook.LevelSubject(modes.Levels.Levels[i].Scene));
            Details[i].Text = !reached ? "locked" : record.BestSeconds is { } best ? string.Create(CultureInfo.CurrentCulture, $"{best:0.0} s") : "";
        }
    }

    /// <summary>Plays level <paramref name="index"/> (0-based) behind the fade.</summary>
    public void Play(int index)
    {
        if (Modes is not { } modes || !modes.IsReached(index) || LevelManager.Instance is not { } manager) return;
        _chosen = index;
        manager.ChangeTo(PlayChosen);
    }

    private int _chosen;

    private void PlayChosen() => Modes?.PlayLevel(_chosen);
}
