using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>The engine's screen-space UI.</summary>
public static class EngineUi
{
    extension(Engine engine)
    {
        /// <summary>The interface: canvases, their elements and pointer routing.</summary>
        public UiSystem Ui => engine.Subsystem(static _ => new UiSystem());
    }
}
