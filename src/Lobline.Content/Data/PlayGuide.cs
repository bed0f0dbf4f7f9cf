using Lobline.Game.Enemies;
using Lobline.Game.Ui;

namespace Lobline.Content.Data;

/// <summary>What the game tells a player about its enemies and their results: the kinds (their titles and what
/// beats them), the lose screen's words, and the levels in playing order, which say where each kind comes in.</summary>
public sealed record PlayGuide(EnemyCatalogue Enemies, LoseLines Lose, IReadOnlyList<LevelPlan> Levels)
{
    /// <summary>The shipped files, with no levels: every kind a level sends is new to it.</summary>
    public static PlayGuide Read(EnemyCatalogue? enemies = null) => new(enemies ?? EnemyContent.Read(), LoseContent.Read(), []);

    /// <summary>Every kind as the screens describe it, in the catalogue's order.</summary>
    public IReadOnlyList<EnemyProfile> Profiles => Enemies.Kinds.Select(k => new EnemyProfile(k.Name, k.Title, k.Beats, k.Defence is EnemyDefence.Armour or EnemyDefence.Shield)).ToList();

    /// <summary>The kinds <paramref name="plan"/> sends that no level before it in <see cref="Levels"/> does, in the
    /// order it first sends them: what it brings in (every kind it sends, when it is none of them).</summary>
    public IReadOnlyList<EnemyKindData> BroughtBy(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var earlier = new HashSet<string>(StringComparer.Ordinal);
        var index = Levels.ToList().FindIndex(level => ReferenceEquals(level, plan));
        for (var i = 0; i < index; i++)
            foreach (var spawn in Levels[i].Spawns) earlier.Add(spawn.Enemy.Name);
        var brought = new List<EnemyKindData>();
        foreach (var spawn in plan.Spawns)
            if (!earlier.Contains(spawn.Enemy.Name) && !brought.Contains(spawn.Enemy)) brought.Add(spawn.Enemy);
        return brought;
    }
}
