using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lobline.Content.Data;

namespace Lobline.Content.Modes;

/// <summary>A digest of a spawn plan as it was built (every enemy's kind and speeds, way in, delay and place, and the
/// gates and cover), the same on every machine: two plans with one digest send the same enemies the same way.</summary>
public sealed class WavePlanDigest
{
    private readonly StringBuilder _text = new();

    /// <summary>Sixteen hexadecimal digits of the SHA-256 of the plan's canonical text, worked out when read (once, at
    /// a run's end), not at every wave the endless mode adds.</summary>
    public string Hash => Digest(_text.ToString());

    public void Add(IEnumerable<SpawnPlan> spawns)
    {
        foreach (var s in spawns)
            _text.Append(string.Create(CultureInfo.InvariantCulture,
                $"spawn {s.Enemy.Name} {s.Enemy.MinSpeed:R} {s.Enemy.MaxSpeed:R} {s.Entry} {s.Delay:R} {s.X:R} {s.Depth:R}\n"));
    }

    public void Add(LevelPlan plan)
    {
        Add(plan.Spawns);
        foreach (var g in plan.Gates) _text.Append(string.Create(CultureInfo.InvariantCulture, $"gate {g.X:R} {g.Depth:R} {g.Count} {g.Width:R}\n"));
        foreach (var c in plan.Cover) _text.Append(string.Create(CultureInfo.InvariantCulture, $"cover {c.X:R} {c.Depth:R} {c.Width:R}\n"));
    }

    public static string Of(LevelPlan plan)
    {
        var digest = new WavePlanDigest();
        digest.Add(plan);
        return digest.Hash;
    }

    private static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
