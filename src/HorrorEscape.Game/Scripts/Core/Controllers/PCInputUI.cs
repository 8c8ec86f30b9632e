using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Controllers;

/// <summary>The desktop surface: player actions from the key bindings, and the interact key's label.</summary>
public sealed class PCInputUI : Behaviour, IInputController
{
    [SerializeField] private ActionInfoUI? _interactAction;
    [SerializeField] private float _sensitivity = 1f;
    // The bindings come with the app-wide settings; a level run without them simply has no keys.
    [Inject(Optional = true)] private List<PCInputModel>? _pcInput = null;

    public float Sensitivity => _sensitivity;

    public bool CheckIsAction(PlayerActionType action)
    {
        var binding = FindBinding(action);
        if (binding == null)
        {
            Log.Info("No action!");
            return false;
        }
        var input = Runtime.Current!.Input;
        // A long-press binding is true in every frame the key is held, as running needs; the
        // others are true only in the frame the key goes down.
        return binding.CanLongPress ? input.GetKey(binding.ActionKey) : input.GetKeyDown(binding.ActionKey);
    }

    // The run key is a held key beside the stick's sustained deflection; a missing binding is simply no key.
    public bool IsRunKeyHeld()
    {
        var binding = FindBinding(PlayerActionType.RUNNING);
        return binding != null && Runtime.Current!.Input.GetKey(binding.ActionKey);
    }

    public void SetIsActionEnabled(PlayerActionType action, bool status)
    {
        // Only the interact action has a label to show; for the others this changes nothing, and
        // their keys still answer CheckIsAction.
        if (action == PlayerActionType.INTERACT) _interactAction?.GameObject.SetActive(status);
    }

    public Vector2 GetPlayerDirection()
    {
        var input = Runtime.Current!.Input;
        return new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
    }

    public Vector2 GetLookDirection()
    {
        var input = Runtime.Current!.Input;
        return new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"));
    }

    /// <summary>
    /// The first matching entry wins, so a second binding for the same action has no effect; null
    /// entries are skipped.
    /// </summary>
    private PCInputModel? FindBinding(PlayerActionType action)
    {
        if (_pcInput == null) return null;
        for (var i = 0; i < _pcInput.Count; i++)
            if (_pcInput[i] != null && _pcInput[i].ActionType == action) return _pcInput[i];
        return null;
    }
}
