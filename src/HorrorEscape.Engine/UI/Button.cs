using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// A clickable element: a press and release on it raises <see cref="OnClick"/> (wired in scene data) and
/// <see cref="Clicked"/> (code), when interactable. It tints its target graphic (the graphic on its object unless
/// set) by hover, press and disabled state; without any graphic its own rectangle takes the pointers.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, ITintSource
{
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.88f, 0.88f, 0.88f);
    public Color PressedColor = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);
    public SceneEvent OnClick = new();

    /// <summary>Raised after the scene-wired calls of a click.</summary>
    public event Action? Clicked;

    private Graphic? _tinted;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>Interactable itself and not inside a canvas group that switched interaction off.</summary>
    public bool IsInteractable() => Interactable && CanvasSystem.GroupsAllowInteraction(GameObject);

    Color ITintSource.CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected override void Awake() => AttachTint();

    protected override void OnEnable() => AttachTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    protected override void OnDestroy()
    {
        if (_tinted != null && _tinted.TintSource == this) _tinted.TintSource = null;
    }

    /// <summary>Clicks it from code (keyboard shortcuts, tests): the same as a user's click, ignored when not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
        if (Clicked == null) return;
        try { Clicked(); }
        catch (Exception e) { Log.Error(e, $"Click handler of {this} failed"); }
    }

    public void OnPointerDown(PointerEventData eventData) { if (IsInteractable()) IsPressed = true; }
    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;
    public void OnPointerClick(PointerEventData eventData) => Press();
    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;
    public void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    private void AttachTint()
    {
        var target = TargetGraphic ?? GameObject.GetComponent<Graphic>();
        if (target == _tinted) return;
        if (_tinted != null && _tinted.TintSource == this) _tinted.TintSource = null;
        _tinted = target;
        if (target != null) target.TintSource = this;
    }
}
