using HorrorEscape.Engine.Diagnostics;

namespace HorrorEscape.Game.Features.Ads;

// The simulated ads have no mediation back end, so there is no debugger screen to open: say so in the log.
public static class MediationDebugger
{
    public static void Show()
    {
        Log.Info("Show mediation debugger: the simulated ads have none");
    }
}
