using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>Gives the throw's arc and landing circle the colours of the palette the settings choose, at once when it
/// changes: the standard one, or one that people with any common colour blindness tell from every ground.</summary>
public sealed class PreviewPalette : Component, IRunsWhilePaused
{
    public GameSettings? Settings { get; set; }
    public LineRenderer? Path { get; set; }
    public LineRenderer? Ring { get; set; }
    public MeshRenderer? Fill { get; set; }
    public PreviewColours? Standard { get; set; }
    public PreviewColours? ColourSafe { get; set; }

    /// <summary>The colours shown now.</summary>
    public PreviewColours? Shown { get; private set; }

    protected override void OnEnabled()
    {
        Settings?.Changed.Add(this, Apply);
        Apply();
    }

    protected override void OnDisabled() => Settings?.Changed.RemoveOwner(this);

    private void Apply()
    {
        var colours = Settings?.Palette == Palette.ColourSafe ? ColourSafe ?? Standard : Standard;
        if (colours is null || colours == Shown) return;
        Shown = colours;
        if (Path is { } path)
        {
            path.Color = colours.Path;
            path.OutlineColor = colours.PathEdge;
            path.OutlineWidth = colours.PathEdgeWidth;
        }
        if (Ring is { } ring)
        {
            ring.Color = colours.Ring;
            ring.OutlineColor = colours.RingEdge;
            ring.OutlineWidth = colours.RingEdgeWidth;
            ring.DashLength = colours.RingDashMetres;
        }
        if (Fill is { } fill) fill.Material = new Material(colours.Fill);
    }
}
