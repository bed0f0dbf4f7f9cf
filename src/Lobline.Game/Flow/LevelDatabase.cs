using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>The level catalogue and the saved position in it. The index is shared by every scene of the run and
/// every change is written to the store at once.</summary>
public sealed class LevelDatabase : DataAsset
{
    /// <summary>Store key of the saved index of the current level.</summary>
    public const string CurrentLevelIndexKey = "CurrentLevelIndex";
    /// <summary>Levels played through, counting on when the catalogue comes round again, for the player's level number.</summary>
    public const string LevelsPlayedThroughKey = "LevelsPlayedThrough";

    private readonly Level[] _levels;
    private int _currentLevelIndex;
    private int _levelsPlayedThrough;

    /// <summary>A catalogue of <paramref name="levels"/>, in play order; it needs one level at least.</summary>
    public LevelDatabase(IReadOnlyList<Level> levels)
    {
        if (levels.Count == 0) throw new ArgumentException("The level catalogue needs at least one level.", nameof(levels));
        _levels = levels.ToArray();
        Name = "LevelDatabase";
    }

    /// <summary>The levels in play order.</summary>
    public IReadOnlyList<Level> Levels => _levels;
    /// <summary>The 0-based index of the current level.</summary>
    public int CurrentLevelIndex => _currentLevelIndex;

    /// <summary>How many levels have been played through to reach the current one: the catalogue index on the first
    /// round, and more on every round after. The player's level number is one more.</summary>
    public int LevelsPlayedThrough => _levelsPlayedThrough;

    /// <summary>Whether the current level is the catalogue's last, after which the first comes round again.</summary>
    public bool IsLastLevel => _currentLevelIndex == _levels.Length - 1;

    private Platform.Storage.IKeyValueStore Store => Engine.Store;

    /// <summary>The current level.</summary>
    public Level GetCurrentLevel() => _levels[_currentLevelIndex];

    /// <summary>Steps to the next level (after the last comes the first) and saves the new index.</summary>
    public Level GetNextLevel()
    {
        var next = _currentLevelIndex + 1;
        if (next >= _levels.Length) next = 0;
        MoveTo(next, _levelsPlayedThrough + 1);
        return _levels[_currentLevelIndex];
    }

    /// <summary>Steps to the previous level (before the first comes the last) and saves the new index.</summary>
    public Level GetPreviousLevel()
    {
        var previous = _currentLevelIndex - 1;
        if (previous < 0) previous = _levels.Length - 1;
        MoveTo(previous, _levelsPlayedThrough - 1);
        return _levels[_currentLevelIndex];
    }

    /// <summary>Writes the index and the levels played through to the store.</summary>
    public void Save()
    {
        Store.SetInt(CurrentLevelIndexKey, _currentLevelIndex);
        Store.SetInt(LevelsPlayedThroughKey, _levelsPlayedThrough);
    }

    /// <summary>Reads the saved index, writing 0 on a first start. A saved index outside the catalogue (one that was
    /// shortened since) is brought into range and saved so, rather than used unchecked.</summary>
    public void Load()
    {
        if (!Store.HasKey(CurrentLevelIndexKey)) Store.SetInt(CurrentLevelIndexKey, 0);
        var stored = Store.GetInt(CurrentLevelIndexKey);
        _currentLevelIndex = Math.Clamp(stored, 0, _levels.Length - 1);
        // A save from before the count was kept starts counting from its index; a count that does not match the
        // index (the index was set on its own) keeps its round and takes the index's place in it.
        var played = Store.HasKey(LevelsPlayedThroughKey) ? Store.GetInt(LevelsPlayedThroughKey) : _currentLevelIndex;
        _levelsPlayedThrough = Math.Max(played, 0) / _levels.Length * _levels.Length + _currentLevelIndex;
        if (_currentLevelIndex != stored || _levelsPlayedThrough != played || !Store.HasKey(LevelsPlayedThroughKey)) Save();
    }

    /// <summary>Makes <paramref name="index"/> the current level and saves it (developer options, tests).</summary>
    public void SetCurrentLevelIndex(int index)
    {
        if (index < 0 || index >= _levels.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"levels run from 0 to {_levels.Length - 1}");
        MoveTo(index, _levelsPlayedThrough + index - _currentLevelIndex);
    }

    // The count moves with the index but never falls below it, so the first round always counts 1, 2, 3.
    private void MoveTo(int index, int played)
    {
        _currentLevelIndex = index;
        _levelsPlayedThrough = Math.Max(played, index);
        Save();
    }

    /// <summary>The catalogue index of the level whose scene is <paramref name="scenePath"/>, or −1.</summary>
    public int IndexOfScene(string scenePath) => Array.FindIndex(_levels, l => l.Scene.ScenePath == scenePath);
}
