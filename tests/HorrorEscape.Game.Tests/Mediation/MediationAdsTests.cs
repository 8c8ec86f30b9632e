/*
 * Pins down how MediationAdsImpl loads, retries and shows advertisements against a simulated
 * mediation network. Rig builds the setup with an optional script for the network, and Started
 * brings the service up; tests then step the host so that notifications arrive and waits run out.
 * Results are read from the network's load times and show counts, from callbacks noted in a
 * RecordedRequest, or from the service's tasks through Run. The time scale is static, so Dispose
 * resets it along with releasing the rig.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Internal.Platform.Mediation;

namespace HorrorEscape.Game.Tests.Mediation;

public sealed class MediationAdsTests : IDisposable
{
    private MediationRig? _rig;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        // Tests that need no network never build a rig, so the field may still be null here.
        _rig?.Dispose();
    }

    /// <summary>
    /// Only the latest rig is remembered for Dispose, so a test should build no more than one.
    /// </summary>
    private MediationRig Rig(Action<SimulatedMediationNetwork>? script = null) => _rig = new MediationRig(script);

    /// <summary>
    /// Steps the host until the task ends, counting 60 frames to the second: the default 5 seconds
    /// allow 300 frames. A task still open by then fails the assertion, so reading Result cannot
    /// block.
    /// </summary>
    private static bool Run(MediationRig rig, Task<bool> task, float seconds = 5f)
    {
        Assert.True(rig.Host.StepUntil(() => task.IsCompleted, (int)(seconds * 60)));
        return task.Result;
    }

    /// <summary>
    /// A list of n times gives n - 1 gaps, and none for an empty or single-entry list: times 1, 3,
    /// 7 give 2, 4.
    /// </summary>
    private static List<float> Gaps(IReadOnlyList<float> times)
    {
        var gaps = new List<float>();
        for (var i = 1; i < times.Count; i++) gaps.Add(times[i] - times[i - 1]);
        return gaps;
    }

    /// <summary>
    /// The wait is 2 to the power of the failure count, held at 64: 5 failures give 32, 6 give 64,
    /// and 7 or 50 stay there. The last row makes sure a long run of failures neither grows the
    /// wait nor overflows.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(50, 64f)]
    public void The_wait_after_a_run_of_failed_loads_doubles_up_to_64_seconds(int failures, float seconds)
    {
        Assert.Equal(seconds, MediationAdsImpl.BackOffSeconds(failures));
    }

    /// <summary>
    /// The network needs a million seconds to start here. Init must finish regardless, or whatever
    /// awaits it would hang, and the banner and the interstitial have to wait until the service is
    /// ready.
    /// </summary>
    [Fact]
    public void Init_completes_at_once_even_when_the_service_never_reports_ready()
    {
        var rig = Rig(n => n.InitializationSeconds = 1e6f);
        Assert.True(rig.Ads.Init().IsCompletedSuccessfully);
        rig.Host.Step(10);
        Assert.False(MediationSdk.IsInitialized);
        Assert.False(rig.Network.IsBannerCreated);
        Assert.Empty(rig.Network.LoadRequestTimes(MediationAdKind.Interstitial));
    }

    [Theory]
    [InlineData(MediationAdKind.Interstitial)]
    [InlineData(MediationAdKind.Rewarded)]
    public void Eight_failed_loads_in_a_row_are_retried_after_2_4_8_16_32_64_64_and_64_seconds(MediationAdKind kind)
    {
        // Eight failures and one success make nine loads, hence eight gaps between them.
        var rig = Rig(n => n.ScriptLoads(kind, false, false, false, false, false, false, false, false, true));
        // Longer frames keep the run short: 259 seconds at 20 frames a second are 5180 frames.
        rig.Host.FrameStep = 1f / 20f;
        rig.Started();
        rig.Host.RunSeconds(2 + 4 + 8 + 16 + 32 + 64 * 3 + 5);

        var gaps = Gaps(rig.Network.LoadRequestTimes(kind));
        Assert.Equal(8, gaps.Count);
        var expected = new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f };
        // A retry may never come early. It may come up to 0.25 seconds late, because a gap runs
        // from request to request and so includes the time the load took to fail, plus rounding to
        // whole frames.
        for (var i = 0; i < 8; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.25f);
        // The other kind kept its own count: it never failed.
        var other = kind == MediationAdKind.Interstitial ? MediationAdKind.Rewarded : MediationAdKind.Interstitial;
        Assert.Single(rig.Network.LoadRequestTimes(other));
    }

    [Fact]
    public void A_successful_load_starts_the_back_off_again_at_2_seconds()
    {
        // Three failures and a success, then a failure for the load that follows the show, then a
        // success.
        var rig = Rig(n => n.ScriptLoads(MediationAdKind.Interstitial, false, false, false, true, false, true));
        rig.Started();
        // The waits of 2, 4 and 8 seconds add up to 14, so after 15 the fourth load has succeeded
        // and the count is back at 0.
        rig.Host.RunSeconds(2 + 4 + 8 + 1);
        Assert.Equal(0, rig.Ads.InterRetryAttempt);

        var request = new RecordedRequest();
        rig.Ads.ShowInterstitialAd(request.Shown, request.Failed, request.Closed);
        rig.Host.RunSeconds(1.5f);
        // By now the advertisement has been hidden, and the last request is the fifth load, which
        // is scripted to fail. The sixth must follow 2 seconds later; had the count carried on
        // from three failures, it would be 16.
        var hiddenAt = rig.Network.LoadRequestTimes(MediationAdKind.Interstitial)[^1];
        rig.Host.RunSeconds(3f);

        var times = rig.Network.LoadRequestTimes(MediationAdKind.Interstitial);
        Assert.Equal(6, times.Count);
        Assert.InRange(times[^1] - hiddenAt, 2f, 2.2f);
    }

    /// <summary>
    /// The wait runs on game time: ten seconds of frames at scale 0 bring no new load, while 2.2
    /// seconds at scale 1 are enough for the first wait of 2.
    /// </summary>
    [Fact]
    public void Pausing_the_game_holds_a_running_back_off()
    {
        var rig = Rig(n => n.ScriptLoads(MediationAdKind.Rewarded, false));
        rig.Started();
        Assert.Equal(1, rig.Ads.RewardedRetryAttempt);

        Time.TimeScale = 0f;
        rig.Host.RunSeconds(10f);
        Assert.Single(rig.Network.LoadRequestTimes(MediationAdKind.Rewarded));

        Time.TimeScale = 1f;
        rig.Host.RunSeconds(2.2f);
        Assert.Equal(2, rig.Network.LoadRequestTimes(MediationAdKind.Rewarded).Count);
    }

    /// <summary>
    /// The refusal is checked without stepping a frame, so it has to arrive inside the show call
    /// itself. The load count is taken beforehand because the retry cycle is already running, and a
    /// refused show must not add a load to it.
    /// </summary>
    [Theory]
    [InlineData(MediationAdKind.Interstitial)]
    [InlineData(MediationAdKind.Rewarded)]
    public void A_show_with_nothing_ready_fails_at_once_without_a_show_or_an_extra_load(MediationAdKind kind)
    {
        var rig = Rig(n => n.LoadsSucceed = false);
        rig.Started();
        var loads = rig.Network.LoadRequestTimes(kind).Count;
        var request = new RecordedRequest();
        if (kind == MediationAdKind.Interstitial) rig.Ads.ShowInterstitialAd(request.Shown, request.Failed, request.Closed);
        else rig.Ads.ShowRewardedAd(request.Shown, request.Failed, request.Closed);

        Assert.Equal(new[] { "failed" }, request.Calls);
        Assert.Equal(0, rig.Network.ShowCount(kind));
        Assert.Equal(loads, rig.Network.LoadRequestTimes(kind).Count);
    }

    /// <summary>
    /// The answer is settled when the advertisement hides, so a reward that arrives afterwards no
    /// longer changes it.
    /// </summary>
    [Theory]
    [InlineData(MediationRewardOrder.RewardThenHide, true)]
    [InlineData(MediationRewardOrder.HideThenReward, false)]
    [InlineData(MediationRewardOrder.NoReward, false)]
    public void A_rewarded_advertisement_earns_only_when_the_reward_comes_before_the_hide(MediationRewardOrder order, bool earned)
    {
        var rig = Rig(n => n.RewardOrder = order).Started();
        Assert.Equal(earned, Run(rig, rig.Service.ShowRewardedAsync()));
        rig.Host.Step(5);
        // Shown, then a fresh one asked for.
        Assert.Equal(1, rig.Network.ShowCount(MediationAdKind.Rewarded));
        Assert.False(rig.Network.IsShowing(MediationAdKind.Rewarded));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_interstitial_is_shown_when_displayed_and_then_hidden_and_not_when_its_display_fails(bool failDisplay, bool shown)
    {
        var rig = Rig(n => n.FailDisplays = failDisplay).Started();
        var loads = rig.Network.LoadRequestTimes(MediationAdKind.Interstitial).Count;
        Assert.Equal(shown, Run(rig, rig.Service.ShowInterstitialAsync()));
        rig.Host.Step(3);
        // Both outcomes lead to one new load, whether the old advertisement was hidden or could
        // not be displayed. Without it the next show would find nothing ready.
        Assert.Equal(loads + 1, rig.Network.LoadRequestTimes(MediationAdKind.Interstitial).Count);
    }

    /// <summary>
    /// The first load succeeds and is shown; the two that follow fail, 2 seconds apart, and raise
    /// the retry count to 2. The finished request must have let go of its callbacks by then, or it
    /// would also be told "failed".
    /// </summary>
    [Fact]
    public void A_failed_load_after_a_finished_request_reaches_none_of_its_callbacks()
    {
        var rig = Rig(n => n.ScriptLoads(MediationAdKind.Rewarded, true, false, false)).Started();
        var request = new RecordedRequest();
        rig.Ads.ShowRewardedAd(request.Shown, request.Failed, request.Closed);
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(new[] { "shown True", "closed" }, request.Calls);

        rig.Host.RunSeconds(4f);
        Assert.Equal(2, rig.Ads.RewardedRetryAttempt);
        Assert.Equal(new[] { "shown True", "closed" }, request.Calls);
    }

    /// <summary>
    /// A failed display ends a pending request, but a failed load must not, although both
    /// notifications concern the same kind of advertisement.
    /// </summary>
    [Fact]
    public void A_load_failing_while_a_rewarded_advertisement_is_on_screen_does_not_end_its_request()
    {
        var rig = Rig().Started();
        var task = rig.Service.ShowRewardedAsync();
        rig.Host.Step(10);
        Assert.True(rig.Network.IsShowing(MediationAdKind.Rewarded));

        // A load of that kind failing meanwhile (another load on the network) is the loading cycle's business.
        rig.Network.ScriptLoads(MediationAdKind.Rewarded, false);
        MediationSdk.LoadRewardedAd(MediationRig.RewardedUnit);
        rig.Host.Step(3);
        Assert.False(task.IsCompleted);

        Assert.True(Run(rig, task));
    }

    /// <summary>
    /// The older request is answered inside the second call, before a frame is stepped. The
    /// advertisement already on screen goes on sending notifications, yet each request must end up
    /// with one answer.
    /// </summary>
    [Fact]
    public void A_second_request_of_a_kind_first_answers_the_pending_one_as_failed()
    {
        var rig = Rig().Started();
        var first = new RecordedRequest();
        var second = new RecordedRequest();
        rig.Ads.ShowRewardedAd(first.Shown, first.Failed, first.Closed);
        rig.Host.Step(5);
        rig.Ads.ShowRewardedAd(second.Shown, second.Failed, second.Closed);
        Assert.Equal(new[] { "failed" }, first.Calls);

        rig.Host.RunSeconds(2f);
        Assert.Equal(1, first.Answers);
        Assert.Equal(1, second.Answers);
    }

    /// <summary>
    /// The inner show is asked for while the outer failure is still being handled. Stored callbacks
    /// therefore have to be cleared before the failed callback is called; clearing them afterwards
    /// would wipe those of the second request.
    /// </summary>
    [Fact]
    public void A_request_made_from_inside_a_failed_callback_keeps_its_own_callbacks()
    {
        var rig = Rig(n => n.FailDisplays = true).Started();
        var second = new RecordedRequest();
        rig.Ads.ShowInterstitialAd(null, () =>
        {
            rig.Network.FailDisplays = false;
            // The advertisement that failed to display is used up and its successor is not loaded
            // yet, so readiness is forced to let the inner show pass.
            rig.Network.OverrideReady(MediationAdKind.Interstitial, true);
            rig.Ads.ShowInterstitialAd(second.Shown, second.Failed, second.Closed);
        }, null);
        rig.Host.RunSeconds(2f);
        Assert.Equal(new[] { "shown True", "closed" }, second.Calls);
    }

    [Fact]
    public void Each_revenue_of_a_rewarded_advertisement_sends_the_impression_event_with_six_typed_parameters()
    {
        var rig = Rig(n => { n.RewardedRevenue = 0.0375; n.NetworkName = "Test Network"; }).Started();
        Run(rig, rig.Service.ShowInterstitialAsync());
        // The interstitial goes first to show that it sends no impression event, so the two events
        // counted below come from the two rewarded shows.
        Assert.Empty(rig.Analytics.Events);

        Run(rig, rig.Service.ShowRewardedAsync());
        // Gives the next rewarded advertisement time to load before it is shown.
        rig.Host.Step(3);
        Run(rig, rig.Service.ShowRewardedAsync());

        Assert.Equal(2, rig.Analytics.Events.Count);
        var (name, parameters) = rig.Analytics.Events[0];
        Assert.Equal("ad_impression", name);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value" }, parameters.Select(p => p.Name));
        Assert.Equal(new[] { MediationSdk.PlatformName, "Test Network", MediationRig.RewardedUnit, "REWARDED", "USD" },
            parameters.Take(5).Select(p => p.Value));
        Assert.All(parameters.Take(5), p => Assert.Null(p.DoubleValue));
        // The revenue travels as a number, while the five parameters before it are text and leave
        // DoubleValue null.
        Assert.Equal(0.0375, parameters[5].DoubleValue);
    }

    /// <summary>
    /// Before the service is up a request for the banner is only remembered, and the last one wins:
    /// show, hide, show ends visible, while show, hide ends hidden.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_banner_asked_for_before_the_service_is_up_comes_up_as_last_asked(bool showLast, bool visible)
    {
        var rig = Rig();
        rig.Ads.ShowBanner();
        rig.Ads.HideBanner();
        if (showLast) rig.Ads.ShowBanner();
        Assert.False(rig.Network.IsBannerCreated);

        rig.Started();
        // The banner is created even when it was last asked to hide, so a later ShowBanner only
        // has to reveal it.
        Assert.True(rig.Network.IsBannerCreated);
        Assert.Equal(MediationBannerPosition.BottomCenter, rig.Network.BannerPosition);
        Assert.Equal(Color.Clear, rig.Network.BannerBackground);
        Assert.Equal(visible, rig.Network.IsBannerVisible);

        rig.Ads.ShowBanner();
        Assert.True(rig.Network.IsBannerVisible);
        rig.Ads.HideBanner();
        Assert.False(rig.Network.IsBannerVisible);
    }

    /// <summary>
    /// Asking again while a load of the same kind is under way must not send a second request to
    /// the network.
    /// </summary>
    [Fact]
    public void One_load_per_kind_is_in_flight_though_both_construction_and_start_up_ask_for_a_rewarded_one()
    {
        var rig = Rig().Started();
        Assert.Single(rig.Network.LoadRequestTimes(MediationAdKind.Rewarded));
        Assert.Single(rig.Network.LoadRequestTimes(MediationAdKind.Interstitial));
    }

    [Fact]
    public void Ad_unit_identifiers_reach_neither_the_log_nor_the_debugger_view()
    {
        // Capturing starts before the rig is built, so messages from construction and start-up are
        // searched as well. The failed load, both shows and the debugger view then pass through
        // the other places that could print an identifier.
        using var log = Log.Capture();
        var rig = Rig(n => n.ScriptLoads(MediationAdKind.Interstitial, false, true)).Started();
        rig.Host.RunSeconds(3f);
        Run(rig, rig.Service.ShowInterstitialAsync());
        Run(rig, rig.Service.ShowRewardedAsync());
        MediationSdk.ShowMediationDebugger();

        var status = rig.Network.DescribeStatus();
        // Makes sure the status really has content, since an empty text would pass the checks
        // below.
        Assert.Contains("Interstitial: ", status);
        foreach (var unit in new[] { MediationRig.InterUnit, MediationRig.RewardedUnit, MediationRig.BannerUnit })
        {
            Assert.DoesNotContain(unit, status);
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains(unit));
        }
    }

    /// <summary>
    /// Each row breaks one rule of a unit's form, 16 lower-case hexadecimal digits: upper case, 15
    /// characters, 17 characters, a letter outside the range, and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("E8D27B4C0F5A6193")]
    [InlineData("e8d27b4c0f5a619")]
    [InlineData("e8d27b4c0f5a6193a")]
    [InlineData("g8d27b4c0f5a6193")]
    [InlineData("")]
    public void A_malformed_ad_unit_is_refused_without_repeating_it(string unit)
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            new MediationAdsImpl(new MediationUnitsModel(MediationRig.InterUnit, unit, MediationRig.BannerUnit)));
        Assert.Contains("rewarded", error.Message);
        // Every string contains the empty one, so this check only makes sense for the other rows.
        if (unit.Length > 0) Assert.DoesNotContain(unit, error.Message);
    }

    /// <summary>
    /// A failed display is only reported on the next frame, so a caller can finish its own work
    /// after the show call before an answer arrives. This differs from a show with nothing ready,
    /// which is refused on the spot.
    /// </summary>
    [Fact]
    public void Notifications_come_through_the_main_loop_and_never_inside_the_call_that_caused_them()
    {
        var rig = Rig(n => n.FailDisplays = true).Started();
        var request = new RecordedRequest();
        rig.Ads.ShowRewardedAd(request.Shown, request.Failed, request.Closed);
        Assert.Empty(request.Calls);
        rig.Host.Step();
        Assert.Equal(new[] { "failed" }, request.Calls);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_still_hear_later_notifications()
    {
        var rig = Rig();
        using var log = Log.Capture();
        // Added before start-up, so it already throws on the first loaded notification. The
        // exception has to be caught for each handler; otherwise the implementation could miss
        // that notification and the show below would not succeed.
        MediationSdk.Rewarded.OnAdLoadedEvent += (_, _) => throw new InvalidOperationException("broken listener");
        rig.Started();
        Assert.Contains(log.Entries, e => e.Message.Contains("mediation notification"));
        Assert.True(Run(rig, rig.Service.ShowRewardedAsync()));
    }
}
