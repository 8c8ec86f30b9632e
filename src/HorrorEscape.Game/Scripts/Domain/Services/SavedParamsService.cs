/*
 * Stores the game's progress flag through IStorage as an integer, under a prefixed key.
 */
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Domain.Services;

public class SavedParamsService
{
    private const string SAVED_PARAM = "saved_parameter_";
    private const string FINISHED_LEVEL = "finished_level";

    private readonly IStorage _storage;

    public SavedParamsService(IStorage storage)
    {
        _storage = storage;
    }

    // One flag for the whole installation, set by any win.
    public bool IsLevelFinished
    {
        // An absent key gives null, and null == 1 is false, so a new installation counts as
        // unfinished.
        get => _storage.GetInt(SAVED_PARAM + FINISHED_LEVEL) == 1;
        set => _storage.SetInt(SAVED_PARAM + FINISHED_LEVEL, value ? 1 : 0);
    }
}
