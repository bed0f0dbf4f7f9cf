namespace Lobline.Platform.Core;

/// <summary>A component the loop keeps in its draw list while it is enabled on an active entity. What it draws, and
/// how, belongs to the renderer's drawable interface that extends this one.</summary>
public interface IDrawnComponent;
