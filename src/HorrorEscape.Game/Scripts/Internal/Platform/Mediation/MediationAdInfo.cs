namespace HorrorEscape.Game.Internal.Platform.Mediation;

// What the mediation service tells about one advertisement; the revenue is in US dollars.
public sealed record MediationAdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue)
{
    // Printed without the ad unit, so a logged record never shows an identifier.
    public override string ToString() => $"MediationAdInfo {{ NetworkName = {NetworkName}, AdFormat = {AdFormat}, Revenue = {Revenue} }}";
}
