namespace HorrorEscape.Game.Internal.Platform.Mediation;

// Why a load or a display failed.
public sealed record MediationError(int Code, string Message);
