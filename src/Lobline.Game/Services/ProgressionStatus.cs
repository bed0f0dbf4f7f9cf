namespace Lobline.Game.Services;

/// <summary>Where a progression report stands.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
