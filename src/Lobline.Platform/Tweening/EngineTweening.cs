using Lobline.Platform.Core;

namespace Lobline.Platform.Tweening;

/// <summary>The engine's tweens.</summary>
public static class EngineTweening
{
    extension(Engine engine)
    {
        /// <summary>The engine's tweener: every tween of the run.</summary>
        public Tweener Tweener => engine.Subsystem(static e => new Tweener(e));
    }
}
