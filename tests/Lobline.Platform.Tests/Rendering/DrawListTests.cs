/*
 * Checks that DrawList can tell whether two frames would look the same, and that copying a frame
 * allocates nothing once its storage has grown. Frame builds a small list with one mesh, one line,
 * one rectangle and one text. The first test alters one detail at a time and compares the result
 * with a kept copy through SameAs. The second refills one list at different sizes, copies it with
 * CopyFrom and measures the bytes allocated.
 */
using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// Returns a new list on each call, so SameAs has to compare contents and not references. The
    /// changes in the test below rely on the order here: the rectangle is Ui[0], the text is Ui[1],
    /// and the line's points start at LinePoints[0].
    /// </summary>
    private static DrawList Frame()
    {
        var list = new DrawList();
        list.Clear(540, 960);
        list.HasCamera = true;
        list.Camera = new CameraView { Position = new Vector3(0, 5, -10), Rotation = Quaternion.Identity, FieldOfView = 60, Near = 0.1f, Far = 200 };
        list.AddMesh(PrimitiveMesh.Cube, Matrix4x4.CreateTranslation(1, 0, 2), Color.Red);
        list.AddLine([Vector3.Zero, Vector3.UnitZ, new Vector3(0, 1, 2)], 0.1f, Color.White, dashLength: 0.3f);
        list.AddRect(new UiRectDraw { X = 10, Y = 20, Width = 100, Height = 50, Color = Color.Black, Fill = 1 });
        list.AddText(new UiTextDraw { Text = "Paused", X = 270, Y = 700, Size = 48, Color = Color.White });
        return list;
    }

    [Fact]
    public void A_copy_shows_the_same_frame_and_any_change_to_what_is_drawn_makes_it_another()
    {
        var shown = new DrawList();
        shown.CopyFrom(Frame());
        Assert.True(Frame().SameAs(shown));

        (string What, Action<DrawList> Change)[] changes =
        [
            ("the screen's size", l => l.ScreenWidth = 541),
            ("no camera", l => l.HasCamera = false),
            ("the camera's place", l => l.Camera.Position.X += 0.001f),
            ("the fog", l => l.Camera.Fog = true),
            ("a mesh's pose", l => l.Meshes[0] = l.Meshes[0] with { World = Matrix4x4.CreateTranslation(1, 0, 2.01f) }),
            ("a mesh's colour", l => l.Meshes[0] = l.Meshes[0] with { Color = Color.Blue }),
            ("one mesh more", l => l.AddMesh(PrimitiveMesh.Sphere, Matrix4x4.Identity, Color.Red)),
            ("a line's point", l => l.LinePoints[1] = new Vector3(0, 0, 1.01f)),
            ("a line's dashes", l => l.Lines[0] = l.Lines[0] with { DashOffset = 0.1f }),
            ("a rectangle's fill", l => l.Ui[0] = l.Ui[0] with { Rect = l.Ui[0].Rect with { Fill = 0.5f } }),
            ("a text", l => l.Ui[1] = l.Ui[1] with { Text = l.Ui[1].Text with { Text = "Paused!" } }),
            ("the order of the interface", l => (l.Ui[0], l.Ui[1]) = (l.Ui[1], l.Ui[0])),
        ];
        foreach (var (what, change) in changes)
        {
            var next = Frame();
            change(next);
            Assert.False(next.SameAs(shown), what);
            shown.CopyFrom(next);
            Assert.True(next.SameAs(shown), $"a copy after {what}");
            // Puts the unaltered frame back. Otherwise the next change would be compared with a
            // copy that still holds this one, and would count as different even if SameAs missed
            // it.
            shown.CopyFrom(Frame());
        }
    }

    [Fact]
    public void A_copy_taken_every_frame_grows_with_its_source_and_not_on_later_frames_that_hold_a_few_more()
    {
        var source = new DrawList();
        var shown = new DrawList();
        // Adds one mesh, one line of two points and one text per item, so the point storage needs
        // twice as many slots as the others.
        void Fill(int items)
        {
            source.Clear(540, 960);
            for (var i = 0; i < items; i++)
            {
                source.AddMesh(PrimitiveMesh.Cube, Matrix4x4.CreateTranslation(i, 0, 0), Color.Red);
                source.AddLine([Vector3.Zero, new Vector3(i, 0, 1)], 0.1f, Color.White);
                source.AddText(new UiTextDraw { Text = "Paused", X = i, Y = 700, Size = 48, Color = Color.White });
            }
        }
        // a frame far fuller than the last grows the source's storage by doubling and the copy's to just what it holds
        Fill(1000);
        shown.CopyFrom(source);
        // Storage that doubles has 1024 slots after 1000 items, and 2048 for the points. 1010
        // passes the first count but still fits, 300 checks that a smaller frame does not give
        // storage up, and 1024 fills it to the last slot.
        int[] later = [1010, 300, 1024];
        // Counts this thread's allocations alone, so tests running in parallel do not disturb it.
        // It is read after the array of sizes is made, and refilling the source falls within the
        // measurement too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var items in later)
        {
            Fill(items);
            shown.CopyFrom(source);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(source.SameAs(shown));
    }
}
