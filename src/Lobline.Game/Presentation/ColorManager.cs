using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>Hands the scene's theme to every colour setter on an active entity before the first frame. Setters made
/// later, or on an entity inactive then, keep their own colours.</summary>
public sealed class ColorManager : Component
{
    private ColorData? _colorData;
    private ColorSetter[] _colorSetters = [];

    /// <summary>The level's theme.</summary>
    public ColorData? ColorData { get => _colorData; set => _colorData = value; }

    /// <summary>The setters found by the last <see cref="SetColorData"/>.</summary>
    public IReadOnlyList<ColorSetter> ColorSetters => _colorSetters;

    /// <summary>Tints the scene with the theme.</summary>
    protected override void OnBeforeFirstFrame() => SetColorData();

    /// <summary>Hands the theme to every colour setter on an active entity of the scene.</summary>
    public void SetColorData()
    {
        _colorSetters = Scene.FindAll<ColorSetter>().ToArray();
        if (_colorData is null) return;
        foreach (var setter in _colorSetters) setter.SetColors(_colorData);
    }
}
