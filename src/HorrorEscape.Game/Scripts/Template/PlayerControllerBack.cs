using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Helpers;
using Animation = HorrorEscape.Engine.Animation.Animation;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Template;

/// <summary>The template levels' first-person controller over the virtual axes and buttons: look, walk, crouch, fall, hide and capture.</summary>
public class PlayerControllerBack : Behaviour
{
    // Reach of the head-room cast; an empty cast counts as all of it.
    public const float HeadRoomCastLength = 10f;

    public GameControll? gameControll;
    public Inventory? inventory;
    public float walkSpeed = 3f;
    public float crouchSpeed = 1.5f;
    public bool locked;
    public bool lockedMovement;
    public CharacterController? characterController;
    public float moveSpeed;
    public float mouseSensetivity = 60f;
    public Transform? cameraTransform;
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
    public int obstacleLayers = Layers.Everything & ~(1 << GameLayers.Player) & ~(1 << Layers.IgnoreRaycast) & ~(1 << GameLayers.HeldItem);
    public bool clampByY;
    public Vector2 clampXaxis = new(-80f, 80f);
    public Vector2 clampYaxis;
    public float legsFixTime = 3f;
    public bool crouch;
    public GameObject? imageStand;
    public GameObject? imageCrouch;
    public GameObject? imageExitHidePlace;
    public HidePlaceBack? hidePlace;
    public AudioSource? AS;
    public List<AudioClip> footSteps = new();
    public AudioClip? legBreakSound;
    public bool legBreak;

    // Kept so that hiding, which stops the routines, can also take the injury's blood away.
    private Routine? _legRecovery;

    /// <summary>
    /// The three component fields are looked up on this object, replacing whatever scene data put
    /// there, and may end up null; later code checks for that.
    /// </summary>
    protected override void Awake()
    {
        AS = GetComponent<AudioSource>();
        inventory = GetComponent<Inventory>();
        characterController = GetComponent<CharacterController>();
        clampX = 0f;
        moveSpeed = walkSpeed;
        ShowIcon(imageStand, true);
        ShowIcon(imageCrouch, false);
        ShowIcon(imageExitHidePlace, false);
    }

    protected override void Update()
    {
        var input = Runtime.Current?.Input;
        if (locked || input == null) return;
        Look(input);
        // Stands before the lockedMovement test because Hide(1) sets that flag; placed after it,
        // the button could not let a hidden player out.
        if (hidePlace != null && !hidePlace.IsDestroyed && input.GetButtonDown("Unhide")) hidePlace.ExitHidePlace();
        if (lockedMovement) return;
        Movement(input);
        BodyControl(input);
    }

    // ---- hiding ----

    /// <summary>Crouches into a hiding place (1) or stands up out of it (any other value).</summary>
    public virtual void Hide(int state)
    {
        if (state == 1)
        {
            var enemy = gameControll?.enemy;
            if (enemy != null && !enemy.IsDestroyed && enemy.seePlayer) enemy.SendHidePlace();
            // Ends a running leg recovery, whose last steps would clear lockedMovement and let the
            // player walk about while hidden.
            StopTimedRoutines();
            ShowIcon(imageExitHidePlace, true);
            OnUnhideAvailable(true);
            lockedMovement = true;
            crouch = true;
            // BodyControl does not run while lockedMovement is set, so the crouched height is
            // applied at once instead of eased.
            SetBodyHeight(crouchHeight, cameraCrouchOffset);
        }
        else
        {
            ShowIcon(imageExitHidePlace, false);
            OnUnhideAvailable(false);
            lockedMovement = false;
            crouch = false;
            moveSpeed = walkSpeed;
            SetBodyHeight(normalHeight, cameraNormalOffset);
            ShowIcon(imageStand, true);
            ShowIcon(imageCrouch, false);
        }
    }

    /// <summary>Called by Hide right after the exit icon changes; the later controller also switches the unhide action.</summary>
    protected virtual void OnUnhideAvailable(bool available) { }

    // ---- capture ----

    /// <summary>One step (1 to 4) of the capture, driven by the catching enemy or by scene data.</summary>
    public void CatchPlayer(int state, string camHitName)
    {
        switch (state)
        {
            case 1:
                StopTimedRoutines();
                gameControll?.inventory?.DropItem();
                locked = true;
                SetBodyHeight(normalHeight, cameraNormalOffset);
                StandUp();
                break;
            case 2:
                PlayCameraClip(cameraHitAnimName);
                gameControll?.WaitKillAnim(3f);
                break;
            case 3:
                PlayCameraClip(camHitName);
                gameControll?.inventory?.DropItem();
                // Repeats the drop and the lock of step 1, so a capture that begins at this step
                // still holds the player.
                locked = true;
                StandUp();
                // Replaces the wait started by step 2: one capture fades out once.
                gameControll?.WaitKillAnim(4f);
                break;
            case 4:
                gameControll?.ScreenBlood(0);
                break;
        }
    }

    // ---- motion ----

    private void Look(InputState input)
    {
        // Scales the axes by frame time: at sensitivity 60 and a frame of 0.02 s the factor is 2 *
        // 60 * 0.02 = 2.4 per axis unit.
        var factor = 2f * mouseSensetivity * Time.DeltaTime;
        FirstPersonLook.Turn(Transform, cameraTransform, input.GetAxis("Mouse Y") * factor, input.GetAxis("Mouse X") * factor,
            ref clampX, ref clampY, clampXaxis, clampByY, clampYaxis);
    }

