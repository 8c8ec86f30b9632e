using HorrorEscape.Game.Internal.Platform.Mediation;

namespace HorrorEscape.Game.Features.Ads;

// The settings menu's hidden way into the mediation service's debugger view (it reports states, no identifiers).
public static class MediationDebugger
{
    public static void Show() => MediationSdk.ShowMediationDebugger();
}
