/*
 * Checks that a RandomSource can be rebuilt from its seed and its number of draws, and then
 * continues with the same values.
 */
using Lobline.Platform.Core;

namespace Lobline.Platform.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void A_source_restored_to_its_seed_and_draws_gives_the_draws_the_run_went_on_to_draw()
    {
        var run = new RandomSource(42);
        // every kind of draw: floats, ints, a range wider than an int, an empty range
        void Draw(RandomSource r)
        {
            r.Range(0f, 1f);
            r.Range(-5, 5);
            // This range is 2^32 - 1 wide, more than an int can hold.
            r.Range(int.MinValue, int.MaxValue);
            r.Range(3, 3);
            r.InsideUnitSphere();
        }
        for (var i = 0; i < 50; i++) Draw(run);
        // Starts from another seed, so a Restore that failed to replace the seed would give
        // different values.
        var restored = new RandomSource(7);
        restored.Restore(42, run.Draws);
        Assert.Equal(run.Draws, restored.Draws);
        Assert.Equal(0, restored.DrawSum);

        var next = Enumerable.Range(0, 20).Select(_ => (run.Range(0, 1000), run.Value)).ToArray();
        Assert.Equal(next, Enumerable.Range(0, 20).Select(_ => (restored.Range(0, 1000), restored.Value)).ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => restored.Restore(1, -1));
    }
}