    private void Movement(InputState input)
    {
        var h = input.GetAxis("Horizontal");
        var v = input.GetAxis("Vertical");
        var velocity = Transform.Forward * (moveSpeed * v) + Transform.Right * (moveSpeed * h);
        FirstPersonBody.Walk(characterController, velocity, cameraAnimation, cameraMoveAnimName, cameraIdleAnimName, moveSpeed);
    }

    private void BodyControl(InputState input)
    {
        var cc = characterController;
        if (cc != null) TrackFall(cc.IsGrounded, cc.Velocity.Y);
        FirstPersonBody.EaseHeight(cc, cameraTransform, crouch, normalHeight, crouchHeight, cameraNormalOffset, cameraCrouchOffset, lerpSpeed);
        if (cc != null && cc.IsGrounded && input.GetButtonDown("Crouch")) ToggleCrouch();
        if (input.GetButtonDown("Drop")) gameControll?.inventory?.DropItem();
    }

    /// <summary>Crouches, or stands up when the head room allows it.</summary>
    public void ToggleCrouch()
    {
        if (crouch)
        {
            // A hit at exactly normalHeight is not enough; the player then stays crouched and can
            // try again with the next press.
            if (HeadRoom() > normalHeight) StandUp();
        }
        else
        {
            crouch = true;
            moveSpeed = crouchSpeed;
            ShowIcon(imageStand, false);
            ShowIcon(imageCrouch, true);
        }
    }

    /// <summary>Free height above the bottom of the capsule, up to the cast's reach.</summary>
    public float HeadRoom()
    {
        var cc = characterController;
        if (cc == null) return HeadRoomCastLength;
        var up = Transform.Up;
        // The centre offset keeps this point fixed while the height eases, so the measured room
        // does not depend on how far the crouch has got.
        var bottom = Transform.Position + cc.Center - up * (cc.Height / 2f);
        return Physics.SphereCast(bottom, cc.Radius, up, out var hit, HeadRoomCastLength, obstacleLayers)
            ? hit.Distance
            : HeadRoomCastLength;
    }

    /// <summary>
    /// Changes only the flag, speed and icons. The height follows through BodyControl's easing,
    /// unless the caller sets it itself as capture step 1 does.
    /// </summary>
    private void StandUp()
    {
        crouch = false;
        moveSpeed = walkSpeed;
        ShowIcon(imageStand, true);
        ShowIcon(imageCrouch, false);
    }

    // ---- falls ----

    internal void TrackFall(bool grounded, float verticalSpeed)
    {
        if (FirstPersonBody.LandedHurt(ref legBreak, grounded, verticalSpeed)) StartLegInjury();
    }

    private void StartLegInjury()
    {
        gameControll?.ScreenBlood(1);
        lockedMovement = true;
        crouch = true;
        moveSpeed = crouchSpeed;
        ShowIcon(imageStand, false);
        ShowIcon(imageCrouch, true);
        SetBodyHeight(crouchHeight, cameraCrouchOffset);
        if (legBreakSound != null) AS?.PlayOneShot(legBreakSound);
        _legRecovery = StartRoutine(FirstPersonBody.Recovery(legsFixTime, LegsHealed));
    }

    private void LegsHealed()
    {
        _legRecovery = null;
        lockedMovement = false;
        gameControll?.ScreenBlood(0);
    }

    /// <summary>True while a leg injury is healing.</summary>
    public bool IsRecovering => _legRecovery != null;

    private void StopTimedRoutines()
    {
        // The recovery would have faded the blood; cut short, it must not leave the overlay pulsing.
        if (FirstPersonBody.StopRoutines(this, ref _legRecovery)) gameControll?.ScreenBlood(0);
    }

    /// <summary>Plays one footstep; bound to the walking clip's events.</summary>
    public void FootStepPlay()
    {
        if (AS == null) return;
        var clip = FirstPersonBody.Footstep(footSteps, Randomness.Range);
        if (clip == null) return;
        AS.Volume = FirstPersonBody.FootstepVolume(moveSpeed);
        AS.PlayOneShot(clip);
    }

    // ---- helpers ----

    /// <summary>Puts the body and view where a hiding place says, with its look limits.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        // The accumulators follow the pose, so the first look step does not snap to a bound.
        clampY = FirstPersonLook.YawFor(Transform.EulerAngles.Y, clampYaxis);
    }

    /// <summary>
    /// The immediate counterpart of the easing in BodyControl, with the same centre rule; it also
    /// returns the camera to the body's axis by zeroing its local X and Z.
    /// </summary>
    protected void SetBodyHeight(float height, float cameraOffset)
    {
        if (characterController != null)
        {
            characterController.Height = height;
            characterController.Center = new Vector3(0f, -(normalHeight - height) / 2f, 0f);
        }
        if (cameraTransform != null) cameraTransform.LocalPosition = new Vector3(0f, cameraOffset, 0f);
    }

    private static void ShowIcon(GameObject? icon, bool shown)
    {
        if (icon != null && !icon.IsDestroyed) icon.SetActive(shown);
    }

    private void PlayCameraClip(string clipName) => FirstPersonBody.PlayClip(cameraAnimation, clipName);
}
