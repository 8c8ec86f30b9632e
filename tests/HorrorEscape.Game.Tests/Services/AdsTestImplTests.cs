/*
 * Checks an ad back end that shows nothing but logs the request and calls back later. The tests
 * drive it through a headless host with 0.1 s frames, so its delay is measured by counting steps,
 * while log capture shows what was requested. One test puts the ad service on top and waits for
 * the service's task instead of raw callbacks.
 */
using HorrorEscape.Game.Tests.Framework;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Services;

public sealed class AdsTestImplTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.1f);
    private readonly AdsTestImpl _ads = new();

    public void Dispose()
    {
        // This flag is static and outlives the test instance, so it is put back to true for
        // whatever runs next.
        CommonInfo.IsFirstSessionInterDelay = true;
        _host.Dispose();
    }

    [Fact]
    public void A_request_while_paused_answers_shown_then_closed_after_one_real_second()
    {
        // A zero scale stops game time; an answer that still arrives must be timed by real time.
        Time.TimeScale = 0f;
        var calls = new List<string>();
        using var log = Log.Capture();
        _ads.ShowRewardedAd(b => calls.Add("shown " + b), () => calls.Add("failed"), () => calls.Add("closed"));
        Assert.True(log.Contains("Now try shown rewarded"));

        // Nine frames make 0.9 s, short of the second; two more make 1.1 s. Neither check sits on
        // exactly 1.0 s, where float rounding could decide the result.
        _host.Step(9);
        Assert.Empty(calls);
        _host.Step(2);
        Assert.Equal(new[] { "shown True", "closed" }, calls);
    }

    [Fact]
    public void Requests_without_callbacks_only_log_and_two_requests_both_answer()
    {
        var closed = 0;
        using var log = Log.Capture();
        _ads.ShowInterstitialAd(null, null, null);
        _ads.ShowInterstitialAd(null, null, () => closed++);
        _ads.ShowInterstitialAd(null, null, () => closed++);
        _host.RunSeconds(1.2f);
        Assert.Equal(2, closed);
        Assert.Equal(3, log.Entries.Count(e => e.Message == "Now try shown interstitial"));
    }

    [Fact]
    public void Through_the_service_every_ad_is_earned_and_init_completes_at_once()
    {
        var service = new AdsServiceExtended(_ads, new MemoryStorage(), new RecordingAnalytics(), new LocalConfigsImpl(new ProjectConfigsModel()));
        Assert.True(service.Init().IsCompletedSuccessfully);
        var reward = service.ShowRewardedAsync();
        // Twenty frames allow 2 s, twice the delay of one answer.
        Assert.True(_host.StepUntil(() => reward.IsCompleted, 20));
        Assert.True(reward.Finished());
    }

    [Fact]
    public void The_banner_is_only_logged()
    {
        using var log = Log.Capture();
        _ads.ShowBanner();
        _ads.HideBanner();
        Assert.Equal(new[] { "Now show banner", "Now hide banner" }, log.Entries.Select(e => e.Message));
    }
}
