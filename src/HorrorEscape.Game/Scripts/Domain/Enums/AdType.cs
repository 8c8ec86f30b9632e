/*
 * Tells the two ad formats apart, with their numbers fixed explicitly.
 */
namespace HorrorEscape.Game.Domain.Enums;

public enum AdType
{
    INTERSTITIAL = 0,
    REWARDED = 1,
}
