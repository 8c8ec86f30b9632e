/*
 * Shows and hides a loading panel; a null sprite is assigned too, so the picture of an earlier
 * load does not linger.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Core.UI;

public class LoadingPanelUI : Behaviour
{
    [SerializeField] private Image? _loadingImage = null;

    public void ShowLoading(Sprite? loadingSprite)
    {
        GameObject.SetActive(true);
        if (_loadingImage != null) _loadingImage.Sprite = loadingSprite;
    }

    public void Hide()
    {
        GameObject.SetActive(false);
    }
}
