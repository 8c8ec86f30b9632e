/*
 * Names the two configuration sources that BackendSelection.MakeConfigs chooses between.
 */
namespace HorrorEscape.Game.DI.Alternatives;

public enum ConfigsBackendType
{
    LOCAL,
    REMOTE,
}
