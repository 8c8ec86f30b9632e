/*
 * Chooses the screen edge of the banner, which MediationAdOverlay.SetBanner turns into anchors and
 * a pivot.
 */
namespace HorrorEscape.Game.Internal.Platform.Mediation;

public enum MediationBannerPosition
{
    TopCenter,
    BottomCenter,
}
