/*
 * Tests AdsServiceExtended: the pacing of interstitials by the stored time of the last ad, the
 * turning of back-end callbacks into one true or false result, and what is stored and logged on
 * the way. The clock is fixed through Now, so limits can be checked to the tick. ScriptedAds plays
 * back a string of callbacks, and the host is stepped until the returned task completes. The
 * static flag CommonInfo.IsFirstSessionInterDelay chooses between two delays, so it is set again
 * around every test.
 */
using System.Globalization;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Services;

public sealed class AdsServiceTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);
    private readonly HeadlessHost _host = new();
    private readonly MemoryStorage _storage = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly ScriptedAds _ads = new();
    /// <summary>
    /// The two delays differ, so the value returned by GetAdDelaySec shows which one is in force.
    /// </summary>
    private readonly ProjectConfigsModel _configs = new() { InterstitialFirstSessionDelaySec = 90, InterstitialDelaySec = 120 };
    private readonly AdsServiceExtended _service;

    public AdsServiceTests()
    {
        // The flag is static and a test that shows an ad clears it. Setting it here makes the
        // 90-second delay apply at the start of each case.
        CommonInfo.IsFirstSessionInterDelay = true;
        _service = new AdsServiceExtended(_ads, _storage, _analytics, new LocalConfigsImpl(_configs)) { Now = () => Now };
    }

    public void Dispose()
    {
        CommonInfo.IsFirstSessionInterDelay = true;
        _host.Dispose();
    }

    private void StoreTicks(long ticks) => _storage.SetString("prefs_inter_date", ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Steps the host until the task is done, since its callbacks may need frames to arrive. The
    /// assertion comes first, so reading Result cannot block on an unfinished task.
    /// </summary>
    private bool Run(Task<bool> task)
    {
        Assert.True(_host.StepUntil(() => task.IsCompleted, 10));
        return task.Result;
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("exactly the delay ago", false)]
    [InlineData("one tick more than the delay ago", true)]
    [InlineData("half the delay ago", false)]
    [InlineData("in the future", false)]
    [InlineData("not a number", true)]
    [InlineData("negative", true)]
    [InlineData("beyond the last valid date", true)]
    [InlineData("empty", true)]
    public void Paced_interstitial_is_allowed_only_after_more_than_the_delay(string stored, bool allowed)
    {
        var delayTicks = 90 * TimeSpan.TicksPerSecond;
        // "none" matches no case and leaves the storage empty. Text, a negative number, a value
        // past the last valid date and an empty string count as no stored time, so the ad is
        // allowed. A time in the future is valid but gives a negative age, so it is refused.
        switch (stored)
        {
            case "exactly the delay ago": StoreTicks(Now.Ticks - delayTicks); break;
            // The age must be greater than the delay, not equal to it: 90 seconds exactly is
            // refused, and one tick (100 nanoseconds) more is allowed.
            case "one tick more than the delay ago": StoreTicks(Now.Ticks - delayTicks - 1); break;
            case "half the delay ago": StoreTicks(Now.Ticks - delayTicks / 2); break;
            case "in the future": StoreTicks(Now.Ticks + TimeSpan.TicksPerHour); break;
            case "not a number": _storage.SetString("prefs_inter_date", "yesterday"); break;
            case "negative": _storage.SetString("prefs_inter_date", "-5"); break;
            case "beyond the last valid date": StoreTicks(DateTime.MaxValue.Ticks + 1); break;
            case "empty": _storage.SetString("prefs_inter_date", ""); break;
        }

        var shown = Run(_service.ShowAllowedInterstitialAsync());

        Assert.Equal(allowed, shown);
        // A refusal must be decided before the back end is asked.
        Assert.Equal(allowed ? 1 : 0, _ads.Requests);
        // A refused request leaves the first-session phase as it was.
        Assert.Equal(!allowed, CommonInfo.IsFirstSessionInterDelay);
    }

    [Fact]
    public void A_delay_of_zero_allows_an_interstitial_one_tick_after_the_last_ad()
    {
        _configs.InterstitialFirstSessionDelaySec = 0;
        // An age of one tick is already more than 0, so the strict comparison lets the ad through.
        StoreTicks(Now.Ticks - 1);
        Assert.True(Run(_service.ShowAllowedInterstitialAsync()));
    }

    /// <summary>
    /// The last shown value before the first failed or closed callback decides, and failed gives
    /// false whatever came before. So "shown(true) shown(false) closed" is false, "closed
    /// shown(true)" is false because it settles too early, and callbacks after the first closed
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData("shown(true) closed", true)]
    [InlineData("closed", false)]
    [InlineData("shown(true) failed", false)]
    [InlineData("failed closed", false)]
    [InlineData("closed shown(true)", false)]
    [InlineData("shown(true) closed failed closed", true)]
    [InlineData("shown(false) shown(true) closed", true)]
    [InlineData("shown(true) shown(false) closed", false)]
    public void The_bridge_takes_the_first_failed_or_closed_callback(string script, bool expected)
    {
        _ads.Script = script;
        Assert.Equal(expected, Run(_service.ShowInterstitialAsync()));
    }

    [Fact]
    public void A_shown_interstitial_stores_the_time_logs_its_event_and_ends_the_first_session()
    {
        Assert.Equal(90, _service.GetAdDelaySec());
        // Showing the ad clears the first-session flag, which moves the delay from 90 to 120
        // seconds.
        Assert.True(Run(_service.ShowInterstitialAsync()));

        Assert.Equal(Now.Ticks.ToString(CultureInfo.InvariantCulture), _storage.GetString("prefs_inter_date"));
        Assert.Equal(new[] { "interstitial_ad_started" }, _analytics.Events);
        Assert.False(CommonInfo.IsFirstSessionInterDelay);
        Assert.Equal(120, _service.GetAdDelaySec());
    }

    [Fact]
    public void A_failed_interstitial_stores_nothing_sends_nothing_but_ends_the_first_session()
    {
        // A failed attempt leaves no stored time, so it does not hold back the next ad, yet it
        // ends the first-session phase.
        _ads.Script = "failed";
        Assert.False(Run(_service.ShowInterstitialAsync()));

        Assert.Null(_storage.GetString("prefs_inter_date"));
        Assert.Empty(_analytics.Events);
        Assert.False(CommonInfo.IsFirstSessionInterDelay);
    }

    [Fact]
    public void A_failed_rewarded_ad_still_holds_back_the_next_interstitial()
    {
        // A rewarded ad logs its start and stores the time even when it fails, but leaves the
        // first-session flag set.
        _ads.Script = "failed";
        Assert.False(Run(_service.ShowRewardedAsync()));

        Assert.Equal(new[] { "rewarded_ad_started" }, _analytics.Events);
        Assert.Equal(Now.Ticks.ToString(CultureInfo.InvariantCulture), _storage.GetString("prefs_inter_date"));
        Assert.True(CommonInfo.IsFirstSessionInterDelay);
        // The back end would now succeed, so the refusal can come only from the pacing: the clock
        // is fixed, and 0 seconds have passed of the 90 required.
        _ads.Script = "shown(true) closed";
        Assert.False(Run(_service.ShowAllowedInterstitialAsync()));
    }

    [Fact]
    public void A_configuration_change_takes_effect_at_the_next_delay_read()
    {
        Assert.Equal(90, _service.GetAdDelaySec());
        // The test changes the same model object it gave the service, which must therefore read
        // the delay anew each time and not keep a copy.
        _configs.InterstitialFirstSessionDelaySec = 30;
        Assert.Equal(30, _service.GetAdDelaySec());
    }
}
