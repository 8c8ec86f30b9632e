namespace HorrorEscape.Game.Internal;

public static class CommonInfo
{
    // True at every launch; the ads service clears it after the first interstitial attempt.
    public static bool IsFirstSessionInterDelay = true;
}
