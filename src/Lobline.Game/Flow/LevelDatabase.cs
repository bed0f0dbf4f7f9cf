using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>The level catalogue and the saved position in it. The index is shared by every scene of the run and
/// every change is written to the store at once.</summary>
public sealed class LevelDatabase : DataAsset
{
    public const string CurrentLevelIndexKey = "CurrentLevelIndex";

    private readonly Level[] _levels;
    private int _currentLevelIndex;

    public LevelDatabase(IReadOnlyList<Level> levels)
    {
        if (levels.Count == 0) throw new ArgumentException("The level catalogue needs at least one level.", nameof(levels));
        _levels = levels.ToArray();
        Name = "LevelDatabase";
    }

    public IReadOnlyList<Level> Levels => _levels;
    public int CurrentLevelIndex => _currentLevelIndex;

    private static Platform.Storage.IKeyValueStore Store => Engine.Current.Store;

    public Level GetCurrentLevel() => _levels[_currentLevelIndex];

    /// <summary>Steps to the next level (after the last comes the first) and saves the new index.</summary>
    public Level GetNextLevel()
    {
        var next = _currentLevelIndex + 1;
        if (next >= _levels.Length) next = 0;
        _currentLevelIndex = next;
        Save();
        return _levels[_currentLevelIndex];
    }

    /// <summary>Steps to the previous level (before the first comes the last) and saves the new index.</summary>
    public Level GetPreviousLevel()
    {
        var previous = _currentLevelIndex - 1;
        if (previous < 0) previous = _levels.Length - 1;
        _currentLevelIndex = previous;
        Save();
        return _levels[_currentLevelIndex];
    }

    public void Save() => Store.SetInt(CurrentLevelIndexKey, _currentLevelIndex);

    /// <summary>Reads the saved index, writing 0 on a first start. A saved index outside the catalogue (one that was
    /// shortened since) is brought into range and saved so, rather than used unchecked.</summary>
    public void Load()
    {
        if (!Store.HasKey(CurrentLevelIndexKey)) Store.SetInt(CurrentLevelIndexKey, 0);
        var stored = Store.GetInt(CurrentLevelIndexKey);
        _currentLevelIndex = Math.Clamp(stored, 0, _levels.Length - 1);
        if (_currentLevelIndex != stored) Save();
    }

    /// <summary>Makes <paramref name="index"/> the current level and saves it (developer options, tests).</summary>
    public void SetCurrentLevelIndex(int index)
    {
        if (index < 0 || index >= _levels.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"levels run from 0 to {_levels.Length - 1}");
        _currentLevelIndex = index;
        Save();
    }

    /// <summary>The catalogue index of the level whose scene is <paramref name="scenePath"/>, or −1.</summary>
    public int IndexOfScene(string scenePath) => Array.FindIndex(_levels, l => l.Scene.ScenePath == scenePath);
}
