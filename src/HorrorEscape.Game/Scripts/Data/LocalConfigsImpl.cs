/*
 * Serves the project's own configuration with no start-up work; callers get the shared object
 * itself, not a copy.
 */
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Data;

public class LocalConfigsImpl : IConfigs
{
    private readonly ProjectConfigsModel _localConfigs;

    public LocalConfigsImpl(ProjectConfigsModel localConfigs)
    {
        _localConfigs = localConfigs;
    }

    public Task Init() => Task.CompletedTask;

    public ProjectConfigsModel GetProjectConfigs() => _localConfigs;
}
