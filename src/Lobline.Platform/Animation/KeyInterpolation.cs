namespace Lobline.Platform.Animation;

/// <summary>How a clip's curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>At constant speed between keys.</summary>
    Linear,

    /// <summary>Easing out of every key and into the next (zero speed at each key), so motion settles on its poses.</summary>
    Smooth,
}
