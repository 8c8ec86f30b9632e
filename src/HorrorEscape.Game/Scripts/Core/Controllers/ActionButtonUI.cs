/*
 * Latches a pointer press until GetPressedOnce takes it, the pointer goes up or the button is
 * disabled. It also switches the button's picture, with _spritePos following the last accepted
 * index.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Core.Controllers;

/// <summary>An on-screen action button whose press is reported once.</summary>
public sealed class ActionButtonUI : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private List<Sprite> _sprites = new();
    [SerializeField] private int _spritePos;
    private bool _isPressed;
    private Image? _image;

    public bool IsPressed => _isPressed;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
    }

    // A press left over from before the button was hidden must not fire when it shows again.
    protected override void OnDisable()
    {
        _isPressed = false;
    }

    public void OnPointerDown(PointerEventData eventData) => _isPressed = true;

    public void OnPointerUp(PointerEventData eventData) => _isPressed = false;

    /// <summary>
    /// Reading clears the latch, so a finger that stays down counts once; IsPressed reads without
    /// clearing.
    /// </summary>
    public bool GetPressedOnce()
    {
        var pressed = _isPressed;
        _isPressed = false;
        return pressed;
    }

    public void ChangeSprite(int spritePos)
    {
        // An index outside the list changes neither the position nor the picture.
        if (spritePos < 0 || spritePos >= _sprites.Count) return;
        _spritePos = spritePos;
        if (_image != null) _image.Sprite = _sprites[spritePos];
    }

    public void SetNextSprite()
    {
        if (_sprites.Count == 0) return;
        // Three sprites run 0, 1, 2, 0. A position beyond the list matches neither branch and
        // stays.
        if (_spritePos + 1 < _sprites.Count) ChangeSprite(_spritePos + 1);
        else if (_spritePos == _sprites.Count - 1) ChangeSprite(0);
    }
}
