namespace Lobline.Game.Services;

/// <summary>Where a progression report stands.</summary>
public enum ProgressionStatus
{
    /// <summary>The level started.</summary>
    Start,
    /// <summary>The level was won.</summary>
    Complete,
    /// <summary>The level was lost.</summary>
    Fail,
}
