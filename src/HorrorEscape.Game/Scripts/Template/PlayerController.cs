using HorrorEscape.Engine.Injection;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Template;

/// <summary>The later template controller: hiding also offers or withdraws the unhide action of the game's input.</summary>
public sealed class PlayerController : PlayerControllerBack
{
    // Optional: a template level may run without the game's input controller.
    [Inject(Optional = true)] private IInputController? _inputController;

    protected override void OnUnhideAvailable(bool available)
        => _inputController?.SetIsActionEnabled(PlayerActionType.UNHIDE, available);
}
