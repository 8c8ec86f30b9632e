namespace HorrorEscape.Game.Internal.Platform.Mediation;

// What the mediation service reports once it is ready.
public sealed record MediationSdkConfiguration(string PlatformName, bool IsTestMode);
