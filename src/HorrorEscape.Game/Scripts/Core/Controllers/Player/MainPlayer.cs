using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Helpers;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.Analytics;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Template;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Core.Controllers.Player;

/// <summary>The first-person player of a level: states, lives, capture, hiding, and the per-frame look and motion.</summary>
public sealed class MainPlayer : Behaviour, IPlayer, IGameEventsListener
{
    // Footsteps are picked unseeded, apart from the seeded randomness the enemy's choices draw on; held once, so a
    // step makes no garbage.
    private static readonly Func<int, int, int> PickFootstep = Random.Shared.Next;

    [SerializeField] private int _maxLifes = 2;
    [Inject] private IGameEventsBus _eventBus = null!;
    public PlayerInventory? inventory;
    public float walkSpeed = 3f;
    [SerializeField] private float _runMulti = 1.5f;
    /// <summary>
    /// locked stops the whole of Update, look included. lockedMovement alone still lets the player
    /// look around and leave a hiding place, as when hidden or recovering from a fall.
    /// </summary>
    public bool locked;
    public bool lockedMovement;
    public CharacterController? characterController;
    public float moveSpeed;
    public float mouseSensetivity = 60f;
    public Transform? cameraTransform;
    /// <summary>
    /// Running view angles in degrees, clampX for pitch and clampY for yaw. FirstPersonLook.Turn
    /// takes them by reference, so whatever turns the player by other means must bring them into
    /// line again, as AlignLookToPose does.
    /// </summary>
    public float clampX;
    public float clampY;
    public Animation? cameraAnimation;
    public string cameraHitAnimName = "CameraHit";
    public string cameraIdleAnimName = "CameraIdle";
    public string cameraMoveAnimName = "CameraMove";
    public float lerpSpeed = 10f;
    public float normalHeight = 1.8f;
    public float crouchHeight = 1f;
    public float cameraNormalOffset = 0.7f;
    public float cameraCrouchOffset = 0.2f;
    public bool clampByY;
    public Vector2 clampXaxis = new(-80f, 80f);
    public Vector2 clampYaxis;
    public float legsFixTime = 3f;
    public bool crouch;
    public HidePlace? hidePlace;
    public List<AudioClip> footSteps = new();
    public AudioClip? legBreakSound;
    public bool legBreak;
    [Inject] private IInputController _inputController = null!;
    [Inject] private ISoundPlayer _soundPlayer = null!;
    [Inject] private IMusicPlayer _musicPlayer = null!;
    [Inject] private IEffectsUI _effectsUI = null!;
    [Inject] private IGameSettings _gameSettings = null!;
    [Inject] private SoundService _mainSound = null!;
    [Inject] private IAnalytics _analytics = null!;
    private float _sensKoef = 1f;
    private int _lifesLeft = 2;
    private int _collectablesCount;
    private PlayerStateType _playerState = PlayerStateType.NORMAL;

    // Kept so that a hiding place that cuts the recovery short can also take the blood away.
    private Routine? _legRecovery;
    /// <summary>
    /// The delegate given to the settings in Start is kept so that OnDestroy hands back the same
    /// one; null means Start has not run and there is nothing to remove.
    /// </summary>
    private Action? _refreshSens;

    public int PlayerLifes => _lifesLeft;
    public PlayerStateType PlayerState => _playerState;

    protected override void Awake()
    {
        _mainSound.RegisterSource(GetComponent<AudioSource>()!);
        inventory = GetComponent<PlayerInventory>();
        characterController = GetComponent<CharacterController>();
        _eventBus.SetOnEventListener(this);
        // Runs after the controller is fetched, because the NONE case sets its height through
        // StandPose. The player then stays locked until a game state event sets NORMAL.
        SetState(PlayerStateType.NONE);
        clampX = 0f;
        _lifesLeft = _maxLifes;
        moveSpeed = walkSpeed;
    }

    protected override void Start()
    {
        RefreshSens();
        _refreshSens ??= RefreshSens;
        _gameSettings.SetOnChanged(_refreshSens);
    }

    protected override void OnDestroy()
    {
        _eventBus.RemoveOnEventListener(this);
        if (_refreshSens != null) _gameSettings.RemoveOnChanged(_refreshSens);
        _mainSound.OnDestoyCall();
    }

    protected override void Update()
    {
        // Both flags are tested in order of strictness. Past the second one lie movement, fall
        // tracking, height easing and the drop action, so none of these happen while
        // lockedMovement is set.
        if (locked) return;
        Look();
        if (hidePlace != null && !hidePlace.IsDestroyed && _inputController.CheckIsAction(PlayerActionType.UNHIDE))
            hidePlace.ExitHidePlace();
        if (lockedMovement) return;
        Movement();
        BodyControl();
    }

    public void RefreshSens() => _sensKoef = _gameSettings.CameraSensitivity;

    // ---- states, lives, capture ----

    public void SetLifes(int lifes) => _lifesLeft = lifes;

