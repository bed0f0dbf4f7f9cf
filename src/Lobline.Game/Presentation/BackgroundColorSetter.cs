using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Tints the backdrop's material: its main colour, the colour it fades to at its foot, and its shadow colour.</summary>
public sealed class BackgroundColorSetter : ColorSetter
{
    private MeshRenderer? _renderer;

    /// <summary>Finds the backdrop's renderer.</summary>
    protected override void OnCreated() => _renderer = GetComponent<MeshRenderer>();

    /// <inheritdoc/>
    public override void SetColors(ColorData data)
    {
        if (_renderer is null) return;
        var material = _renderer.Material;
        material.SetColor(Material.MainColor, data.CubeBase);
        material.SetColor(Material.GradientColor, data.Background);
        material.SetColor(Material.DimColor, data.CubeCel);
    }
}
