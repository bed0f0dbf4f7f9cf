namespace Lobline.Platform.Rendering;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds after the effect starts playing (in
/// every cycle when the effect loops).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
