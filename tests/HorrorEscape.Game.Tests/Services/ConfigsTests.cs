/*
 * Compares the two sources of project settings: the local one, which returns its record as is, and
 * the remote one, which lays fetched server values over the local record. The remote tests first
 * prepare the fake service through its static default instance, then call InitRemote to run the
 * fetch, and only then read a record. They pin down which values win, that records are independent
 * copies, and what remains after a failed fetch.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Internal.Platform;

namespace HorrorEscape.Game.Tests.Services;

public sealed class ConfigsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RemoteConfigService _remote = new();
    /// <summary>
    /// These values differ from the valid server values used below, so an overridden field can be
    /// told from an untouched one.
    /// </summary>
    private readonly ProjectConfigsModel _local = new()
    {
        InterstitialFirstSessionDelaySec = 90, InterstitialDelaySec = 120, IsOfferSimplifyGame = true,
        InternetOffBlockDelay = 0, IsStartHintsAllowed = true, LevelsAccessType = LevelsAccessType.ALL_UNBLOCKED,
    };

    /// <summary>
    /// The service is installed before a test creates its RemoteConfigsImpl, and Dispose swaps in a
    /// new one so server values do not leak.
    /// </summary>
    public ConfigsTests() => RemoteConfigService.DefaultInstance = _remote;

    public void Dispose()
    {
        RemoteConfigService.DefaultInstance = new RemoteConfigService();
        _host.Dispose();
    }

    /// <summary>
    /// Server values or a fetch failure must be set on _remote before this call. It insists that
    /// Init completes without error, which also holds for the failed fetch test.
    /// </summary>
    private RemoteConfigsImpl InitRemote()
    {
        var configs = new RemoteConfigsImpl(_local);
        var init = configs.Init();
        // The fetch runs on a worker thread: give it real time, not just frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Frames let continuations run on the host while the sleep gives the worker time. After
        // ten real seconds the loop gives up and the assertion below fails instead of hanging.
        while (!init.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Step();
            Thread.Sleep(1);
        }
        _host.Step();
        Assert.True(init.IsCompletedSuccessfully);
        return configs;
    }

    [Fact]
    public void The_local_source_hands_out_the_settings_record_itself()
    {
        var configs = new LocalConfigsImpl(_local);
        Assert.True(configs.Init().IsCompletedSuccessfully);
        Assert.Same(_local, configs.GetProjectConfigs());
        Assert.Same(configs.GetProjectConfigs(), configs.GetProjectConfigs());
    }

    [Fact]
    public void Remote_records_are_fresh_copies_of_the_values_in_force()
    {
        var configs = InitRemote();
        var first = configs.GetProjectConfigs();
        var second = configs.GetProjectConfigs();
        Assert.NotSame(first, second);
        // Writing to one record must reach neither the other record nor the local settings behind
        // them.
        first.InterstitialDelaySec = 5;
        Assert.Equal(120, second.InterstitialDelaySec);
        Assert.Equal(120, _local.InterstitialDelaySec);
        Assert.Equal(90, second.InterstitialFirstSessionDelaySec);
    }

    /// <summary>
    /// The two large adDelay values do not fit an int. 4294967296 is 2^32, which an unchecked cast
    /// would turn into 0, and -3000000000 lies below int.MinValue; both must leave the local 120 in
    /// force.
    /// </summary>
    [Theory]
    [InlineData("levelsAccessType", 1L, "access BLOCKED_BY_TIMER")]
    [InlineData("firstSessionAdDelay", 30L, "first 30")]
    [InlineData("adDelay", 4294967296L, "delay 120")]
    [InlineData("adDelay", -3000000000L, "delay 120")]
    [InlineData("internetOffBlockDelay", 15L, "block 15")]
    [InlineData("isOfferSimplifyGame", false, "offer False")]
    public void A_server_value_changes_only_its_own_field(string key, object value, string expected)
    {
        _remote.SetServerValue(key, value);
        var record = InitRemote().GetProjectConfigs();

        var fields = new Dictionary<string, string>
        {
            ["access"] = record.LevelsAccessType.ToString(),
            ["first"] = record.InterstitialFirstSessionDelaySec.ToString(),
            ["delay"] = record.InterstitialDelaySec.ToString(),
            ["block"] = record.InternetOffBlockDelay.ToString(),
            ["offer"] = record.IsOfferSimplifyGame.ToString(),
            ["hints"] = record.IsStartHintsAllowed.ToString(),
        };
        // The expectation is a field name and a value parted by a space: "first 30" means the
        // "first" entry must read 30, and the remaining fields are then compared with their local
        // values.
        var name = expected.Split(' ')[0];
        Assert.Equal(expected.Split(' ')[1], fields[name]);
        var untouched = new Dictionary<string, string>
        {
            ["access"] = "ALL_UNBLOCKED", ["first"] = "90", ["delay"] = "120", ["block"] = "0", ["offer"] = "True", ["hints"] = "True",
        };
        foreach (var (field, local) in untouched)
            if (field != name) Assert.Equal(local, fields[field]);
    }

    [Fact]
    public void Before_init_the_remote_source_gives_a_copy_of_the_local_values()
    {
        var configs = new RemoteConfigsImpl(_local);
        var record = configs.GetProjectConfigs();
        Assert.NotSame(_local, record);
        Assert.Equal(90, record.InterstitialFirstSessionDelaySec);
    }

    [Fact]
    public void A_failed_fetch_is_logged_and_the_local_values_stay_in_force()
    {
        // The server does hold a 7, so reading 120 afterwards shows that a failed fetch applies
        // nothing.
        _remote.SetServerValue("adDelay", 7L);
        _remote.FetchFailure = new HttpRequestException("offline");
        using var log = Log.Capture();

        var record = InitRemote().GetProjectConfigs();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("offline"));
        Assert.Equal(120, record.InterstitialDelaySec);
    }
}
