using Lobline.Platform.Core;

namespace Lobline.Platform.Tweening;

/// <summary>The engine's tweens.</summary>
public static class EngineTweening
{
    extension(Engine engine)
    {
        /// <summary>Runs the engine's tweens on game time.</summary>
        public Tweener Tweener => engine.Subsystem(static e => new Tweener(e));
    }
}
