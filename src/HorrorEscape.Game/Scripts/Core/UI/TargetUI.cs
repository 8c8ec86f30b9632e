using System.Numerics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.UI;

// The marker is a child of this object: it is switched off behind the camera while this keeps following.
public sealed class TargetUI : Behaviour, ITargetHighlight
{
    [SerializeField] private GameObject? _targetObjectUI = null;

    private Vector3 _targetPosition;
    private bool _isActive;
    private RectTransform? _markerRect;

    public bool IsActive => _isActive;
    public Vector3 TargetPosition => _targetPosition;

    protected override void Awake()
    {
        _markerRect = _targetObjectUI?.GetComponent<RectTransform>();
        Hide();
    }

    public void ShowWorldPositions(Vector3 position)
    {
        _isActive = true;
        _targetObjectUI?.SetActive(true);
        _targetPosition = position;
        // Placed now, so the first frame does not show it where the last target was.
        Follow();
    }

    public void Hide()
    {
        _isActive = false;
        _targetObjectUI?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_isActive) Follow();
    }

    private void Follow()
    {
        if (_targetObjectUI == null) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var point = Screen.WorldToPixel(camera, _targetPosition);
        _markerRect ??= _targetObjectUI.GetComponent<RectTransform>();
        _markerRect?.SetScreenPosition(point.Position);
        _targetObjectUI.SetActive(point.Depth > 0f);
    }
}
