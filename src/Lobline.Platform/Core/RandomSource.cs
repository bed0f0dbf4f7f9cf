namespace Lobline.Platform.Core;

/// <summary>The run's one seeded uniform random source. Float ranges include both ends; integer ranges exclude the upper bound.
/// It counts the samples it has drawn, so that a replay can take it up again where a run stood (<see cref="Restore"/>).</summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    /// <summary>A source seeded with <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the source was last seeded with.</summary>
    public int Seed { get; private set; }

    /// <summary>Samples drawn from the seeded generator since it was seeded.</summary>
    public long Draws { get; private set; }

    /// <summary>The values drawn since the source was seeded or restored, added up: two runs that drew the same values
    /// from the same point have the same sum, which a replay checks itself against.</summary>
    public long DrawSum { get; private set; }

    /// <summary>Starts the source over from <paramref name="seed"/>, as if it were new (the draw counts go back to 0).</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        Draws = 0;
        DrawSum = 0;
    }

    /// <summary>Puts the source where one seeded with <paramref name="seed"/> stands after <paramref name="draws"/>
    /// samples: every draw after this one is the one that run drew next.</summary>
    public void Restore(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        Reseed(seed);
        // The seeded generator moves one step per sample, whatever was asked of it, so skipping is sampling.
        for (var i = 0L; i < draws; i++) _random.Next();
        Draws = draws;
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value
    {
        get
        {
            Draws++;
            var step = _random.Next(FloatSteps + 1);
            DrawSum += step;
            return step / (float)FloatSteps;
        }
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // A range wider than the largest int takes two samples of the generator.
        Draws += (long)max - min > int.MaxValue ? 2 : 1;
        var value = _random.Next(min, max);
        DrawSum += value;
        return value;
    }

    /// <summary>A point inside the unit circle, uniformly.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(Value);
        return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A point inside the unit sphere, uniformly.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
