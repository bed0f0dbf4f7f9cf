using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Throwing;

/// <summary>Gives the throw's arc and landing circle the colours of the palette the settings choose, at once when it
/// changes: the standard one, or one that people with any common colour blindness tell from every ground.</summary>
public sealed class PreviewPalette : Component, IRunsWhilePaused
{
    /// <summary>The settings whose palette is followed; without them the standard colours show.</summary>
    public GameSettings? Settings { get; set; }
    /// <summary>The arc's line.</summary>
    public LineRenderer? Path { get; set; }
    /// <summary>The landing circle's line.</summary>
    public LineRenderer? Ring { get; set; }
    /// <summary>The disc tinting the ground inside the landing circle.</summary>
    public MeshRenderer? Fill { get; set; }
    /// <summary>The colours of the standard palette.</summary>
    public PreviewColours? Standard { get; set; }
    /// <summary>The colours of the colour-blind-safe palette; the standard ones show when unset.</summary>
    public PreviewColours? ColourSafe { get; set; }

    /// <summary>The colours shown now.</summary>
    public PreviewColours? Shown { get; private set; }

    /// <summary>Follows changes of the settings and shows the chosen palette at once.</summary>
    protected override void OnEnabled()
    {
        Settings?.Changed.Add(this, Apply);
        Apply();
    }

    /// <summary>Stops following the settings.</summary>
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
