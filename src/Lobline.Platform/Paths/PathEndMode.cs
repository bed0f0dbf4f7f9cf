namespace Lobline.Platform.Paths;

/// <summary>What a <see cref="SmoothPath"/> gives for a distance beyond its ends (below 0 or above its length).</summary>
public enum PathEndMode
{
    /// <summary>Start again from the beginning: the distance wraps around the length. A distance of exactly the
    /// length is the end of the path.</summary>
    Loop,

    /// <summary>Turn back at each end and travel the path the other way (there and back again).</summary>
    Reverse,

    /// <summary>Stay at the end that was passed.</summary>
    Stop,
}
