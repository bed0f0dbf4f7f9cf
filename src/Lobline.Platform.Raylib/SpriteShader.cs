/*
 * Composes, once, the GLSL source that draws both pictures and icons, and numbers the ways a
 * sprite can be cut. The text is a fixed library of distance and coverage functions, then a
 * generated function choosing an icon's shape by number, then main; GLSL needs each function
 * declared before its call, so that order matters. SpritePainter compiles the result in its
 * constructor and sets the icon, cut and fill uniforms before each quad. Static initialisers run
 * from top to bottom, so the table of shapes has to stay above the Source property that reads it.
 */
using System.Text;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Raylib;

/// <summary>The fragment shader every UI sprite is drawn with. It either samples the sprite's texture or, for an
/// icon, evaluates the icon's signed distance (unit square, centre at the origin, Y up) and turns it into coverage
/// one pixel wide, so icons stay crisp and smooth at any size and stretch. It also cuts the sprite for a fill below
/// one, from the left or clockwise from the top, with the cut edge smoothed the same way.</summary>
internal static class SpriteShader
{
    /// <summary>How a fill below one cuts the sprite; the values are the shader's.</summary>
    public enum Cut
    {
        /// <summary>
        /// Chosen for a fill of one or more. A full clockwise sweep would not do instead: its start
        /// and end edges meet straight up, where the distance is 0 and coverage falls to 0.5,
        /// leaving a faint line.
        /// </summary>
        None = 0,
        /// <summary>
        /// Keeps what lies left of x = fill in texture coordinates. On a quad 200 pixels wide with
        /// fill 0.25 the edge is at pixel 50, and coverage goes from 1 to 0 between 49.5 and 50.5.
        /// </summary>
        FromLeft = 1,
        /// <summary>
        /// The angle is measured in the unit square, not on screen, so a fill of 0.125 ends at the
        /// top-right corner however the quad is stretched. Up to a quarter turn past an edge the
        /// sine gives the distance to that edge's line; beyond that it is held at 1, giving the
        /// distance to the centre.
        /// </summary>
        Clockwise = 2,
    }

    // Each icon's distance from its outline in the unit square (negative inside), as a GLSL expression of p.
    // Holes (the keyhole) are cut with max(d, -hole), so one shape is drawn
    // once and a translucent tint shows no overlaps.
    private static readonly Dictionary<SpriteIcon, string> Shapes = new()
    {
        [SpriteIcon.Star] = "star(p - vec2(0.0, -0.043), 0.45, 0.46) - 0.02",
        [SpriteIcon.Heart] = "heart(p * 1.285 + vec2(0.0, 0.552)) / 1.285",
        [SpriteIcon.Lock] = "lockShape(p)",
        [SpriteIcon.Check] = "min(segment(p, vec2(-0.34, 0.0), vec2(-0.1, -0.25), 0.085), segment(p, vec2(-0.1, -0.25), vec2(0.36, 0.27), 0.085))",
        [SpriteIcon.Cross] = "min(segment(p, vec2(-0.32, -0.32), vec2(0.32, 0.32), 0.095), segment(p, vec2(-0.32, 0.32), vec2(0.32, -0.32), 0.095))",
        [SpriteIcon.Exclamation] = "min(taperedSegment(p, vec2(0.0, 0.33), vec2(0.0, -0.1), 0.1, 0.065), circle(p - vec2(0.0, -0.35), 0.095))",
        [SpriteIcon.Plus] = "min(box(p, vec2(0.44, 0.12), 0.05), box(p, vec2(0.12, 0.44), 0.05))",
        [SpriteIcon.Arrow] = "min(box(p - vec2(-0.13, 0.0), vec2(0.3, 0.11), 0.04), triangle(p, vec2(0.03, 0.34), vec2(0.42, 0.0), vec2(0.03, -0.34)) - 0.035)",
        [SpriteIcon.ArrowBack] = "min(box(p * vec2(-1.0, 1.0) - vec2(-0.13, 0.0), vec2(0.3, 0.11), 0.04), triangle(p * vec2(-1.0, 1.0), vec2(0.03, 0.34), vec2(0.42, 0.0), vec2(0.03, -0.34)) - 0.035)",
    };

    /// <summary>
    /// The version directive must stay first, and the names icon, cut and fill must match those
    /// SpritePainter looks up. Coverage divides a distance by its change across one screen pixel:
    /// on the outline it is 0.5, half a pixel inside 1, half a pixel outside 0. The 1e-6 floor
    /// prevents a division by zero where the distance is flat.
    /// </summary>
    private const string Library = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int icon;
        uniform int cut;
        uniform float fill;
        out vec4 finalColor;

        const float TAU = 6.28318531;

