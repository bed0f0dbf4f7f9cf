using Lobline.Platform.Signals;

namespace Lobline.Platform.Storage;

/// <summary>
/// The persistent store of integers, floats and strings by key. Reads come from memory; writes are held
/// until <see cref="Flush"/>, which the game loop calls at the end of every frame, so every write is durable
/// by the end of the frame that made it while saving works. An absent key reads as 0, 0f or the empty string.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>Stores an integer under <paramref name="key"/>, replacing a value of any type; saved at the next <see cref="Flush"/>.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a float under <paramref name="key"/>, replacing a value of any type; saved at the next <see cref="Flush"/>.</summary>
    void SetFloat(string key, float value);
    /// <summary>Stores a string under <paramref name="key"/>, replacing a value of any type; saved at the next <see cref="Flush"/>.</summary>
    void SetString(string key, string value);
    /// <summary>Removes <paramref name="key"/> and its value; an absent key is ignored.</summary>
    void DeleteKey(string key);
    /// <summary>Removes every key; saved at the next <see cref="Flush"/>.</summary>
    void DeleteAll();

    /// <summary>Every key the store holds now, saved or not, with its value, in ordinal order of the keys.</summary>
    IReadOnlyList<StoreEntry> Entries();

    /// <summary>Makes every write so far durable. Cheap when nothing changed. A save that fails does not throw:
    /// the writes stay queued, <see cref="SaveStatus"/> turns <see cref="Storage.SaveStatus.Failing"/> and later
    /// flushes retry.</summary>
    void Flush();

    /// <summary>True while some write has not been saved.</summary>
    bool HasPendingWrites { get; }

    /// <summary>Whether saves reach the file or are failing (and queued).</summary>
    SaveStatus SaveStatus { get; }

    /// <summary>Why saves are failing, in words for the player ("the save file is read-only"); null while they work.</summary>
    string? SaveProblem { get; }

    /// <summary>Invoked, during a flush, each time <see cref="SaveStatus"/> or <see cref="SaveProblem"/> changes.</summary>
    Signal SaveStatusChanged { get; }

    /// <summary>Where the save file was moved when it was found damaged at opening (the store then started empty);
    /// null when it was not.</summary>
    string? DamagedFileMovedTo { get; }

    /// <summary>True from an opening that found a save it could not read (another program held it, or it could not be
    /// read without writing beside it) until a save reaches the file: the store started empty, so the game is a new one.</summary>
    bool StartedWithoutSave { get; }

    /// <summary>Where the save file was moved when, at the first save that worked, it no longer held what the store
    /// started from (it could not be read then, or another program changed it since): this run's progress took its
    /// place and it was kept whole. Null when that did not happen.</summary>
    string? ReplacedFileMovedTo { get; }
}
