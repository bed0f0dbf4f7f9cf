using Lobline.Platform.Core;

namespace Lobline.Platform.Audio;

/// <summary>The engine's sound.</summary>
public static class EngineAudio
{
    extension(Engine engine)
    {
        /// <summary>Sounds and music; silent until a host attaches a sound device.</summary>
        public AudioSystem Audio => engine.Subsystem(static _ => new AudioSystem());
    }
}
