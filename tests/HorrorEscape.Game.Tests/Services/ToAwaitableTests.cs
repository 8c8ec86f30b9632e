/*
 * Checks how the awaitable made from a tween ends: with the tween as its result, or cancelled when
 * the tween is killed early. Time moves only as the test steps the headless host.
 */
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Tweening;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Framework;

namespace HorrorEscape.Game.Tests.Services;

public sealed class ToAwaitableTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.1f);
    private float _value;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tween_that_runs_to_its_end_completes_and_stays_completed_when_killed_later()
    {
        var tween = Tween.To(() => _value, v => _value = v, 1f, 0.5f);
        var awaitable = tween.ToAwaitable();
        // Six steps of 0.1 reach 0.6, past the tween's 0.5 duration.
        _host.Step(6);
        Assert.Same(tween, awaitable.Finished());
        tween.Kill();
        _host.Step();
        Assert.True(awaitable.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_tween_killed_before_its_end_cancels_the_awaitable()
    {
        var tween = Tween.To(() => _value, v => _value = v, 1f, 0.5f);
        var awaitable = tween.ToAwaitable();
        // Two steps reach only 0.2 of 0.5, so the kill lands mid-run.
        _host.Step(2);
        tween.Kill();
        _host.Step();
        Assert.True(awaitable.IsCanceled);
    }
}
