/*
 * Groups the notifications of one advertisement kind, so that MediationSdk can hold a separate
 * instance for each kind. Code in this assembly raises them through the internal Raise methods,
 * while other assemblies can only subscribe. The simulated network wraps its raises in
 * MediationSdk.Deliver, which posts them to the main loop when there is a running engine.
 */
namespace HorrorEscape.Game.Internal.Platform.Mediation;

// The notifications of one kind of advertisement; every one carries the ad unit it is about.
public sealed class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;
    public event Action<string, MediationError>? OnAdLoadFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdDisplayedEvent;
    public event Action<string, MediationAdInfo>? OnAdClickedEvent;
    /// <summary>
    /// The simulated network raises this just after the displayed event, for rewarded
    /// advertisements only.
    /// </summary>
    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, MediationAdInfo>? OnAdHiddenEvent;
    /// <summary>
    /// Comes in place of the displayed and hidden events when a show is refused or set to fail.
    /// </summary>
    public event Action<string, MediationError, MediationAdInfo>? OnAdDisplayFailedEvent;
    /// <summary>
    /// Comes before or after the hidden event, or not at all, depending on the network's
    /// RewardOrder.
    /// </summary>
    public event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, MediationAdInfo>? OnAdExpandedEvent;
    public event Action<string, MediationAdInfo>? OnAdCollapsedEvent;

    /// <summary>
    /// Without subscribers the event is null and the raise does nothing.
    /// </summary>
    internal void RaiseLoaded(string unit, MediationAdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    internal void RaiseLoadFailed(string unit, MediationError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void RaiseDisplayed(string unit, MediationAdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    internal void RaiseClicked(string unit, MediationAdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    internal void RaiseRevenuePaid(string unit, MediationAdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
    internal void RaiseHidden(string unit, MediationAdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    internal void RaiseDisplayFailed(string unit, MediationError error, MediationAdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    internal void RaiseReceivedReward(string unit, MediationReward reward, MediationAdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, reward, info);
    internal void RaiseExpanded(string unit, MediationAdInfo info) => OnAdExpandedEvent?.Invoke(unit, info);
    internal void RaiseCollapsed(string unit, MediationAdInfo info) => OnAdCollapsedEvent?.Invoke(unit, info);
}
