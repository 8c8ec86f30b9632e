namespace HorrorEscape.Game.Internal.Platform.Mediation;

// What the mediation service tells about one advertisement; the revenue is in US dollars.
public sealed record MediationAdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue);
