using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Core.UI;

// The notice over the start menu that a chosen level could not be opened, and why.
public class LevelErrorUI : Behaviour
{
    [SerializeField] private Text? _titleText = null;
    [SerializeField] private Text? _reasonText = null;

    public string Title => _titleText?.Content ?? "";
    public string Reason => _reasonText?.Content ?? "";

    public void Show(LevelFailure failure)
    {
        if (_titleText != null) _titleText.Content = $"{failure.Level} could not be opened";
        if (_reasonText != null) _reasonText.Content = failure.Reason;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
    }
}
