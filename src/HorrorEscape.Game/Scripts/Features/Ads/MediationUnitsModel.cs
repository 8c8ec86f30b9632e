/*
 * Holds three ad unit identifiers, from serialized fields or the constructor, and checks their
 * form. Construction checks nothing; MediationAdsImpl calls Validate before using them, and it
 * throws at the first identifier that is not exactly 16 lowercase hexadecimal characters.
 */
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Features.Ads;

// The three ad units the mediation service knows the game's advertisements by, from the settings data.
[Serializable]
public sealed class MediationUnitsModel
{
    private const int UnitIdLength = 16;

    [SerializeField] private string _interstitialUnitId = "";
    [SerializeField] private string _rewardedUnitId = "";
    [SerializeField] private string _bannerUnitId = "";

    public MediationUnitsModel() { }

    public MediationUnitsModel(string interstitialUnitId, string rewardedUnitId, string bannerUnitId)
    {
        _interstitialUnitId = interstitialUnitId;
        _rewardedUnitId = rewardedUnitId;
        _bannerUnitId = bannerUnitId;
    }

    public string InterstitialUnitId => _interstitialUnitId;
    public string RewardedUnitId => _rewardedUnitId;
    public string BannerUnitId => _bannerUnitId;

    // The message names the unit, never its value: identifiers stay out of logs.
    public void Validate()
    {
        Check(_interstitialUnitId, "interstitial");
        Check(_rewardedUnitId, "rewarded");
        Check(_bannerUnitId, "banner");
    }

    /// <summary>
    /// Keeps the identifiers out of text built from this object, as the message from Validate does.
    /// </summary>
    public override string ToString() => "MediationUnitsModel (identifiers withheld)";

    private static void Check(string? unitId, string kind)
    {
        if (!IsUnitId(unitId))
            throw new InvalidOperationException($"The {kind} ad unit identifier must be {UnitIdLength} lowercase hexadecimal characters");
    }

    private static bool IsUnitId(string? unitId)
    {
        // Null and length are tested first, so the loop sees exactly 16 characters. For example,
        // "0a1b2c3d4e5f6a7b" passes, but the same text with a capital A fails.
        if (unitId == null || unitId.Length != UnitIdLength) return false;
        foreach (var c in unitId)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }
}
