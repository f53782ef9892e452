namespace LaneHunter.Engine.Storage;

/// <summary>The saved progress: integers, floats and strings by key; an absent key reads as 0, 0 or "".</summary>
public interface IProgressStore
{
    int GetInt(string key);

    float GetFloat(string key);

    string GetString(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes what changed to lasting storage now and waits for it (the end of the game calls it; changes reach it on their own soon after they are made).</summary>
    void Flush();
}
