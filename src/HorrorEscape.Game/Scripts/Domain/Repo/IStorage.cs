namespace HorrorEscape.Game.Domain.Repo;

// Absent keys read as null: an empty string is a stored value, not an absent one.
public interface IStorage
{
    Task<bool> Init();
    string? GetString(string key);
    void SetString(string key, string value);
    int? GetInt(string key);
    void SetInt(string key, int value);
    float? GetFloat(string key);
    void SetFloat(string key, float value);
}
