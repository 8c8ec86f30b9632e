/*
 * Runs the game with the mediation back end selected and checks what its overlay shows in the
 * level. Each test goes through InHouse, which boots to the start scene, loads the level and hands
 * back the one live overlay. From there a test asks the injected advertisement service for a
 * full-screen placeholder, or clicks through the settings menu, and steps the host so that the
 * result appears. The run is disposed after each test because the SDK and the overlay are reached
 * through static members.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal.Platform.Mediation;
using HorrorEscape.Game.Tests.Framework;

namespace HorrorEscape.Game.Tests.Mediation;

// The shipped game with the mediation back end chosen: placeholders on screen, the banner in the level.
public sealed class MediationInGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case boots a game of
    /// its own.
    /// </summary>
    private readonly SelectedRun _run = new(new GameLaunchOptions { Ads = "mediation" });

    public void Dispose() => _run.Dispose();

    private MediationAdOverlay InHouse()
    {
        Assert.True(_run.Boot());
        _run.Host.LoadScene("Level House");
        // Callers assert on the banner straight after this, so the two seconds have to cover its
        // loading.
        _run.Host.RunSeconds(2f);
        return MediationAdOverlay.Existing ?? throw new Xunit.Sdk.XunitException("No advertisement overlay was made");
    }

    [Fact]
    public void The_level_shows_the_banner_at_the_bottom()
    {
        var overlay = InHouse();
        Assert.True(MediationSdk.IsInitialized);
        Assert.True(overlay.IsBannerShown);
        Assert.False(overlay.IsFullScreenShown);
    }

    [Theory]
    [InlineData(true, "REWARDED ADVERTISEMENT")]
    [InlineData(false, "ADVERTISEMENT")]
    public void A_full_screen_placeholder_stays_up_for_a_second_and_the_request_ends_shown(bool rewarded, string title)
    {
        var overlay = InHouse();
        var ads = _run.Injector.App.Resolve<IAdsService>();
        // The request is held and not awaited: frames advance only when the host is stepped, so
        // awaiting it here would block the steps that complete it.
        var request = rewarded ? ads.ShowRewardedAsync() : ads.ShowInterstitialAsync();
        _run.Host.Step(10);
        Assert.True(overlay.IsFullScreenShown);
        Assert.Equal(title, overlay.FullScreenTitle);

        // StepUntil returns false when 120 steps pass without an answer, so a request that hangs
        // fails here instead of stalling the run.
        Assert.True(_run.Host.StepUntil(() => request.IsCompleted, 120));
        Assert.True(request.Finished());
        Assert.False(overlay.IsFullScreenShown);
        // Still there after the level reloads: the overlay lives for the run.
        _run.Host.LoadScene("Level House");
        _run.Host.Step(3);
        Assert.Same(overlay, MediationAdOverlay.Existing);
    }

    [Fact]
    public void Ten_clicks_in_the_settings_open_the_debugger_view_with_states_and_no_identifiers()
    {
        var overlay = InHouse();
        // The menu may still be inactive before OpenSettings, hence the search through inactive
        // objects.
        var settings = Objects.FindFirst<SettingsMenuUI>(includeInactive: true)!;
        settings.OpenSettings();
        for (var i = 0; i < 10; i++) settings.SettingsClicked();
        Assert.True(overlay.IsDebuggerShown);
        Assert.Contains("Interstitial: ready", overlay.DebuggerText);
        Assert.Contains("Banner: shown", overlay.DebuggerText);
        foreach (var unit in new[] { MediationRig.InterUnit, MediationRig.RewardedUnit, MediationRig.BannerUnit })
            Assert.DoesNotContain(unit, overlay.DebuggerText);
        overlay.HideDebugger();
        Assert.False(overlay.IsDebuggerShown);
    }
}
