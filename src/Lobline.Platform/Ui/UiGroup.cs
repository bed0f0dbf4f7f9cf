using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>Multiplies the opacity of everything drawn at and below its entity.</summary>
public sealed class UiGroup : Component
{
    /// <summary>0 (invisible) to 1.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>When off, nothing below blocks or receives the pointer.</summary>
    public bool Interactable { get; set; } = true;
}
