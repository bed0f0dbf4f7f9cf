using Lobline.Platform.Mathematics;

namespace Lobline.Game.Missiles;

/// <summary>A picture drawn at run time: one character in <see cref="GlyphColor"/> on a disc of <see cref="DiscColor"/>.</summary>
public sealed record IconGlyph(string Glyph, Color GlyphColor, Color DiscColor);
