/*
 * Checks what LineRenderer adds to the draw list and how it keeps its points, length and dashes.
 * The constructor puts one renderer on an entity and steps the host once; each test then sets
 * properties and calls Host.Draw, with no further step, so changes must show in the very next
 * draw. DrawnLine serves the tests that expect a single strip. The others read the list directly,
 * for the outline or for a line that must not be drawn.
 */
using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;

namespace Lobline.Platform.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly TestRig _rig = new();
    private readonly LineRenderer _line;

    public LineRendererTests()
    {
        _line = _rig.Create("line").AddComponent<LineRenderer>();
        _rig.Host.Step(1);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Points of the drawn lines share one array, and First and Count mark out a line's own part of
    /// it. Fails unless exactly one line was drawn, so it does not suit a line with an outline.
    /// </summary>
    private (LineDraw Line, Vector3[] Points) DrawnLine()
    {
        var list = _rig.Host.Draw();
        var line = Assert.Single(list.Lines);
        return (line, list.LinePoints.Skip(line.First).Take(line.Count).ToArray());
    }

    [Fact]
    public void World_points_are_drawn_as_given_with_width_colour_and_dashes()
    {
        _line.SetPoints([new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 4, 0)]);
        _line.Width = 0.25f;
        _line.Color = Color.Red;
        _line.DashLength = 0.5f;
        _line.DashOffset = 0.2f;
        _line.Transform.Position = new Vector3(100, 0, 0); // ignored in world space
        var (drawn, points) = DrawnLine();
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 4, 0)], points);
        Assert.Equal((0.25f, Color.Red, 0.5f, 0.2f), (drawn.Width, drawn.Color, drawn.DashLength, drawn.DashOffset));
        // 3 m along x and then 4 m along y.
        Assert.Equal(7f, _line.Length);
    }

    [Fact]
    public void An_outline_is_a_wider_strip_in_its_colour_under_the_line_with_the_same_points_and_dashes()
    {
        _line.UseWorldSpace = false;
        _line.SetPoints([Vector3.Zero, new Vector3(0, 0, 4)]);
        _line.Transform.Position = new Vector3(1, 0, 0);
        (_line.Width, _line.DashLength, _line.OutlineWidth, _line.OutlineColor) = (0.1f, 0.3f, 0.03f, Color.Black);
        var list = _rig.Host.Draw();
        Assert.Equal(2, list.Lines.Count);
        var (edge, line) = (list.Lines[0], list.Lines[1]);
        // The outline shows on both sides of the line: 0.1 + 2 * 0.03 = 0.16. It comes first in
        // the list so that the line is drawn over it.
        Assert.Equal(0.16f, edge.Width, 5);
        Assert.Equal((Color.Black, 0.3f), (edge.Color, edge.DashLength));
        Assert.Equal((0.1f, _line.Color), (line.Width, line.Color));
        Assert.Equal(list.LinePoints.Skip(edge.First).Take(edge.Count), list.LinePoints.Skip(line.First).Take(line.Count));
        // The local point (0, 0, 4) moved by the entity's position (1, 0, 0).
        Assert.Equal(new Vector3(1, 0, 4), list.LinePoints[line.First + 1]);

        // An outline that is fully transparent is left out altogether, even though its width is
        // still set.
        _line.OutlineColor = Color.Black.WithAlpha(0f);
        Assert.Single(_rig.Host.Draw().Lines);
    }

    [Fact]
    public void Local_points_move_turn_and_scale_with_the_entity()
    {
        _line.UseWorldSpace = false;
        _line.SetPoints([Vector3.Zero, new Vector3(0, 0, 1)]);
        _line.Transform.Position = new Vector3(1, 2, 3);
        _line.Transform.EulerAngles = new Vector3(0, 90, 0);
        _line.Transform.LocalScale = new Vector3(2, 2, 2);
        var (_, points) = DrawnLine();
        Assert.Equal(new Vector3(1, 2, 3), points[0]);
        // Scaling makes (0, 0, 1) into (0, 0, 2), the quarter turn about y swings that to (2, 0,
        // 0), and the position brings it to (3, 2, 3). The turn brings rounding, hence the
        // tolerance.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), points[1]) < 1e-5f, $"{points[1]}");
    }

    [Fact]
    public void The_texture_scale_sets_dashes_that_keep_their_size_when_the_line_grows()
    {
        _line.SetPoints([Vector3.Zero, new Vector3(10, 0, 0)]);
        _line.SetTextureScale(10f * 0.85f);
        // The dash is the length divided by twice the scale: 10 / (2 * 8.5) = 1 / 1.7, about 0.588
        // m. It is worked out when the scale is set, so the longer line below keeps it.
        Assert.Equal(1f / 1.7f, _line.DashLength, 5);
        _line.SetPoints([Vector3.Zero, new Vector3(30, 0, 0)]);
        Assert.Equal(1f / 1.7f, DrawnLine().Line.DashLength, 5);
        // Zero has no dash length to divide out and gives 0.
        _line.SetTextureScale(0f);
        Assert.Equal(0f, _line.DashLength);
    }

    [Fact]
    public void The_length_follows_every_way_the_points_change()
    {
        _line.SetPoints([Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 4f, 0f)]);
        Assert.Equal(7f, _line.Length);
        _line.SetPoint(2, new Vector3(3f, 0f, 4f));
        Assert.Equal(7f, _line.Length);
        // Moving the middle point changes both segments: 1 m from the origin, then the square root
        // of 3² + 3² = 18 to (3, 0, 4).
        _line.SetPoint(1, new Vector3(0f, 0f, 1f));
        Assert.Equal(1f + MathF.Sqrt(18f), _line.Length, 5);
        _line.PointCount = 2;
        Assert.Equal(1f, _line.Length);
        // The cut-off point (3, 0, 4) must not come back. With the origin in its place the line
        // goes 1 m out and 1 m back.
        _line.PointCount = 3; // the new point at the origin
        Assert.Equal(2f, _line.Length);
        _line.SetPoints([]);
        Assert.Equal(0f, _line.Length);
    }

    [Fact]
    public void A_disabled_line_or_one_with_fewer_than_two_points_draws_nothing()
    {
        _line.PointCount = 1;
        Assert.Empty(_rig.Host.Draw().Lines);
        _line.PointCount = 3;
        Assert.Equal(Vector3.Zero, _line.GetPoint(2));
        _line.SetPoint(1, Vector3.One);
        Assert.Single(_rig.Host.Draw().Lines);
        _line.Enabled = false;
        Assert.Empty(_rig.Host.Draw().Lines);
        // Points can still be resized and read while the line is disabled.
        _line.PointCount = 1;
        Assert.Equal(Vector3.Zero, _line.GetPoint(0));
    }

    [Fact]
    public void Bad_values_are_refused_and_the_line_is_kept()
    {
        _line.SetPoints([Vector3.Zero, Vector3.One]);
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.Width = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.DashLength = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.PointCount = -1);
        // Two points make 0 and 1 the valid indices, so 2 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.GetPoint(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.SetTextureScale(float.PositiveInfinity));
        Assert.Equal(2, _line.PointCount);
        // Width was not set in this test, so 0.1 is its starting value, which the refused -1 must
        // leave alone.
        Assert.Equal(0.1f, _line.Width);
    }
}
