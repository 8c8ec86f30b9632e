/*
 * Names the kinds of advertisement backend: simulated or through mediation.
 */
namespace HorrorEscape.Game.DI.Alternatives;

public enum AdsBackendType
{
    SIMULATED,
    MEDIATION,
}
