/*
 * Adapts Preferences to the nullable IStorage contract. Each getter asks for the stored kind
 * before reading, so a missing key gives null.
 */
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Data;

public class LocalStorageImpl : IStorage
{
    /// <summary>
    /// One completed task serves every Init call, as there is nothing to open or wait for.
    /// </summary>
    private static readonly Task<bool> Ready = Task.FromResult(true);

    private readonly Preferences _preferences;

    public LocalStorageImpl(Preferences preferences)
    {
        _preferences = preferences;
    }

    public Task<bool> Init() => Ready;

    // A key kept under another type reads as absent for this one.
    public string? GetString(string key) =>
        _preferences.KindOf(key) == PreferenceKind.String ? _preferences.GetString(key) : null;

    public void SetString(string key, string value) => _preferences.SetString(key, value);

    /// <summary>
    /// Null keeps an absent key apart from a stored 0, which a plain int could not do.
    /// </summary>
    public int? GetInt(string key) =>
        _preferences.KindOf(key) == PreferenceKind.Int ? _preferences.GetInt(key) : null;

    public void SetInt(string key, int value) => _preferences.SetInt(key, value);

    public float? GetFloat(string key) =>
        _preferences.KindOf(key) == PreferenceKind.Float ? _preferences.GetFloat(key) : null;

    /// <summary>
    /// Writing replaces the kind as well as the value for a reader: a key last written as a float
    /// reads as null through GetInt.
    /// </summary>
    public void SetFloat(string key, float value) => _preferences.SetFloat(key, value);
}