    /// <summary>
    /// Each case changes only what it names, so anything it leaves out carries over from the state
    /// before: ANIMATION, for one, keeps the pose, the hiding place and lockedMovement.
    /// _playerState is written last, after the case has run.
    /// </summary>
    public void SetState(PlayerStateType state)
    {
        switch (state)
        {
            case PlayerStateType.NONE:
                clampX = 0f;
                locked = true;
                lockedMovement = true;
                _inputController.SetIsActionEnabled(PlayerActionType.UNHIDE, false);
                ClearHidePlace();
                StandPose();
                break;
            case PlayerStateType.NORMAL:
                locked = false;
                _inputController.SetIsActionEnabled(PlayerActionType.UNHIDE, false);
                lockedMovement = false;
                ClearHidePlace();
                StandPose();
                break;
            case PlayerStateType.ANIMATION:
                locked = true;
                break;
            case PlayerStateType.HIDDEN:
                // A leg recovery left running would set lockedMovement to false later and let the
                // hidden player walk, so it is stopped before the pose is taken.
                StopTimedRoutines();
                _inputController.SetIsActionEnabled(PlayerActionType.UNHIDE, true);
                HiddenPose();
                break;
        }
        _playerState = state;
    }

    /// <summary>
    /// With _maxLifes at 2, the first two captures lower the count to 1 and then 0 and are
    /// survived; the third finds 0 and is the death. A death is announced at once, a lost life one
    /// second later.
    /// </summary>
    public void Catched(IEnemy byEnemy)
    {
        // The state test and the switch to ANIMATION are synchronous, so a second catch in the same frame is refused.
        if (_playerState != PlayerStateType.NORMAL) return;
        SetState(PlayerStateType.ANIMATION);
        _effectsUI.ShowScreenBlood();
        if (_lifesLeft < 1)
        {
            _soundPlayer.PlaySound(SoundType.CATCH_ENEMY);
            PlayCameraClip(cameraHitAnimName);
            _eventBus.Notify(new GameEventMessage(GameEventType.PLAYER_DIED, this, byEnemy));
            _analytics.LogEvent("player_death");
            return;
        }
        _musicPlayer.Play(MusicType.DANGER, true);
        _lifesLeft--;
        PlayCameraClip(cameraHitAnimName);
        // The capture does not wait for the announcement. This is a task and not a routine, so
        // StopAllRoutines does not end it; only destroying the player does.
        AnnounceLostLifeAsync(byEnemy).Forget("Player capture");
    }

    private async Task AnnounceLostLifeAsync(IEnemy byEnemy)
    {
        // A player destroyed during the wait (the level was left) announces nothing.
        var token = DestroyCancellationToken;
        try { await Tasks.Delay(1f, token); }
        catch (OperationCanceledException) { return; }
        if (IsDestroyed) return;
        _eventBus.Notify(new GameEventMessage(GameEventType.PLAYER_CATCHED, this, byEnemy));
        _analytics.LogEvent("player_lost_life");
    }

    public void CollectableCollected()
    {
        _collectablesCount++;
        // The payload is the running total, so the third item sends 3.
        _eventBus.Notify(new GameEventMessage(GameEventType.PLAYER_COLLECTED, null, _collectablesCount));
    }

    public void OnEvent(GameEventMessage eventMessage)
    {
        if (eventMessage.EventType != GameEventType.GAME_STATE_CHANGED) return;
        // The payload may be the enum or a plain number; anything else becomes -1. Cast to uint,
        // -1 is 4294967295, so the single test below 2 turns away negative numbers as well as 2
        // and above.
        var value = eventMessage.Payload switch
        {
            GameStateType s => (int)s,
            int i => i,
            _ => -1,
        };
        // NONE and GAME_STARTED map onto the player's NONE and NORMAL, which carry the same numbers.
        if ((uint)value < 2u) SetState((PlayerStateType)value);
    }

    // ---- hiding ----

    public void SetHidden(bool isHidden, HidePlayerParamsModel hideParams)
    {
        // No hiding during a capture, before an attempt or after a win; no leaving a place one is not in.
        if (isHidden ? _playerState != PlayerStateType.NORMAL : _playerState != PlayerStateType.HIDDEN) return;
        hidePlace = hideParams.HidePlace;
        // The order matters. On leaving, the NORMAL case clears hidePlace again and resets
        // clampByY, so the look limits from hideParams must be written after this call. On hiding,
        // the HIDDEN case keeps the hidePlace set just above.
        SetState(isHidden ? PlayerStateType.HIDDEN : PlayerStateType.NORMAL);
        Transform.SetPositionAndRotation(hideParams.Position, hideParams.Rotation);
        clampByY = hideParams.IsClampByY;
        clampYaxis = hideParams.ClampYaxis;
        clampXaxis = hideParams.ClampXaxis;
        // Reads the new rotation and the new clampYaxis, so both must be in place before it runs.
        AlignLookToPose();
        _analytics.LogEvent(isHidden ? "player_hide" : "player_unhide");
    }

