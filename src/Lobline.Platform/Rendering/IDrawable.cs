using Lobline.Platform.Core;

namespace Lobline.Platform.Rendering;

/// <summary>A component that adds to the frame's draw list while it is enabled on an active entity.</summary>
public interface IDrawable : IDrawnComponent
{
    /// <summary>Adds what the component shows this frame to <paramref name="list"/>.</summary>
    void Draw(DrawList list);
}
