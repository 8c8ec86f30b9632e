/*
 * Draws the placeholder full-screen advertisement, the banner strip and the debugger panel for the
 * simulated network and MediationSdk. Callers get the shared copy through Ensure, which
 * instantiates the prefab on first use and remembers the Runtime it was made for, while Existing
 * only looks that copy up. A copy counts only while its Runtime is current and the object is
 * alive, so a new run makes its own. Ensure can return null, and callers then carry on without a
 * picture.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using System.Numerics;

namespace HorrorEscape.Game.Internal.Platform.Mediation;

// The placeholder advertisements of the simulated network and the debugger view, on a canvas above everything.
// One per run, kept across scene loads.
public sealed class MediationAdOverlay : Behaviour
{
    public const string PrefabName = "ui/MediationAd";

    private static MediationAdOverlay? _instance;
    private static Runtime? _owner;
    /// <summary>
    /// Keeps the missing-prefab warning from repeating on each Ensure call; Forget clears it.
    /// </summary>
    private static bool _warned;

    /// <summary>
    /// The prefab fills these references. Each use checks for null, so a prefab that lacks a part
    /// still shows the others.
    /// </summary>
    [SerializeField] private GameObject? _fullScreen = null;
    [SerializeField] private Text? _fullScreenTitle = null;
    [SerializeField] private Text? _fullScreenNote = null;
    [SerializeField] private GameObject? _bannerStrip = null;
    [SerializeField] private Image? _bannerBackground = null;
    [SerializeField] private Text? _bannerText = null;
    [SerializeField] private GameObject? _debugger = null;
    [SerializeField] private Text? _debuggerText = null;

    /// <summary>The overlay of the running engine, when one has been made.</summary>
    public static MediationAdOverlay? Existing
        => _instance != null && _owner == Runtime.Current && EngineObject.Alive(_instance) ? _instance : null;

    public bool IsFullScreenShown => _fullScreen != null && _fullScreen.ActiveSelf;
    public bool IsBannerShown => _bannerStrip != null && _bannerStrip.ActiveSelf;
    public bool IsDebuggerShown => _debugger != null && _debugger.ActiveSelf;
    public string DebuggerText => _debuggerText?.Content ?? "";
    public string FullScreenTitle => _fullScreenTitle?.Content ?? "";

    /// <summary>The overlay, made from its prefab on first use; null when the content is not at hand.</summary>
    public static MediationAdOverlay? Ensure()
    {
        var existing = Existing;
        if (existing != null) return existing;
        var runtime = Runtime.Current;
        // Without a running engine and an active scene nothing is made or logged, and a later call
        // tries again.
        if (runtime == null || runtime.Scenes.ActiveScene == null) return null;
        // Only a ContentSceneBuilder can load the prefab by name, so any other builder ends here
        // as well as an index that lacks it.
        if (runtime.Scenes.Builder is not ContentSceneBuilder content || content.Index.PrefabPath(PrefabName) == null)
        {
            if (!_warned) Log.Warning("No placeholder advertisement view in this content: advertisements stay invisible");
            _warned = true;
            return null;
        }
        var copy = Objects.Instantiate(content.LoadPrefab(PrefabName));
        Objects.DontDestroyOnLoad(copy);
        _instance = copy.GetComponent<MediationAdOverlay>();
        _owner = runtime;
        // Starts with all three panels hidden, whatever active state the prefab was saved with.
        _instance?.HideAll();
        return _instance;
    }

    /// <summary>
    /// Drops the references only; the overlay object itself is not destroyed here.
    /// </summary>
    internal static void Forget()
    {
        _instance = null;
        _owner = null;
        _warned = false;
    }

    public void ShowFullScreen(MediationAdKind kind, string networkName, float seconds)
    {
        if (_fullScreenTitle != null) _fullScreenTitle.SetText(kind == MediationAdKind.Rewarded ? "REWARDED ADVERTISEMENT" : "ADVERTISEMENT");
        // The format 0.# leaves out a zero decimal, so 2 seconds print as 2 and not 2.0.
        if (_fullScreenNote != null)
            _fullScreenNote.SetText($"A placeholder from {networkName}.\nIt closes by itself in {seconds:0.#} s.");
        _fullScreen?.SetActive(true);
    }

    public void HideFullScreen() => _fullScreen?.SetActive(false);

    public void SetBanner(bool visible, MediationBannerPosition position, Color background, string networkName)
    {
        if (_bannerStrip == null) return;
        var rect = _bannerStrip.GetComponent<RectTransform>();
        if (rect != null)
        {
            // TopCenter gives y = 1, so the anchors are (0, 1) and (1, 1) and the pivot is (0.5,
            // 1): the strip spans the full width and hangs from the top edge. Any other value
            // gives y = 0 and the strip stands on the bottom edge.
            var y = position == MediationBannerPosition.TopCenter ? 1f : 0f;
            rect.AnchorMin = new Vector2(0f, y);
            rect.AnchorMax = new Vector2(1f, y);
            rect.Pivot = new Vector2(0.5f, y);
        }
        if (_bannerBackground != null) _bannerBackground.Color = background;
        if (_bannerText != null) _bannerText.SetText("Banner advertisement - " + networkName);
        // Comes last, so a strip that becomes visible already has its new place, colour and text.
        _bannerStrip.SetActive(visible);
    }

    /// <summary>
    /// The text is a snapshot and does not follow later changes until this is called again.
    /// </summary>
    public void ShowDebugger(string status)
    {
        _debuggerText?.SetText(status);
        _debugger?.SetActive(true);
    }

    // Bound to the debugger's close button.
    public void HideDebugger() => _debugger?.SetActive(false);

    private void HideAll()
    {
        _fullScreen?.SetActive(false);
        _bannerStrip?.SetActive(false);
        _debugger?.SetActive(false);
    }
}
