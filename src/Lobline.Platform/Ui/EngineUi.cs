using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>The engine's screen-space UI.</summary>
public static class EngineUi
{
    extension(Engine engine)
    {
        /// <summary>The engine's UI: its canvases, the pointer's way through them, the focus.</summary>
        public UiSystem Ui => engine.Subsystem(static _ => new UiSystem());
    }
}
