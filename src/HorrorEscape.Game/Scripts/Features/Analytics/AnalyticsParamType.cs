/*
 * Holds the key for an item's name among event parameters.
 */
namespace HorrorEscape.Game.Features.Analytics;

public static class AnalyticsParamType
{
    public const string ITEM_NAME = "item_name";
}
