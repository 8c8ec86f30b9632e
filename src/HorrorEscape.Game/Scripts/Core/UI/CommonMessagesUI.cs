using System.Collections;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.UI;

// Sits beside its panel, not on it: hiding the panel must not stop the routine that hides it.
public sealed class CommonMessagesUI : Behaviour, IScreenMessage
{
    [SerializeField] private GameObject? _panel = null;
    [SerializeField] private Text? _adText = null;

    protected override void Awake() => _panel?.SetActive(false);

    public void ShowMessage(string messageText, float duration)
    {
        StopAllRoutines();
        _panel?.SetActive(true);
        if (_adText != null) _adText.Content = messageText;
        if (duration > 0f) StartRoutine(HideAfter(duration));
    }

    private IEnumerator HideAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        _panel?.SetActive(false);
    }
}