    /// <summary>Hides (1) or stands up (any other value) without changing the player's state; bound by scene data.</summary>
    public void Hide(int state)
    {
        if (state == 1)
        {
            StopTimedRoutines();
            _inputController.SetIsActionEnabled(PlayerActionType.UNHIDE, true);
            HiddenPose();
        }
        else
        {
            _inputController.SetIsActionEnabled(PlayerActionType.UNHIDE, false);
            // locked is left alone here, so standing up this way does not free a player whom
            // SetState has locked.
            lockedMovement = false;
            StandPose();
        }
    }

    private void ClearHidePlace()
    {
        hidePlace = null;
        clampByY = false;
    }

    private void StopTimedRoutines()
    {
        // The recovery would have taken the blood away; without it the overlay would stay on.
        if (FirstPersonBody.StopRoutines(this, ref _legRecovery)) _effectsUI.HideScreenBlood();
    }

    // The accumulators follow the pose just taken, so the first look step does not snap the view to a bound.
    private void AlignLookToPose()
    {
        clampY = FirstPersonLook.YawFor(Transform.EulerAngles.Y, clampYaxis);
        if (cameraTransform != null)
            clampX = -Mathf.DeltaAngle(0f, cameraTransform.EulerAngles.X);
    }

    private void StandPose()
    {
        crouch = false;
        moveSpeed = walkSpeed;
        SetBodyHeight(normalHeight, cameraNormalOffset);
    }

    /// <summary>
    /// The height is set at once, because lockedMovement keeps BodyControl from running and easing
    /// it there.
    /// </summary>
    private void HiddenPose()
    {
        crouch = true;
        lockedMovement = true;
        SetBodyHeight(crouchHeight, cameraCrouchOffset);
    }

    private void SetBodyHeight(float height, float cameraOffset)
    {
        if (characterController != null)
        {
            characterController.Height = height;
            // The centre goes with the height at once, as body control keeps it: a capsule made tall with its centre
            // still low (a capture during the leg injury) starts the next move deep in the floor.
            characterController.Center = new Vector3(0f, -(normalHeight - height) / 2f, 0f);
        }
        if (cameraTransform != null) cameraTransform.LocalPosition = new Vector3(0f, cameraOffset, 0f);
    }

    // ---- motion ----

    private void Look()
    {
        var look = _inputController.GetLookDirection();
        // At the default sensitivity of 60, a setting of 1 and a frame of 0.02 seconds, one unit
        // of look input is scaled to 1.2.
        var factor = mouseSensetivity * _sensKoef * Time.DeltaTime;
        FirstPersonLook.Turn(Transform, cameraTransform, look.Y * factor, look.X * factor,
            ref clampX, ref clampY, clampXaxis, clampByY, clampYaxis);
    }

    private void Movement()
    {
        var speed = moveSpeed;
        // Asked before the direction is read: running starts and stops one frame after its condition.
        if (_inputController.CheckIsAction(PlayerActionType.RUNNING)) speed *= _runMulti;
        var dir = _inputController.GetPlayerDirection();
        var velocity = Transform.Forward * (speed * dir.Y) + Transform.Right * (speed * dir.X);
        FirstPersonBody.Walk(characterController, velocity, cameraAnimation, cameraMoveAnimName, cameraIdleAnimName, moveSpeed);
    }

    private void BodyControl()
    {
        var cc = characterController;
        if (cc != null) TrackFall(cc.IsGrounded, cc.Velocity.Y);
        FirstPersonBody.EaseHeight(cc, cameraTransform, crouch, normalHeight, crouchHeight, cameraNormalOffset, cameraCrouchOffset, lerpSpeed);
        if (_inputController.CheckIsAction(PlayerActionType.DROP)) inventory?.DropItem();
    }

    internal void TrackFall(bool grounded, float verticalSpeed)
    {
        if (FirstPersonBody.LandedHurt(ref legBreak, grounded, verticalSpeed)) StartLegInjury();
    }

    private void StartLegInjury()
    {
        _effectsUI.ShowScreenBlood();
        lockedMovement = true;
        SetBodyHeight(crouchHeight, cameraCrouchOffset);
        _mainSound.PlayOnce(legBreakSound);
        _legRecovery = StartRoutine(FirstPersonBody.Recovery(legsFixTime, LegsHealed));
    }

    private void LegsHealed()
    {
        _legRecovery = null;
        lockedMovement = false;
        _effectsUI.HideScreenBlood();
    }

    /// <summary>Plays one footstep over the player's own source; bound to the walking clip's events.</summary>
    public void FootStepPlay()
    {
        var clip = FirstPersonBody.Footstep(footSteps, PickFootstep);
        if (clip == null) return;
        _mainSound.Volume = FirstPersonBody.FootstepVolume(moveSpeed);
        _mainSound.PlayOnce(clip);
    }

    private void PlayCameraClip(string clipName) => FirstPersonBody.PlayClip(cameraAnimation, clipName);
}
