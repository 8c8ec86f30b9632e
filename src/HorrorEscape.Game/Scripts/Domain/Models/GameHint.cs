/*
 * One hint's text with its scene links; both component references may be null, so check them
 * before use.
 */
using HorrorEscape.Game.Core.Objects;

namespace HorrorEscape.Game.Domain.Models;

[Serializable]
public class GameHint
{
    public string HintText = "";
    public HintComponent? HintObject;
    public bool NeedConfirm;
    public HintComponent? LinkedNextHint;
}
