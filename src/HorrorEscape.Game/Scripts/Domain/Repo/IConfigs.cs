/*
 * Source of project configuration; the shown sources accept GetProjectConfigs even before Init.
 */
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Domain.Repo;

public interface IConfigs
{
    Task Init();
    ProjectConfigsModel GetProjectConfigs();
}
