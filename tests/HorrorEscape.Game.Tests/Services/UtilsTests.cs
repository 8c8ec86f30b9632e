/*
 * Tests the game's static helpers for date differences, the internet probe and scene loading, plus
 * the device information classes. Every test gets its own headless host, which must be stepped
 * before a probe result or a loaded scene is checked. Two private doubles stand in for the outside
 * world: one answers HTTP requests and records them, the other records the scene names it is asked
 * to build.
 */
using HorrorEscape.Game.Tests.Framework;
using System.Net;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Data;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Services;

public sealed class UtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class ProbeHandler : HttpMessageHandler
    {
        public readonly Func<HttpRequestMessage, HttpResponseMessage> Answer;
        public HttpMethod? Method;
        public int Calls;
        public ProbeHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) => Answer = answer;

        /// <summary>
        /// Records the call before running Answer, so a request whose answer throws is still
        /// counted and its method kept.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Calls++;
            Method = request.Method;
            return Task.FromResult(Answer(request));
        }
    }

    [Theory]
    [InlineData(1.5)]
    [InlineData(-1.5)]
    public void Seconds_between_dates_keep_their_fraction_and_sign(double seconds)
    {
        var start = new DateTime(2026, 1, 1, 0, 0, 0);
        // 1.5 seconds is 15,000,000 ticks, a whole number, so the cast loses nothing.
        var later = start.AddTicks((long)(1.5 * TimeSpan.TicksPerSecond));
        // For -1.5 the two dates swap places, so the helper must return a negative result instead
        // of an absolute gap.
        var (from, to) = seconds > 0 ? (start, later) : (later, start);
        Assert.Equal(seconds, Utils.GetSecondsBetweenDates(from, to), 9);
    }

    [Fact]
    public void With_a_network_reported_the_probe_answers_true_without_a_request()
    {
        // The handler would also answer OK, so a true result alone proves little; the zero call
        // count shows that no request went out.
        var handler = new ProbeHandler(_ => new HttpResponseMessage(HttpStatusCode.OK));
        var result = Utils.CheckInternetAsync(3, networkReported: true, handler, Utils.ProbeAddress);
        Assert.True(result.Finished());
        Assert.Equal(0, handler.Calls);
    }

    [Theory]
    [InlineData("ok", true)]
    [InlineData("server error", false)]
    [InlineData("not found", false)]
    [InlineData("connection refused", false)]
    [InlineData("timed out", false)]
    public void Without_a_network_the_probe_sends_a_head_request(string answer, bool expected)
    {
        // The last two cases throw from inside the handler, and the probe must turn both
        // exceptions into false instead of passing them on.
        var handler = new ProbeHandler(_ => answer switch
        {
            "ok" => new HttpResponseMessage(HttpStatusCode.OK),
            "server error" => new HttpResponseMessage(HttpStatusCode.InternalServerError),
            "not found" => new HttpResponseMessage(HttpStatusCode.NotFound),
            "connection refused" => throw new HttpRequestException("refused"),
            _ => throw new TaskCanceledException("timed out"),
        });

        var result = Utils.CheckInternetAsync(3, networkReported: false, handler, Utils.ProbeAddress);
        Assert.True(_host.StepUntil(() => result.IsCompleted, 100));

        Assert.Equal(expected, result.Finished());
        // Method stays null until the handler is called, so this also proves that a request was
        // sent.
        Assert.Equal(HttpMethod.Head, handler.Method);
        Assert.Equal("https", Utils.ProbeAddress.Scheme);
    }

    [Theory]
    [InlineData(typeof(TempDeviceInfo), DeviceType.MOBILE)]
    [InlineData(typeof(DesktopDeviceInfo), DeviceType.PC)]
    public void Device_information_reports_its_kind(Type type, DeviceType expected)
    {
        var info = (HorrorEscape.Game.Domain.Repo.IDeviceInfo)Activator.CreateInstance(type)!;
        Assert.Equal(expected, info.GetDeviceType());
    }

    private sealed class NamedScenes : ISceneBuilder
    {
        public readonly List<string> Built = new();
        /// <summary>
        /// Accepts any name, so a refusal in these tests cannot come from a scene being missing.
        /// </summary>
        public bool Exists(string name) => true;
        public void Build(string name, Scene scene) => Built.Add(name);
    }

    [Theory]
    [InlineData("StartScene Zorvik", true)]
    [InlineData("Level House", true)]
    [InlineData("startscene zorvik", false)]
    [InlineData("../../etc/passwd", false)]
    [InlineData("", false)]
    public void Only_the_game_scenes_can_be_loaded_by_name(string name, bool loads)
    {
        var scenes = new NamedScenes();
        _host.Runtime.Scenes.Builder = scenes;
        using var log = Log.Capture();

        GameUtils.LoadLevel(name);
        _host.Step();

        // A refused name must leave Built without it and log at least one error, while an accepted
        // one is built with no error. The lower-case row shows that matching is case-sensitive.
        Assert.Equal(loads, scenes.Built.Contains(name));
        Assert.Equal(!loads, log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Restart_loads_the_active_scene_again()
    {
        var scenes = new NamedScenes();
        _host.Runtime.Scenes.Builder = scenes;
        _host.LoadScene("MorgueScene");
        GameUtils.RestartLevel();
        _host.Step();
        // The first entry comes from the direct load and the second from the restart, so exactly
        // two builds are expected.
        Assert.Equal(new[] { "MorgueScene", "MorgueScene" }, scenes.Built);
    }
}
