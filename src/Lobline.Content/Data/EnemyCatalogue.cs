namespace Lobline.Content.Data;

/// <summary>The enemy kinds read from "enemies.json" and checked.</summary>
public sealed record EnemyCatalogue(IReadOnlyList<EnemyKindData> Kinds)
{
    /// <summary>The most dead left lying loose at once in a level; past it the longest dead shrinks away early.</summary>
    public int LooseAtOnce { get; init; } = EnemyContent.MaxLooseAtOnce;

    public EnemyKindData? Find(string name) => Kinds.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind of that name; one that is not in the catalogue is a programming error here (level files are
    /// checked against the catalogue when they are read).</summary>
    public EnemyKindData this[string name] => Find(name) ?? throw new ArgumentException($"No enemy kind is called '{name}'.", nameof(name));
}
