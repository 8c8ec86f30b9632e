/*
 * Names the advertisement kinds; SimulatedMediationNetwork casts them to indexes into
 * three-element arrays, so the values must stay 0 to 2.
 */
namespace HorrorEscape.Game.Internal.Platform.Mediation;

public enum MediationAdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
