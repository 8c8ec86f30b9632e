/*
 * Overlays server values on the project's local configuration. The constructor turns local values
 * into defaults, Init hands them to the remote service and then fetches and activates, and
 * GetProjectConfigs builds a fresh merged record at each call. It can be called before, during or
 * after Init; a failed Init is logged and not thrown.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal.Platform;

namespace HorrorEscape.Game.Data;

public class RemoteConfigsImpl : IConfigs
{
    /// <summary>
    /// These names must match the parameter keys on the server.
    /// </summary>
    private const string FIRST_SESSION_AD_DELAY = "firstSessionAdDelay";
    private const string AD_DELAY = "adDelay";
    private const string IS_OFFER_SIMPLIFY_GAME = "isOfferSimplifyGame";
    private const string INTERNET_OFF_BLOCK_DELAY = "internetOffBlockDelay";
    private const string LEVEL_ACCESS_TYPE = "levelsAccessType";

    /// <summary>
    /// Null until Init obtains the service, which GetProjectConfigs takes as a sign to use local
    /// values only.
    /// </summary>
    private RemoteConfigService? _remoteConfig;
    private readonly Dictionary<string, object> _remoteDefaults;
    private readonly ProjectConfigsModel _localConfigs;

    public RemoteConfigsImpl(ProjectConfigsModel localConfigs)
    {
        _localConfigs = localConfigs;
        _remoteDefaults = new Dictionary<string, object>
        {
            [FIRST_SESSION_AD_DELAY] = localConfigs.InterstitialFirstSessionDelaySec,
            [AD_DELAY] = localConfigs.InterstitialDelaySec,
            [IS_OFFER_SIMPLIFY_GAME] = localConfigs.IsOfferSimplifyGame,
            [INTERNET_OFF_BLOCK_DELAY] = localConfigs.InternetOffBlockDelay,
            [LEVEL_ACCESS_TYPE] = (int)localConfigs.LevelsAccessType,
        };
    }

    /// <summary>
    /// The returned task completes normally even on failure, so awaiting it does not tell whether
    /// the fetch worked.
    /// </summary>
    public async Task Init()
    {
        try
        {
            // Stored before the first await, so reads made while the fetch is still running
            // already go through the service.
            _remoteConfig = RemoteConfigService.DefaultInstance;
            // Defaults go in before the fetch, so keys the server does not supply still have the
            // local values to fall back on.
            await _remoteConfig.SetDefaultsAsync(_remoteDefaults);
            // The fetch may take a while: it must not hold up the frame loop.
            await Task.Run(async () =>
            {
                // The order matters: dependencies are checked before fetching, and fetched values
                // are activated last. An exception in any step reaches the catch below through the
                // await.
                await RemoteConfigService.DefaultInstance.CheckAndFixDependenciesAsync();
                await RemoteConfigService.DefaultInstance.FetchAsync(TimeSpan.Zero);
                await RemoteConfigService.DefaultInstance.ActivateAsync();
            });
        }
        catch (Exception e)
        {
            // Nobody awaits this start-up; the defaults (the local values) stay in force.
            Log.Error(e, "Remote configuration could not be fetched");
        }
    }

    public ProjectConfigsModel GetProjectConfigs()
    {
        // Working on a copy keeps the local values intact as fallbacks. IsStartHintsAllowed has no
        // remote key, so it keeps its local value.
        var configs = new ProjectConfigsModel(_localConfigs);
        var remote = _remoteConfig;
        if (remote == null) return configs;
        configs.InterstitialFirstSessionDelaySec = ReadInt(remote, FIRST_SESSION_AD_DELAY, _localConfigs.InterstitialFirstSessionDelaySec);
        configs.InterstitialDelaySec = ReadInt(remote, AD_DELAY, _localConfigs.InterstitialDelaySec);
        configs.IsOfferSimplifyGame = remote.GetBool(IS_OFFER_SIMPLIFY_GAME);
        configs.InternetOffBlockDelay = ReadInt(remote, INTERNET_OFF_BLOCK_DELAY, _localConfigs.InternetOffBlockDelay);
        // The enum travels as its number: a server value of 1 becomes BLOCKED_BY_TIMER.
        configs.LevelsAccessType = (LevelsAccessType)ReadInt(remote, LEVEL_ACCESS_TYPE, (int)_localConfigs.LevelsAccessType);
        return configs;
    }

    // A server value that does not fit 32 bits is a bad value, not a delay: keep the local one.
    private static int ReadInt(RemoteConfigService remote, string key, int localValue)
    {
        var value = remote.GetLong(key);
        // For example, 3000000000 exceeds int.MaxValue (2147483647), so localValue is returned; 60
        // passes and is cast.
        return value is < int.MinValue or > int.MaxValue ? localValue : (int)value;
    }
}
