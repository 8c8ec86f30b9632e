namespace HorrorEscape.Game.Internal.Platform.Mediation;

// When the simulated network grants the reward of a rewarded advertisement, relative to hiding it.
public enum MediationRewardOrder
{
    RewardThenHide,
    HideThenReward,
    NoReward,
}
