/*
 * Kinds of collectable item; the explicit numbers survive reordering the names.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum CollectableItemType
{
    SPRINZA_MOCHETTO = 0,
    QUELTA = 1,
}
