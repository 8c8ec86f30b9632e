/*
 * Answers the player scripts' questions about movement, look and actions from touch widgets placed
 * in the scene. Each answer is read from a widget at the moment of the call, and a widget that is
 * not assigned counts as no input. SetIsActionEnabled shows or hides the widgets, so the game
 * decides which buttons are on screen.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Controllers;

/// <summary>The touch surface: a move stick, swipe look and the interact, drop and unhide buttons.</summary>
public sealed class MobileInputUI : Behaviour, IInputController
{
    [SerializeField] private Joystick? _joystickMovement;
    [SerializeField] private ActionButtonUI? _interactButton;
    [SerializeField] private ActionButtonUI? _dropButton;
    [SerializeField] private ActionButtonUI? _unhideButton;
    [SerializeField] private Image? _interactImage;
    private SwipeInput? _swipeInput;

    protected override void Awake()
    {
        _swipeInput = GetComponent<SwipeInput>();
    }

    public Vector2 GetPlayerDirection() => _joystickMovement != null ? _joystickMovement.Direction : Vector2.Zero;

    public Vector2 GetLookDirection() => _swipeInput != null ? _swipeInput.lookDelta : Vector2.Zero;

    /// <summary>
    /// Actions without a button here fall to the last arm: RUNNING is false, so with this surface
    /// MainPlayer moves at its plain moveSpeed.
    /// </summary>
    public bool CheckIsAction(PlayerActionType action) => action switch
    {
        PlayerActionType.INTERACT => _interactButton != null && _interactButton.GetPressedOnce(),
        PlayerActionType.DROP => _dropButton != null && _dropButton.GetPressedOnce(),
        PlayerActionType.UNHIDE => _unhideButton != null && _unhideButton.GetPressedOnce(),
        _ => false,
    };

    public void SetIsActionEnabled(PlayerActionType action, bool status)
    {
        switch (action)
        {
            case PlayerActionType.INTERACT:
                // The interact image is a separate object from the button, so both must be
                // switched together.
                _interactImage?.GameObject.SetActive(status);
                _interactButton?.GameObject.SetActive(status);
                break;
            case PlayerActionType.DROP:
                _dropButton?.GameObject.SetActive(status);
                break;
            case PlayerActionType.UNHIDE:
                _unhideButton?.GameObject.SetActive(status);
                break;
        }
    }
}
