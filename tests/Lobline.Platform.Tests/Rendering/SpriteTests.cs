/*
 * Checks that a deferred sprite knows its size before it has pixels, runs its paint callback on
 * the first read of Pixels only, and reports a wrong pixel count at that read.
 */
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void A_deferred_picture_is_painted_once_on_its_first_read_and_a_wrong_size_fails_there_naming_it()
    {
        var paints = 0;
        var sprite = Sprite.Deferred("Later", 2, 1, () =>
        {
            paints++;
            return [Color.White, Color.Black];
        });
        Assert.Equal((0, false, 2, 1), (paints, sprite.IsPainted, sprite.Width, sprite.Height));

        Assert.Equal([Color.White, Color.Black], sprite.Pixels.ToArray());
        _ = sprite.Pixels.Length;
        Assert.Equal((1, true), (paints, sprite.IsPainted));

        // Two by two needs four pixels and the callback gives one, yet creating the sprite
        // succeeds; a zero width is refused at creation.
        var wrong = Sprite.Deferred("Short", 2, 2, () => [Color.White]);
        var e = Assert.Throws<InvalidOperationException>(() => wrong.Pixels.Length);
        Assert.Contains("'Short'", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Deferred("Empty", 0, 2, () => []));
    }
}
