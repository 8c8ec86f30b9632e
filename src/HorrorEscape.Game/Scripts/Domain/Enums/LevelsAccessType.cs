/*
 * Level access rule, exchanged with the remote configuration as its number, so renumbering changes
 * its meaning.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum LevelsAccessType
{
    ALL_UNBLOCKED = 0,
    BLOCKED_BY_TIMER = 1,
}
