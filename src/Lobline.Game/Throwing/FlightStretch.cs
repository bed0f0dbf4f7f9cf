using System.Numerics;

namespace Lobline.Game.Throwing;

/// <summary>A few physics steps of a thrown body's free flight at once, as the body's own steps fly it (gravity, then
/// the move, then damping), summed in closed form: the same positions as stepping, to rounding, at the cost of one
/// step whatever the number of steps.</summary>
internal readonly struct FlightStretch
{
    /// <summary>Longest stretch, in steps, flown at once.</summary>
    private const int MostSteps = 8;

    private readonly float _keep;
    private readonly Vector3 _gravityStep;
    private readonly float _dt;

    /// <summary>Share of its velocity a body keeps through a step's damping.</summary>
    public float Keep => _keep;

    /// <summary>Velocity gravity adds in one step, metres per second, world space.</summary>
    public Vector3 GravityStep => _gravityStep;

    /// <summary>One step, seconds.</summary>
    public float Seconds => _dt;

    /// <summary>Stretches of flight stepped as a body is stepped by the physics.</summary>
    /// <param name="keep">Share of its velocity a body keeps through a step's damping.</param>
    /// <param name="gravityStep">Velocity gravity adds in one step, metres per second.</param>
    /// <param name="dt">One step, seconds.</param>
    public FlightStretch(float keep, Vector3 gravityStep, float dt) => (_keep, _gravityStep, _dt) = (keep, gravityStep, dt);

    /// <summary>Flies <paramref name="steps"/> steps (1 to 8) from <paramref name="position"/> (metres) at
    /// <paramref name="velocity"/> (metres per second, before the first step's gravity), world space. Returns where the
    /// body ends, its velocity then, and a box holding every position it passes on the way.</summary>
    public (Vector3 Position, Vector3 Velocity, Vector3 Min, Vector3 Max) Fly(Vector3 position, Vector3 velocity, int steps)
    {
        if (steps is < 1 or > MostSteps) throw new ArgumentOutOfRangeException(nameof(steps), steps, $"a stretch is 1 to {MostSteps} steps");
        // Step i moves by u(i) * dt, where u(0) = v + g and u(i+1) = k * u(i) + g (g: gravity's step): u(i) = k^i * u(0)
        // + (1 + k + ... + k^(i-1)) * g. Summing the moves and the powers gives the end in one go.
        float power = 1f, powers = 0f, sums = 0f;
        for (var i = 0; i < steps; i++)
        {
            sums += powers;
            powers += power;
            power *= _keep;
        }
        var first = velocity + _gravityStep;
        var end = position + (first * powers + _gravityStep * sums) * _dt;
        var endVelocity = first * power + _gravityStep * (powers - 1f);
        // Along each axis the moves change monotonically, so the flight turns back at most once; where it does, it
        // goes past the ends by less than its first move's speed over the whole stretch. (The last move is the end
        // velocity before its damping, so it has the end velocity's signs.)
        var span = steps * _dt;
        var bulge = new Vector3(Bulge(first.X, endVelocity.X, span), Bulge(first.Y, endVelocity.Y, span), Bulge(first.Z, endVelocity.Z, span));
        var min = Vector3.Min(Vector3.Min(position, end), position + Vector3.Min(bulge, Vector3.Zero));
        var max = Vector3.Max(Vector3.Max(position, end), position + Vector3.Max(bulge, Vector3.Zero));
        return (end, endVelocity, min, max);
    }

    private static float Bulge(float first, float last, float span) => first * last < 0f ? first * span : 0f;
}
