using Lobline.Platform.Rendering;

namespace Lobline.Game.Presentation;

/// <summary>Tints the ground's material with the theme's ground colour.</summary>
public sealed class GrpundColorSetter : ColorSetter
{
    private MeshRenderer? _renderer;

    /// <summary>Finds the ground's renderer.</summary>
    protected override void OnCreated() => _renderer = GetComponent<MeshRenderer>();

    /// <inheritdoc/>
    public override void SetColors(ColorData data)
    {
        if (_renderer is not null) _renderer.Material.Color = data.GroundBase;
    }
}
