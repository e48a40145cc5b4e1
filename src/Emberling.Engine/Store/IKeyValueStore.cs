using System;

namespace Emberling.Engine.Store;

/// <summary>
/// A typed key-value store. Keys are case-sensitive; each key holds one value of one type.
/// Reading an absent key, or a key that holds another type, yields the given default.
/// Every set is durable when it returns, unless <see cref="UnsavedChanges"/> says otherwise.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>
    /// How many sets the disk refused so far (it is full, say) and that wait for the next write
    /// to find room; reads already see them. 0 while everything is saved.
    /// </summary>
    int UnsavedChanges { get; }
}
