using System.Numerics;
using System.Globalization;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo.Core;
using HorrorEscape.Game.Features.Analytics;

namespace HorrorEscape.Game.Core.UI;

public class LevelLoadElemUI : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private string _levelName = "";
    [SerializeField] private bool _isBlocked = false;
    [SerializeField] private string _loadingLevelName = "";
    [SerializeField] private int _levelNum = 0;
    [SerializeField] private Text? _levelNameText = null;
    [SerializeField] private Image? _levelImage = null;
    [SerializeField] private GameObject? _blockObject = null;
    [SerializeField] private float _hoverScale = 1.04f;
    [Inject] private IAnalytics _analytics = null!;
    [Inject] private ILevelLoader _levelLoader = null!;

    protected override void Start()
    {
        if (_levelNameText != null) _levelNameText.Content = _levelName;
        _blockObject?.SetActive(_isBlocked);
    }

    // Takes the tile's values from a level of the levels manifest, before the tile starts.
    public void Show(LevelModel level)
    {
        _levelName = level.Title;
        _isBlocked = !level.IsOpen;
        _loadingLevelName = level.Scene;
        _levelNum = level.Number;
        if (_levelImage != null) _levelImage.Sprite = Sprites.Find(level.Picture);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Click();
    }

    // An open tile leans towards the pointer, so the menu shows what a click would choose.
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!_isBlocked) Transform.LocalScale = new Vector3(_hoverScale, _hoverScale, 1f);
    }

    /// <summary>
    /// Resets without asking for the blocked state, since scale 1 is also what a blocked tile
    /// keeps.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        Transform.LocalScale = Vector3.One;
    }

    public void Click()
    {
        // A level already loading takes no second choice: the event goes out once per load.
        if (_isBlocked || _levelLoader.IsLoading) return;
        _analytics.LogEvent(AnalyticsEventType.GAME_MODE_SELECTED + _levelNum.ToString(CultureInfo.InvariantCulture));
        _levelLoader.LoadLevel(_loadingLevelName, _levelImage?.Sprite);
    }
}