        float dot2(vec2 v) { return dot(v, v); }
        float circle(vec2 p, float r) { return length(p) - r; }
        // a box of half size h with corners rounded by r
        float box(vec2 p, vec2 h, float r) { vec2 q = abs(p) - h + r; return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r; }
        float segment(vec2 p, vec2 a, vec2 b, float r)
        {
            vec2 pa = p - a, ba = b - a;
            float t = clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0);
            return length(pa - ba * t) - r;
        }
        // a segment whose thickness goes from ra at a to rb at b (close enough to a distance for edge smoothing)
        float taperedSegment(vec2 p, vec2 a, vec2 b, float ra, float rb)
        {
            vec2 pa = p - a, ba = b - a;
            float t = clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0);
            return length(pa - ba * t) - mix(ra, rb, t);
        }
        float triangle(vec2 p, vec2 p0, vec2 p1, vec2 p2)
        {
            vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
            vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
            vec2 q0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 q1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 q2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot2(q0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot2(q1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot2(q2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }
        // five points, outer radius r, inner radius r * inner, one point straight up
        float star(vec2 p, float r, float inner)
        {
            const vec2 k1 = vec2(0.809016994, -0.587785252);
            const vec2 k2 = vec2(-k1.x, k1.y);
            p.x = abs(p.x);
            p -= 2.0 * max(dot(k1, p), 0.0) * k1;
            p -= 2.0 * max(dot(k2, p), 0.0) * k2;
            p.x = abs(p.x);
            p.y -= r;
            vec2 ba = inner * vec2(-k1.y, k1.x) - vec2(0.0, 1.0);
            float h = clamp(dot(p, ba) / dot(ba, ba), 0.0, r);
            return length(p - ba * h) * sign(p.y * ba.x - p.x * ba.y);
        }
        // tip at the origin, lobes up to y = 1.1, x within ±0.6
        float heart(vec2 p)
        {
            p.x = abs(p.x);
            if (p.y + p.x > 1.0) return sqrt(dot2(p - vec2(0.25, 0.75))) - sqrt(2.0) / 4.0;
            return sqrt(min(dot2(p - vec2(0.0, 1.0)), dot2(p - 0.5 * max(p.x + p.y, 0.0)))) * sign(p.x - p.y);
        }
        float lockShape(vec2 p)
        {
            float body = box(p - vec2(0.0, -0.17), vec2(0.37, 0.28), 0.08);
            // the shackle: a half ring whose legs run down into the body
            vec2 c = vec2(0.0, 0.17);
            float arc = p.y >= c.y ? abs(circle(p - c, 0.2)) - 0.065 : 1.0;
            float legs = min(segment(p, vec2(-0.2, c.y), vec2(-0.2, 0.0), 0.065), segment(p, vec2(0.2, c.y), vec2(0.2, 0.0), 0.065));
            float keyhole = min(circle(p - vec2(0.0, -0.12), 0.075), box(p - vec2(0.0, -0.25), vec2(0.035, 0.11), 0.02));
            return max(min(body, min(arc, legs)), -keyhole);
        }
        // coverage of a distance d, smoothed over one pixel whatever the stretch
        float coverage(float d)
        {
            float pixel = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
            return clamp(0.5 - d / pixel, 0.0, 1.0);
        }
        float cutCoverage(vec2 p)
        {
            if (cut == 1) return coverage(fragTexCoord.x - fill);
            if (cut != 2) return 1.0;
            // swept clockwise from straight up: signed angle past the nearer edge, turned into a distance
            float a = atan(p.x, p.y);
            if (a < 0.0) a += TAU;
            float end = fill * TAU;
            float past = a <= end ? -min(a, end - a) : min(a - end, TAU - a);
            float d = sign(past) * length(p) * sin(min(abs(past), TAU * 0.25));
            float pixel = max(0.5 * (length(vec2(dFdx(p.x), dFdy(p.x))) + length(vec2(dFdx(p.y), dFdy(p.y)))), 1e-6);
            return clamp(0.5 - d / pixel, 0.0, 1.0);
        }

        """;

    /// <summary>The fragment shader's source, with one branch per icon.</summary>
    public static string Source { get; } = Build();

    /// <summary>
    /// Runs in the static initialiser, so an exception here reaches the first user of the class
    /// wrapped in a TypeInitializationException.
    /// </summary>
    private static string Build()
    {
        var text = new StringBuilder(Library);
        text.AppendLine("float iconDistance(vec2 p)").AppendLine("{").AppendLine("    switch (icon)").AppendLine("    {");
        // Walks the enum rather than the table, so an icon added without a shape is noticed. Two
        // names with one value would emit the same case twice, which GLSL rejects.
        foreach (var icon in Enum.GetValues<SpriteIcon>())
        {
            // Main samples the texture when icon is 0, so None needs no case but must keep the
            // value 0.
            if (icon == SpriteIcon.None) continue;
            // Without this check a missing shape would reach the final return and draw nothing.
            if (!Shapes.TryGetValue(icon, out var shape))
                throw new InvalidOperationException($"The sprite shader has no shape for the icon {icon}.");
            // The label is the number SpritePainter sends as the icon uniform, so renumbering the
            // enum keeps both sides in step.
            text.AppendLine($"        case {(int)icon}: return {shape};");
        }
        // An unmatched number gets a constant distance of 1, well outside, which coverage turns
        // into 0: fully transparent.
        text.AppendLine("    }").AppendLine("    return 1.0;").AppendLine("}");
        // Texture coordinates run down from the top-left, so Y is flipped for the shapes: (0, 0)
        // becomes (-0.5, 0.5). Icons are white with coverage as alpha, so the tint alone colours
        // them, and the cut scales only alpha.
        text.AppendLine("""
            void main()
            {
                vec2 p = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y);
                vec4 colour = icon == 0 ? texture(texture0, fragTexCoord) : vec4(1.0, 1.0, 1.0, coverage(iconDistance(p)));
                colour.a *= cutCoverage(p);
                finalColor = colour * colDiffuse * fragColor;
            }
            """);
        return text.ToString();
    }
}
