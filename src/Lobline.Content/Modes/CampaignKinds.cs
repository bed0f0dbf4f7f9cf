using Lobline.Content.Data;

namespace Lobline.Content.Modes;

/// <summary>The kinds of enemy the campaign sends, each with each way in that some level uses, in the order the
/// campaign first sends them, and how often it does: what the endless mode and the daily levels draw from, so that a
/// kind added to the data joins them as soon as a level sends it.</summary>
public sealed class CampaignKinds
{
    private CampaignKinds(IReadOnlyList<Pairing> pairings) => Pairings = pairings;

    /// <summary>One kind with one way in, and how many times the campaign's levels send it so.</summary>
    public sealed record Pairing(EnemyKindData Kind, EntryStyle Entry, int Sent)
    {
        /// <summary>How likely a draw is to give it: often-sent kinds come more often, but not overwhelmingly.</summary>
        public float Weight => MathF.Sqrt(Sent);
    }

    public IReadOnlyList<Pairing> Pairings { get; }

    public static CampaignKinds Of(IEnumerable<LevelPlan> levels)
    {
        var order = new List<(string Kind, EntryStyle Entry)>();
        var found = new Dictionary<(string, EntryStyle), (EnemyKindData Kind, int Sent)>();
        foreach (var level in levels)
            foreach (var spawn in level.Spawns)
            {
                var key = (spawn.Enemy.Name, spawn.Entry);
                if (found.TryGetValue(key, out var seen)) found[key] = (seen.Kind, seen.Sent + 1);
                else
                {
                    found[key] = (spawn.Enemy, 1);
                    order.Add(key);
                }
            }
        if (order.Count == 0) throw new ArgumentException("The campaign sends no enemies for the modes to draw from.", nameof(levels));
        return new CampaignKinds(order.ConvertAll(k => new Pairing(found[k].Kind, k.Entry, found[k].Sent)));
    }

    /// <summary>One of the first <paramref name="count"/> pairings that pass <paramref name="keep"/>, by weight; null
    /// when none does.</summary>
    public Pairing? Draw(Platform.Core.RandomSource random, int count, Func<Pairing, bool>? keep = null)
    {
        var total = 0f;
        var n = Math.Min(count, Pairings.Count);
        for (var i = 0; i < n; i++)
            if (keep?.Invoke(Pairings[i]) ?? true) total += Pairings[i].Weight;
        if (total <= 0f) return null;
        var at = random.Range(0f, total);
        Pairing? last = null;
        for (var i = 0; i < n; i++)
        {
            var p = Pairings[i];
            if (!(keep?.Invoke(p) ?? true)) continue;
            last = p;
            if (at < p.Weight) return p;
            at -= p.Weight;
        }
        return last;
    }

    /// <summary>A copy of <paramref name="kind"/> that moves <paramref name="factor"/> times as fast, every speed of it.</summary>
    public static EnemyKindData Faster(EnemyKindData kind, float factor) => factor == 1f ? kind : kind with
    {
        MinSpeed = kind.MinSpeed * factor,
        MaxSpeed = kind.MaxSpeed * factor,
        Wander = kind.Wander is { } w ? w with { Speed = w.Speed * factor } : null,
        Path = kind.Path is { } p ? p with { Speed = p.Speed * factor } : null,
    };
}
