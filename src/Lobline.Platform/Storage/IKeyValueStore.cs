namespace Lobline.Platform.Storage;

/// <summary>
/// The persistent store of integers, floats and strings by key. Reads come from memory; writes are held
/// until <see cref="Flush"/>, which the game loop calls at the end of every frame, so every write is durable
/// by the end of the frame that made it. An absent key reads as 0, 0f or the empty string.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every write so far durable. Cheap when nothing changed.</summary>
    void Flush();
}
