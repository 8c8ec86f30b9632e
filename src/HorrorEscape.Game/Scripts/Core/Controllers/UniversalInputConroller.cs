/*
 * Answers movement, look and action queries from the desktop input or the touch UI, chosen in
 * Start by device type. Until then the type is NONE, which takes the touch path. Running is worked
 * out inside GetPlayerDirection, so CheckIsAction reports whatever the last direction query left,
 * plus the run key on the desktop. Game state events, received from Awake until OnDestroy, set the
 * desktop cursor mode, and that mode decides whether mouse movement counts as a look.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.Controllers;

/// <summary>The level's one input controller: routes every question to the touch or the desktop surface and detects running.</summary>
public sealed class UniversalInputConroller : Behaviour, IInputController, IGameEventsListener
{
    private const float RunDeflection = 0.8f;
    private const float RunDelaySeconds = 1.5f;
    private const int CaptureSettleFrames = 4;

    [Inject] private IDeviceInfo _deviceInfo = null!;
    [Inject] private IGameEventsBus _gameEventsBus = null!;
    [SerializeField] private MobileInputUI? _mobileInput;
    [SerializeField] private PCInputUI? _pcInput;
    private float _moveTime;
    private bool _isRunning;
    private DeviceType _deviceType = DeviceType.NONE;
    private int _lookFromFrame;

    private bool IsPC => _deviceType == DeviceType.PC;
    private static InputState Input => Runtime.Current!.Input;

    protected override void Awake()
    {
        _gameEventsBus.SetOnEventListener(this);
    }

    protected override void Start()
    {
        _deviceType = _deviceInfo.GetDeviceType();
        if (IsPC)
        {
            _mobileInput?.GameObject.SetActive(false);
            _pcInput?.GameObject.SetActive(true);
            LockCursor();
        }
        else
        {
            _mobileInput?.GameObject.SetActive(true);
            _pcInput?.GameObject.SetActive(false);
        }
        // Must follow the device type choice, because SetIsActionEnabled would otherwise send this
        // to the touch UI on a desktop.
        SetIsActionEnabled(PlayerActionType.UNHIDE, false);
    }

    protected override void OnDestroy()
    {
        _gameEventsBus.RemoveOnEventListener(this);
    }

    private void LockCursor()
    {
        // The wait starts only when the cursor was not yet locked, so a repeated call does not
        // extend it. A capture at frame 100 keeps the look at zero through frame 103, and frame
        // 104 is the first to read the mouse.
        if (Input.Cursor != CursorMode.Locked) _lookFromFrame = Time.FrameCount + CaptureSettleFrames;
        Input.Cursor = CursorMode.Locked;
    }

    public Vector2 GetPlayerDirection()
    {
        Vector2 direction;
        if (IsPC)
        {
            // Two keys at once would give a faster diagonal; the keyboard is held to the stick's unit circle.
            direction = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
            // Input of (1, 1) has a squared length of 2 and becomes about (0.71, 0.71); anything
            // of length 1 or less passes unchanged.
            var lengthSquared = direction.LengthSquared();
            if (lengthSquared > 1f) direction /= MathF.Sqrt(lengthSquared);
        }
        else direction = _mobileInput != null ? _mobileInput.GetPlayerDirection() : Vector2.Zero;

        if (direction.Length() >= RunDeflection)
        {
            // Time is added per call, not per frame: two queries in one frame would reach the 1.5
            // second delay in half the time. One query below the deflection threshold restarts the
            // count from zero.
            _moveTime += Time.DeltaTime;
            if (_moveTime > RunDelaySeconds) _isRunning = true;
        }
        else
        {
            _moveTime = 0f;
            _isRunning = false;
        }
        return direction;
    }

    public Vector2 GetLookDirection()
    {
        if (IsPC)
        {
            // A free cursor is the pointer of a menu, and capturing it warps it to the window centre: neither is a look.
            if (Input.Cursor != CursorMode.Locked || Time.FrameCount < _lookFromFrame) return Vector2.Zero;
            return new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        }
        return _mobileInput != null ? _mobileInput.GetLookDirection() : Vector2.Zero;
    }

    public bool CheckIsAction(PlayerActionType action)
    {
        // A keyboard has no half deflection, so on the desktop the shown run key runs as well.
        if (action == PlayerActionType.RUNNING) return _isRunning || (IsPC && _pcInput != null && _pcInput.IsRunKeyHeld());
        if (IsPC) return _pcInput != null && _pcInput.CheckIsAction(action);
        return _mobileInput != null && _mobileInput.CheckIsAction(action);
    }

    public void SetIsActionEnabled(PlayerActionType action, bool status)
    {
        if (IsPC) _pcInput?.SetIsActionEnabled(action, status);
        else _mobileInput?.SetIsActionEnabled(action, status);
    }

    public void OnEvent(GameEventMessage eventMessage)
    {
        // An event that arrives before Start is ignored, since IsPC is still false; Start locks
        // the cursor itself.
        if (eventMessage.EventType != GameEventType.GAME_STATE_CHANGED || !IsPC) return;
        if (eventMessage.Payload is not GameStateType state) return;
        switch (state)
        {
            case GameStateType.GAME_STARTED:
            case GameStateType.PLAYING:
                LockCursor();
                break;
            case GameStateType.PAUSED:
            case GameStateType.GAME_OVER:
                // Any mode other than Locked also makes GetLookDirection return zero, so the view
                // holds still until play resumes.
                Input.Cursor = CursorMode.Confined;
                break;
        }
    }
}
