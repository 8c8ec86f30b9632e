/*
 * Serves one default-built model that a test can edit in place, and counts how often it is read.
 */
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.Support;

public sealed class FakeConfigs : IConfigs
{
    public readonly ProjectConfigsModel Model = new();
    public int Reads;
    public Task Init() => Task.CompletedTask;
    public ProjectConfigsModel GetProjectConfigs() { Reads++; return Model; }
}
