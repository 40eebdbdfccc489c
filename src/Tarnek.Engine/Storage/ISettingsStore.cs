namespace Tarnek.Engine.Storage;

/// <summary>
/// Persistent key–value settings of texts, integers and floats. Changes are kept in memory
/// until <see cref="Save"/> writes them out. Reading a key with another kind than it was
/// written with gives the default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    void Save();
}
