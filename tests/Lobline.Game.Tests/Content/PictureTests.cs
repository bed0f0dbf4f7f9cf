/*
 * Reads the pixels of missile, upgrade, coin and enemy pictures and compares them by measure, not
 * against stored images. Shape turns a sprite into a mask of its visible pixels; Share and
 * Differing reduce masks to fractions, while Colours and Mean look at the nearly opaque pixels
 * only. Reading Pixels is what paints a sprite, so the checks that nothing is painted yet have to
 * come before the first call to Shape. The limits are fractions of a picture, so they hold at
 * whatever size the pictures are painted.
 */
using Lobline.Content.Data;
using Lobline.Content.Figures;
using Lobline.Content.Icons;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Content;

/// <summary>The painted pictures: each missile of the shipped catalogue looks like itself, in the colours of its icon
/// entry, and nothing is painted before a window asks for the pixels.</summary>
[Collection(NoProcessStateCollection.Name)]
public sealed class PictureTests
{
    /// <summary>
    /// A pixel belongs to the outline when its alpha is above one half. Colour is ignored, so two
    /// pictures that differ only in paint give equal masks.
    /// </summary>
    private static bool[] Shape(Sprite sprite) => sprite.Pixels.ToArray().Select(c => c.A > 0.5f).ToArray();

    /// <summary>
    /// The division is by the whole picture, transparent pixels included: 0.12 means that about an
    /// eighth of the square is covered.
    /// </summary>
    private static float Share(bool[] mask) => mask.Count(x => x) / (float)mask.Length;

    /// <summary>Opaque pixels grouped by colour, four steps a channel; groups under 2 % of the picture do not count.</summary>
    private static int Colours(Sprite sprite)
    {
        var opaque = sprite.Pixels.ToArray().Where(c => c.A > 0.9f).ToList();
        // Multiplying by 3.99 instead of 4 keeps a full channel in the top step: 1.0 gives 3, not
        // a fifth step of 4, and 0.5 gives 1. The 2 % is taken of the opaque pixels, so a small
        // figure is not penalised for its empty surroundings.
        return opaque.GroupBy(c => ((int)(c.R * 3.99f), (int)(c.G * 3.99f), (int)(c.B * 3.99f))).Count(g => g.Count() > 0.02f * opaque.Count);
    }

    private static Color Mean(Sprite sprite)
    {
        // Transparent background and soft edges are left out, as they would pull the mean away
        // from the painted colours. Average throws on an empty list, so a picture without opaque
        // pixels fails here.
        var opaque = sprite.Pixels.ToArray().Where(c => c.A > 0.9f).ToList();
        return new Color(opaque.Average(c => c.R), opaque.Average(c => c.G), opaque.Average(c => c.B));
    }

