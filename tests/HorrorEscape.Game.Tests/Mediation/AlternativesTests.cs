/*
 * Checks how launch options and shipped settings choose the ads, analytics and configuration back
 * ends. The first test builds and boots the whole game through SelectedRun, while the others call
 * BackendSelection.Load directly and need no host. A null option leaves the choice to the shipped
 * settings.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.DI.Alternatives;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.Ads;
using HorrorEscape.Game.Features.Analytics;

namespace HorrorEscape.Game.Tests.Mediation;

public sealed class AlternativesTests
{
    /// <summary>
    /// The row of nulls gets the shipped choices, "MEDIATION" shows that case does not matter, and
    /// "all" wraps the analytics in a decorator. Resolving twice must give the same instance, or
    /// state such as a loaded advertisement would be split between two copies.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, typeof(AdsTestImpl), typeof(TestAnalyticsImpl), typeof(LocalConfigsImpl))]
    [InlineData("mediation", "events", "remote", typeof(MediationAdsImpl), typeof(EventAnalyticsImpl), typeof(RemoteConfigsImpl))]
    [InlineData("simulated", "metrics", "local", typeof(AdsTestImpl), typeof(GameMetricsImpl), typeof(LocalConfigsImpl))]
    [InlineData("MEDIATION", "all", "local", typeof(MediationAdsImpl), typeof(MultiAnalyticsDecorator), typeof(LocalConfigsImpl))]
    [InlineData("simulated", "log", "remote", typeof(AdsTestImpl), typeof(TestAnalyticsImpl), typeof(RemoteConfigsImpl))]
    public void Each_selectable_binding_builds_and_boots_to_the_start_scene(string? ads, string? analytics, string? configs, Type adsType, Type analyticsType, Type configsType)
    {
        using var run = new SelectedRun(new GameLaunchOptions { Ads = ads, Analytics = analytics, Configs = configs });
        var app = run.Injector.App;
        Assert.IsType(adsType, app.Resolve<IAds>());
        Assert.IsType(analyticsType, app.Resolve<IAnalytics>());
        Assert.IsType(configsType, app.Resolve<IConfigs>());
        Assert.Same(app.Resolve<IAds>(), app.Resolve<IAds>());
        Assert.Same(app.Resolve<IAnalytics>(), app.Resolve<IAnalytics>());
        Assert.True(run.Boot());
    }

    /// <summary>
    /// Each row has one bad value, and the message must name that option. The "1" row matters
    /// because .NET's enum parsing accepts numbers as well as names, so a plain parse would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("network", null, null, "--ads")]
    [InlineData(null, "firebase", null, "--analytics")]
    [InlineData(null, null, "cloud", "--configs")]
    [InlineData(null, null, "1", "--configs")]
    public void An_unknown_choice_is_refused_naming_its_option(string? ads, string? analytics, string? configs, string option)
    {
        var builder = new ContentSceneBuilder(ShippedContent.Root, new[] { typeof(GameApp).Assembly });
        var error = Assert.Throws<ArgumentException>(() =>
            BackendSelection.Load(builder, new GameLaunchOptions { Ads = ads, Analytics = analytics, Configs = configs }));
        Assert.Contains(option, error.Message);
    }

    [Fact]
    public void The_shipped_settings_choose_the_simulated_ads_the_log_and_the_local_configuration()
    {
        var builder = new ContentSceneBuilder(ShippedContent.Root, new[] { typeof(GameApp).Assembly });
        var selection = BackendSelection.Load(builder, new GameLaunchOptions());
        Assert.Equal((AdsBackendType.SIMULATED, AnalyticsBackendType.LOG, ConfigsBackendType.LOCAL), (selection.Ads, selection.Analytics, selection.Configs));
        Assert.Null(selection.MediationUnits);
    }

    [Fact]
    public void The_shipped_ad_units_are_the_mediation_service_s_three_units()
    {
        var builder = new ContentSceneBuilder(ShippedContent.Root, new[] { typeof(GameApp).Assembly });
        // Mediation has to be asked for here, because the units are null when the simulated ads
        // are chosen.
        var units = BackendSelection.Load(builder, new GameLaunchOptions { Ads = "mediation" }).MediationUnits!;
        Assert.Equal((MediationRig.InterUnit, MediationRig.RewardedUnit, MediationRig.BannerUnit), (units.InterstitialUnitId, units.RewardedUnitId, units.BannerUnitId));
        // The model's text form must leave the interstitial id out, so that printing the model
        // does not reveal it.
        Assert.DoesNotContain(MediationRig.InterUnit, units.ToString());
    }
}
