namespace Lobline.Game.Settings;

/// <summary>The colours of the throw's arc and landing circle.</summary>
public enum Palette
{
    /// <summary>A pale arc and a warm yellow circle.</summary>
    Standard,

    /// <summary>Colours that people with any common colour blindness tell apart from the grounds and from each
    /// other: a white arc and a deep blue circle with a dashed edge, on a black outline.</summary>
    ColourSafe,
}
