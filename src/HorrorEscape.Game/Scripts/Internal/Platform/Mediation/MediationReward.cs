namespace HorrorEscape.Game.Internal.Platform.Mediation;

// The reward a rewarded advertisement grants.
public sealed record MediationReward(string Label, int Amount);
