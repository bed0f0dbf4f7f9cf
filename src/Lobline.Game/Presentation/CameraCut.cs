using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>Blends the level's view to one of its virtual cameras at a moment of play (the wide view over the arena
/// on a win), through the level's <see cref="VirtualCamerasController"/>.</summary>
public sealed class CameraCut : Component
{
    /// <summary>The level's virtual cameras.</summary>
    public VirtualCamerasController? Views { get; set; }

    /// <summary>The index of the camera among <see cref="Views"/>'s cameras; one outside them changes nothing.</summary>
    public int Index { get; set; }

    /// <summary>Makes the virtual camera at <see cref="Index"/> live.</summary>
    public void Cut() => Views?.SetCamera(Index);
}
