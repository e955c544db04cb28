namespace Engine.Persistence;

/// <summary>Key-value progress kept between launches: whole numbers, floats and texts.</summary>
public interface IPreferenceStore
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
    /// <summary>Writes pending changes; the world calls it at the end of every frame and on quit.</summary>
    void Flush();
    /// <summary>
    /// True when everything set so far is in the store's file: false for a store kept in memory, before anything
    /// was ever written, while changes wait, and after a write that failed.
    /// </summary>
    bool IsSaved => false;
}
