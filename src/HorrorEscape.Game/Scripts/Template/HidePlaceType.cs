/*
 * Tells two kinds of hiding place apart; both hiding components store one.
 */
namespace HorrorEscape.Game.Template;

public enum HidePlaceType
{
    bed = 0,
    chest = 1,
}
