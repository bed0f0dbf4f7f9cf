using Lobline.Platform.Core;

namespace Lobline.Game.Ui;

/// <summary>The menu panels open over the game, newest on top: only the top one shows, and closing it brings back
/// the one beneath (Escape closes the top panel first).</summary>
public sealed class PanelStack
{
    private readonly List<Entity> _open = new();

    /// <summary>Panels open.</summary>
    public int Count => _open.Count;

    /// <summary>The panel on top, or null when none is open.</summary>
    public Entity? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Whether <paramref name="panel"/> is open, on top or beneath.</summary>
    public bool IsOpen(Entity panel) => _open.Contains(panel);

    /// <summary>Opens <paramref name="panel"/> on top (moving it there if it was open beneath) and hides the one it
    /// covers.</summary>
    public void Open(Entity panel)
    {
        if (Top == panel) return;
        Top?.SetActive(false);
        _open.Remove(panel);
        _open.Add(panel);
        panel.SetActive(true);
    }

    /// <summary>Closes the top panel and shows the one beneath; nothing when none is open.</summary>
    public void Close()
    {
        if (Top is not { } top) return;
        _open.RemoveAt(_open.Count - 1);
        if (!top.IsDestroyed) top.SetActive(false);
        if (Top is { IsDestroyed: false } below) below.SetActive(true);
    }

    /// <summary>Closes every panel.</summary>
    public void CloseAll()
    {
        foreach (var panel in _open)
            if (!panel.IsDestroyed) panel.SetActive(false);
        _open.Clear();
    }
}
