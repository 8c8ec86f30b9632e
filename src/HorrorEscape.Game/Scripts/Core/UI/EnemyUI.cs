/*
 * Shows a number of seconds on a timer panel and hides it again; nothing counts down here, so the
 * caller must pass in each new value.
 */
using System.Globalization;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Core.UI;

public sealed class EnemyUI : Behaviour
{
    [SerializeField] private GameObject? _panel = null;
    [SerializeField] private Text? _timerText = null;

    public void ShowTimer(int seconds)
    {
        _panel?.SetActive(true);
        if (_timerText != null) _timerText.Content = seconds.ToString(CultureInfo.InvariantCulture);
    }

    public void HideAll() => _panel?.SetActive(false);
}
