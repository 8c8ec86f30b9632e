/*
 * Keeps preferences in one dictionary shared by strings, ints and floats, where a missing key
 * reads as null.
 */
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class MemoryStorage : IStorage
{
    public readonly Dictionary<string, object> Values = new();
    public Task<bool> Init() => Task.FromResult(true);
    public string? GetString(string key) => Values.TryGetValue(key, out var v) ? (string)v : null;
    public void SetString(string key, string value) => Values[key] = value;
    /// <summary>
    /// Unboxing needs the exact stored type: a key written with SetFloat and read here throws
    /// InvalidCastException.
    /// </summary>
    public int? GetInt(string key) => Values.TryGetValue(key, out var v) ? (int)v : null;
    public void SetInt(string key, int value) => Values[key] = value;
    public float? GetFloat(string key) => Values.TryGetValue(key, out var v) ? (float)v : null;
    public void SetFloat(string key, float value) => Values[key] = value;
}
