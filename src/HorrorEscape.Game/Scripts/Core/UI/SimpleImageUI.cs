/*
 * Puts a sprite on the Image of its own object; SetSprite finds the Image itself if Awake has not
 * run.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Core.UI;

public sealed class SimpleImageUI : Behaviour
{
    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    public void SetSprite(Sprite? sprite)
    {
        _image ??= GetComponent<Image>();
        if (_image != null) _image.Sprite = sprite;
    }
}
