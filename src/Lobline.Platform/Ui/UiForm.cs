namespace Lobline.Platform.Ui;

/// <summary>What a canvas lays out for: a wide window (<see cref="Canvas.IsWide"/>) or not, and a compact reference
/// space (<see cref="Canvas.IsCompact"/>, a grown interface) or not. Each element takes the placement made for it.</summary>
public readonly record struct UiForm(bool Wide, bool Compact);
