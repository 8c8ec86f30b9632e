using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Core.Objects;

public sealed class HintComponentExtended : HintComponent
{
    // Copied with its object, so every spawned collectable carries a record of its own.
    [SerializeField] private GameHint _hint = new();

    public GameHint GetHint()
    {
        _hint.HintObject = this;
        return _hint;
    }
}
