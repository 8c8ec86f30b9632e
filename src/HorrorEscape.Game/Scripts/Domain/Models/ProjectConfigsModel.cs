/*
 * Holds the configuration values that IConfigs hands out, both as the local record and as the
 * merged remote one.
 */
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Domain.Models;

[Serializable]
public class ProjectConfigsModel
{
    public int InterstitialFirstSessionDelaySec;
    public int InterstitialDelaySec;
    public bool IsOfferSimplifyGame;
    public int InternetOffBlockDelay;
    public bool IsStartHintsAllowed;
    public LevelsAccessType LevelsAccessType;

    // Settings data is read into a blank record.
    public ProjectConfigsModel() { }

    /// <summary>
    /// Copies all six fields by hand. A field added to the class must be added here too, or
    /// RemoteConfigsImpl returns it with its default value instead of the local one.
    /// </summary>
    public ProjectConfigsModel(ProjectConfigsModel other)
    {
        InterstitialFirstSessionDelaySec = other.InterstitialFirstSessionDelaySec;
        InterstitialDelaySec = other.InterstitialDelaySec;
        IsOfferSimplifyGame = other.IsOfferSimplifyGame;
        InternetOffBlockDelay = other.InternetOffBlockDelay;
        IsStartHintsAllowed = other.IsStartHintsAllowed;
        LevelsAccessType = other.LevelsAccessType;
    }
}
