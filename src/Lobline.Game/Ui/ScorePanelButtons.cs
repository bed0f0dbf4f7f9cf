using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The score panel's "Continue" and "Watch replay": they come up together once the total has counted out,
/// and either ends the scoring, so a press on one leaves "Continue" deaf to more, and "Continue" takes "Watch replay"
/// with it.</summary>
public sealed class ScorePanelButtons : Component
{
    /// <summary>The button that pays and moves on.</summary>
    public UiButton? Continue { get; set; }

    /// <summary>The button that pays and shows the replay.</summary>
    public UiButton? Watch { get; set; }

    /// <summary>The total has counted out: both buttons show.</summary>
    public void Show()
    {
        Continue?.Entity.SetActive(true);
        Watch?.Entity.SetActive(true);
    }

    /// <summary>"Continue" was pressed: both buttons stop taking taps.</summary>
    public void ContinuePressed()
    {
        if (Continue is not null) Continue.Interactable = false;
        if (Watch is not null) Watch.Interactable = false;
    }

    /// <summary>"Watch replay" was pressed: "Continue" stops taking taps.</summary>
    public void WatchPressed()
    {
        if (Continue is not null) Continue.Interactable = false;
    }
}
