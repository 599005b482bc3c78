namespace Ridgeline.Engine.Storage;

/// <summary>
/// The persistent map from case-sensitive text keys to 32-bit integers or texts.
/// Integer and text keys are disjoint; an absent integer reads 0 and an absent text reads "".
/// Every write is durable before the call returns.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
}
