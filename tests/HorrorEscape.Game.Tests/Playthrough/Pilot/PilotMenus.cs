using System.Collections;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.UI;

namespace HorrorEscape.Game.Tests.Playthrough;

// The level's menus that pause the play, clicked away as a person would.
public sealed class PilotMenus
{
    private readonly PilotHands _hands;
    private readonly PilotScript _script;

    public PilotMenus(PilotHands hands, PilotScript script)
    {
        _hands = hands;
        _script = script;
    }

    // Clicks away a menu that paused the play; LastSucceeded tells whether one was handled.
    public IEnumerator DismissPauses()
    {
        _script.LastSucceeded = false;
        var collected = Objects.FindFirst<ItemsCollectedMenuUI>();
        if (collected != null)
        {
            _hands.ReleaseAll();
            yield return _hands.Click(collected.Transform.Find("Window/Continue")!.GameObject);
            _script.LastSucceeded = true;
            yield break;
        }
        var offer = Objects.FindFirst<OfferEnemyOffMenuUI>();
        if (offer != null)
        {
            _hands.ReleaseAll();
            var cancel = offer.Transform.Find("Window/Cancel")!.GameObject;
            for (var i = 0; i < 400 && !cancel.ActiveInHierarchy; i++) yield return _script.Frame();
            yield return _hands.Click(cancel);
            _script.LastSucceeded = true;
        }
    }
}
