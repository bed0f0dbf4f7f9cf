using System.Numerics;

namespace Lobline.Game.Throwing;

/// <summary>The free flight of a thrown body step by step, as the body's own steps fly it (gravity, then the move, then
/// damping), in closed form from the launch: where it is after any number of steps and how fast each step moves it,
/// from three sums per step that are worked out once for the damping. The same positions as stepping the body, to
/// rounding, at the price of the closed-form arc's arithmetic.</summary>
/// <remarks>Step i moves by u(i) × dt, where u(0) = v + g (v the launch velocity, g what gravity adds in a step) and
/// u(i+1) = k × u(i) + g (k the share of its velocity the body keeps through a step's damping), so u(i) = kⁱ × u(0) +
/// (1 + k + … + kⁱ⁻¹) × g, and the position after n steps sums the first n moves.</remarks>
internal sealed class FlightTable
{
    private float[] _powers = [];
    private float[] _sums = [];
    private float[] _sumsOfSums = [];
    private float _keep = float.NaN;
    private Vector3 _start;
    private Vector3 _first;
    private Vector3 _gravityStep;
    // the first move and gravity's step over a step's time: a position is two multiplications and additions away
    private Vector3 _firstMove;
    private Vector3 _gravityMove;
    private float _dt;

    /// <summary>Starts a flight from <paramref name="start"/> (metres, world space) at <paramref name="velocity"/>
    /// (metres per second, before the first step's gravity) of up to <paramref name="steps"/> steps of
    /// <paramref name="dt"/> seconds, gravity adding <paramref name="gravityStep"/> (metres per second) and damping
    /// keeping <paramref name="keep"/> of the velocity each step.</summary>
    public void Begin(Vector3 start, Vector3 velocity, Vector3 gravityStep, float dt, float keep, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(steps);
        if (keep != _keep || steps >= _sums.Length) Fill(keep, steps);
        (_start, _first, _gravityStep, _dt) = (start, velocity + gravityStep, gravityStep, dt);
        (_firstMove, _gravityMove) = (_first * dt, gravityStep * dt);
    }

    /// <summary>Where the body is after <paramref name="steps"/> steps of the flight begun (0 to the steps begun).</summary>
    public Vector3 Position(int steps) => _start + _firstMove * _sums[steps] + _gravityMove * _sumsOfSums[steps];

    /// <summary>Fills <paramref name="positions"/> with where the body is after each of <paramref name="steps"/>'
    /// counts of steps (each 0 to the steps begun): one pass with nothing but the arithmetic, for a whole path at once.</summary>
    public void Positions(ReadOnlySpan<int> steps, Span<Vector3> positions)
    {
        var (start, firstMove, gravityMove) = (_start, _firstMove, _gravityMove);
        var sums = _sums.AsSpan();
        var sumsOfSums = _sumsOfSums.AsSpan(0, sums.Length);
        positions = positions[..steps.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var n = steps[i];
            positions[i] = start + firstMove * sums[n] + gravityMove * sumsOfSums[n];
        }
    }

    /// <summary>The velocity step <paramref name="step"/> (from 0) moves the body at, metres per second.</summary>
    public Vector3 Move(int step) => _first * _powers[step] + _gravityStep * _sums[step];

    /// <summary>A box holding every position the body passes from step <paramref name="from"/>, at
    /// <paramref name="fromPosition"/>, to step <paramref name="to"/>, at <paramref name="toPosition"/>.</summary>
    public (Vector3 Min, Vector3 Max) Bounds(int from, Vector3 fromPosition, int to, Vector3 toPosition)
    {
        // Along each axis the moves change monotonically, so the flight turns back at most once; where it does, it
        // goes past the ends by less than its first move's speed over the whole stretch.
        var first = Move(from);
        var last = Move(to - 1);
        var span = (to - from) * _dt;
        var bulge = new Vector3(Bulge(first.X, last.X, span), Bulge(first.Y, last.Y, span), Bulge(first.Z, last.Z, span));
        var min = Vector3.Min(Vector3.Min(fromPosition, toPosition), fromPosition + Vector3.Min(bulge, Vector3.Zero));
        var max = Vector3.Max(Vector3.Max(fromPosition, toPosition), fromPosition + Vector3.Max(bulge, Vector3.Zero));
        return (min, max);
    }

    /// <summary>Whether every step of the flight begun moves the body down or level, never up again after it first
    /// goes down: then its lowest point between two steps is at one of them.</summary>
    public bool NeverRisesAgain => _gravityStep.Y <= 0f;

    private static float Bulge(float first, float last, float span) => first * last < 0f ? first * span : 0f;

    private void Fill(float keep, int steps)
    {
        var length = Math.Max(steps + 1, _sums.Length);
        (_powers, _sums, _sumsOfSums, _keep) = (new float[length], new float[length], new float[length], keep);
        float power = 1f, sum = 0f, sumOfSums = 0f;
        for (var i = 0; i < length; i++)
        {
            (_powers[i], _sums[i], _sumsOfSums[i]) = (power, sum, sumOfSums);
            sumOfSums += sum;
            sum += power;
            power *= keep;
        }
    }
}
