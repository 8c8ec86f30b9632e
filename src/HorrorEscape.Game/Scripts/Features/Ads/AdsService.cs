namespace HorrorEscape.Game.Features.Ads;

public class AdsService
{
    private readonly IAds _ads;

    public AdsService(IAds ads)
    {
        _ads = ads;
    }

    public async Task Init()
    {
        await _ads.Init();
    }

    public void ShowBanner() => _ads.ShowBanner();

    public void HideBanner() => _ads.HideBanner();

    protected Task<bool> ShowInterAsync()
    {
        var request = new ShowRequest();
        _ads.ShowInterstitialAd(request.OnShown, request.OnFailed, request.OnClosed);
        return request.Task;
    }

    protected Task<bool> ShowRewardAsync()
    {
        var request = new ShowRequest();
        _ads.ShowRewardedAd(request.OnShown, request.OnFailed, request.OnClosed);
        return request.Task;
    }

    // One bridge per request: the first failed or closed callback settles it, later callbacks are ignored.
    private sealed class ShowRequest
    {
        // Made before the back end is called: its callbacks may come before it returns.
        private readonly TaskCompletionSource<bool> _show = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private bool _res;

        public Task<bool> Task => _show.Task;

        public void OnShown(bool shown)
        {
            if (!_show.Task.IsCompleted) _res = shown;
        }

        public void OnFailed() => _show.TrySetResult(false);

        public void OnClosed() => _show.TrySetResult(_res);
    }
}