    [Fact]
    public void Each_shipped_missile_has_a_picture_of_its_own_shape_in_several_colours_painted_only_once_a_window_reads_it()
    {
        var missiles = MissileContent.Read().Missiles;
        // a headless run never draws, so it never pays for painting
        Assert.All(missiles, m => Assert.False(m.Icon.Sprite.IsPainted));

        // This is the first read of the pixels, so it must stay below the check above; after it,
        // each sprite counts as painted.
        var shapes = missiles.ToDictionary(m => m.Name, m => Shape(m.Icon.Sprite));
        foreach (var missile in missiles)
        {
            var sprite = missile.Icon.Sprite;
            Assert.True(sprite.IsPainted);
            Assert.Equal((MissilePictures.Size, MissilePictures.Size), (sprite.Width, sprite.Height));
            // The bounds rule out a picture that is nearly blank and one that fills its square,
            // since neither has a usable outline.
            Assert.InRange(Share(shapes[missile.Name]), 0.12f, 0.8f);
            Assert.True(Colours(sprite) >= 3, $"{missile.Name}'s picture has {Colours(sprite)} colours");
        }
        // told apart by their outlines, not only by their colours
        foreach (var a in missiles)
        foreach (var b in missiles.Where(b => b != a))
        {
            // Masks are compared position by position, which works because the loop above has
            // already required one size for them all. On a picture of 100 by 100 pixels, more than
            // 500 would have to differ.
            var differing = shapes[a.Name].Zip(shapes[b.Name]).Count(p => p.First != p.Second) / (float)shapes[a.Name].Length;
            Assert.True(differing > 0.05f, $"{a.Name} and {b.Name} differ on {differing:P1} of their pictures");
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_pictures_body_takes_its_colour_and_its_trim_from_the_icon_entry(MissilePicture picture)
    {
        // Red and blue share a white trim, so what differs between them comes from the body
        // colour; red and the third picture share a body colour, so what differs there comes from
        // the trim.
        var red = MissilePictures.Paint("Red", picture, new Color(0.85f, 0.1f, 0.1f), Color.White);
        var blue = MissilePictures.Paint("Blue", picture, new Color(0.1f, 0.2f, 0.9f), Color.White);
        var otherTrim = MissilePictures.Paint("Other Trim", picture, new Color(0.85f, 0.1f, 0.1f), Color.Black);

        Assert.Equal(Shape(red), Shape(blue));
        // The body colours lie 0.75 apart in red and 0.8 in blue, but the means need to keep a gap
        // of only 0.1, because trim and other paint dilute them.
        Assert.True(Mean(red).R - Mean(blue).R > 0.1f && Mean(blue).B - Mean(red).B > 0.1f, $"{Mean(red)} against {Mean(blue)}");
        // Counts the pixels whose red and green together move by more than 0.3; a pixel going from
        // pure white to pure black moves by 2.
        var trimmed = red.Pixels.ToArray().Zip(otherTrim.Pixels.ToArray()).Count(p => MathF.Abs(p.First.R - p.Second.R) + MathF.Abs(p.First.G - p.Second.G) > 0.3f);
        Assert.True(trimmed > 0.01f * red.Width * red.Height, $"the trim changes {trimmed} pixels");
    }

    /// <summary>
    /// Built from the enum, so a newly added picture is tested without a new case.
    /// </summary>
    public static TheoryData<MissilePicture> Pictures => new(Enum.GetValues<MissilePicture>());

    [Fact]
    public void Every_upgrade_a_player_can_buy_has_a_picture_of_its_own()
    {
        var global = Enum.GetValues<UpgradeName>().Select(GamePictures.For).ToList();
        Assert.Equal(global.Count, global.Distinct().Count());
        // the kinds a missile of the catalogue may have
        MissileUpgradeName[] kinds = [MissileUpgradeName.Size, MissileUpgradeName.Duration, MissileUpgradeName.Count];
        Assert.Equal(kinds.Length, kinds.Select(k => GamePictures.MissileUpgrades[k]).Distinct().Count());
        // Looks at all the missile upgrade pictures, not just the three kinds above, and none may
        // also serve a global upgrade.
        Assert.DoesNotContain(GamePictures.MissileUpgrades.Values, global.Contains);
    }

    /// <summary>
    /// The cases fix these rules: a lone amount gets the middle pile of 2, the smallest of a row
    /// gets 1 and the largest 3. The row may be unsorted or hold an amount twice, and amounts in
    /// between are graded, so in a row of 10 to 50 the 20 gets 2 and the 40 gets 3.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 100 }, 2)]
    [InlineData(100, new[] { 100, 500 }, 1)]
    [InlineData(500, new[] { 100, 500 }, 3)]
    [InlineData(250, new[] { 500, 100, 250 }, 2)]
    [InlineData(250, new[] { 100, 250, 250, 500 }, 2)]
    [InlineData(20, new[] { 10, 20, 30, 40, 50 }, 2)]
    [InlineData(40, new[] { 10, 20, 30, 40, 50 }, 3)]
    public void A_coin_rewards_pile_grows_with_its_amount_among_the_rows_coin_rewards(int amount, int[] row, int stacks) =>
        Assert.Same(GamePictures.Coins(stacks), GamePictures.Coins(amount, row));

    /// <summary>
    /// Zip stops at the shorter mask while the division uses the first one's length, so both masks
    /// must come from pictures of the same size.
    /// </summary>
    private static float Differing(bool[] one, bool[] other) => one.Zip(other).Count(p => p.First != p.Second) / (float)one.Length;

    [Fact]
    public void Each_enemy_kinds_card_picture_shows_each_of_its_props_and_is_told_from_every_other_by_its_outline()
    {
        var kinds = EnemyContent.Read().Kinds;
        Assert.All(kinds, k => Assert.False(EnemyPortraits.For(k).IsPainted));

        var shapes = kinds.ToDictionary(k => k.Name, k => Shape(EnemyPortraits.For(k)));
        Assert.All(kinds, k => Assert.Equal((EnemyPortraits.Size, EnemyPortraits.Size), (EnemyPortraits.For(k).Width, EnemyPortraits.For(k).Height)));
        foreach (var kind in kinds)
        {
            Assert.InRange(Share(shapes[kind.Name]), 0.08f, 0.7f);
            // the picture without one of its props is another picture: what the figure carries is painted
            foreach (var prop in kind.Props)
            {
                // The copy drops every prop equal to this one, so a kind that lists the same prop
                // twice loses both; the original kind is left as it was.
                var without = Shape(EnemyPortraits.For(kind with { Props = kind.Props.Where(p => p != prop).ToList() }));
                Assert.True(Differing(shapes[kind.Name], without) > 0.01f, $"the {kind.Name}'s card hardly shows its {prop}: {Differing(shapes[kind.Name], without):P1}");
            }
        }
        // kinds share a body, so their pictures differ by what they carry and how they are built: less than two missiles
        foreach (var a in kinds)
        foreach (var b in kinds.Where(b => b != a))
            Assert.True(Differing(shapes[a.Name], shapes[b.Name]) > 0.03f, $"the {a.Name} and the {b.Name} differ on {Differing(shapes[a.Name], shapes[b.Name]):P1} of their cards");
    }
}
