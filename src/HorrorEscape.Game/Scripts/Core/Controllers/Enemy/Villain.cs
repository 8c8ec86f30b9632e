/*
 * Carries out what the behaviour tree decides and answers its questions about sight, doors and
 * waypoints. SetState is the hub: bus events, the sleep countdown and GameplayController all go
 * through it, and it switches agent, tree, object and footsteps together. Update runs apart from
 * the tree, stopping the agent at closed doors and passing its speed to the mesh controller.
 * Movement orders take effect only while the agent is enabled, which is the case in ACTIVE alone.
 */
using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Core.Controllers.Enemy;

/// <summary>The enemy: its state, sight, movement on the nav agent, sleep countdown, catch and respawn. Its tree decides.</summary>
public sealed class Villain : Behaviour, IEnemy, IAIBot, IGameEventsListener
{
    private const string CallEventName = "CallEnemy";

    [SerializeField] private BotModel _botModel = new();
    [SerializeField] private Transform _head = null!;
    [SerializeField] private EnemyUI? _enemyUI;
    [SerializeField] private string _characterName = "";

    private BehaviourTree _behaviorTree = null!;
    private NavAgent _agent = null!;
    private EnemyStateType _state = EnemyStateType.NONE;
    private EnemyMeshController _meshControl = null!;
    /// <summary>
    /// Positions are copied once in Awake, so a waypoint moved later is not noticed. GetWayPoints
    /// hands out this same list: a caller that edits it also changes where SpawnRandomPlace can put
    /// the enemy.
    /// </summary>
    private List<Vector3> _wayPointsAI = new();

    [Inject] private IGameEventsBus _eventsBus = null!;
    [Inject] private ILevelPlace _levelPlace = null!;
    [Inject] private SoundService _soundSteps = null!;
    [Inject] private IGameSettings _settings = null!;
    // The step source is also held here so a pause can hold the footsteps where they are.
    private AudioSource? _stepSource;

    public Transform HeadTransform => _head;
    public EnemyStateType State => _state;
    public BotModel GetBotModel() => _botModel;

    protected override void Awake()
    {
        _behaviorTree = GetComponent<BehaviourTree>()!;
        _agent = GetComponent<NavAgent>()!;
        _stepSource = GetComponent<AudioSource>();
        if (_stepSource != null) _soundSteps.RegisterSource(_stepSource);
        _meshControl = GetComponentInChildren<EnemyMeshController>(includeInactive: true)!;
        _wayPointsAI = new List<Vector3>();
        foreach (var point in _levelPlace.GetWayPointsAI()) _wayPointsAI.Add(point.Position);
        _agent.Speed = _botModel.WalkSpeed;
        _agent.AvoidancePriority = _botModel.Priority;
        _eventsBus.SetOnEventListener(this);
        // Comes last because SetState uses the agent, the tree and the step source prepared above.
        SetState(EnemyStateType.NONE);
    }

    protected override void OnDestroy()
    {
        _eventsBus.RemoveOnEventListener(this);
        _soundSteps.OnDestoyCall();
    }

    protected override void Update()
    {
        HoldAtClosedDoor();
        var speed = _agent.Speed;
        // Share of the full speed from 0 to 1: moving at 1 with an agent speed of 2 gives 0.5. A
        // speed of zero gives 0 instead of a division by zero.
        var ratio = speed <= 0f ? 0f : Mathf.Clamp01(_agent.Velocity.Length() / speed);
        _meshControl.SetSpeed(ratio);
    }

    // Doors are passable for path planning and the agent moves by its transform, so without this the enemy would
    // walk through a shut door: it waits in front of it until the tree opens it (or gives the walk up).
    private const float DoorHoldDistance = 0.75f;

    private void HoldAtClosedDoor()
    {
        if (!_agent.Enabled) return;
        var side = GetFrontObject(DoorHoldDistance)?.GetComponent<DoorSiders>();
        // Written anew every frame, so the agent is released as soon as the ray no longer meets a
        // door in state 0, the state OpenDoorBehavior also requires before it opens one.
        _agent.IsStopped = side?.genDoor != null && side.genDoor.GetState() == 0;
    }

    public string GetEnemyName() => _characterName;

    public void CallEnemy(Vector3 pos) => _behaviorTree.SendEvent(CallEventName, pos);

    public void SetState(EnemyStateType state)
    {
        // Ends a running sleep countdown, which would otherwise force ACTIVE later, over the state
        // being set now. HideAll then removes its timer from the display.
        StopAllRoutines();
        _enemyUI?.HideAll();
        switch (state)
        {
            case EnemyStateType.ACTIVE:
                GameObject.SetActive(true);
                _agent.Enabled = true;
                _behaviorTree.EnableBehavior();
                break;
            // MISSING is the one state that deactivates the object. NONE and SLEEP both leave it
            // visible with agent and tree off; they differ only in the countdown that
            // SetSleepEnemy adds.
            case EnemyStateType.MISSING:
                _agent.Enabled = false;
                _behaviorTree.DisableBehavior(_behaviorTree.PauseWhenDisabled);
                GameObject.SetActive(false);
                break;
            case EnemyStateType.NONE:
            case EnemyStateType.SLEEP:
                GameObject.SetActive(true);
                _agent.Enabled = false;
                _behaviorTree.DisableBehavior(_behaviorTree.PauseWhenDisabled);
                break;
        }
        _state = state;
        // Must follow the assignment, because RefreshStepSound reads _state.
        RefreshStepSound();
    }

    private void RefreshStepSound()
    {
        // With the sound setting off a walking enemy must fall silent, not keep an earlier loop going.
        if (_state == EnemyStateType.ACTIVE && _settings.SoundEnabled) _soundSteps.PlayDefault();
        else _soundSteps.Stop();
    }

    public void OnEvent(GameEventMessage eventMessage)
    {
        switch (eventMessage.EventType)
        {
            case GameEventType.CALL_ENEMY:
                if (eventMessage.Payload is Vector3 position) CallEnemy(position);
                break;
            case GameEventType.GAME_STATE_CHANGED:
                // A payload that is no GameStateType counts as NONE and puts the enemy to rest.
                // GAME_OVER has no case here: GameplayController sets the enemies' state itself
                // when an attempt ends.
                switch (eventMessage.Payload is GameStateType s ? s : GameStateType.NONE)
                {
                    case GameStateType.NONE: SetState(EnemyStateType.NONE); break;
                    case GameStateType.GAME_STARTED: SetState(EnemyStateType.ACTIVE); break;
                    case GameStateType.PAUSED: _stepSource?.Pause(); break;
                    // Resuming continues the footsteps of a walking enemy instead of restarting them.
                    case GameStateType.PLAYING:
                        if (_state == EnemyStateType.ACTIVE && _settings.SoundEnabled) ResumeSteps();
                        break;
                }
                break;
        }
    }

    /// <summary>
    /// UnPause continues a held loop. If the source is still silent after it, there was nothing to
    /// continue, for example because sound was switched on during the pause, and the default loop
    /// starts afresh.
    /// </summary>
    private void ResumeSteps()
    {
        if (_stepSource == null || _stepSource.IsPlaying) return;
        _stepSource.UnPause();
        if (!_stepSource.IsPlaying) _soundSteps.PlayDefault();
    }

    /// <summary>
    /// The distance is measured from where this enemy stands now, not from the player. With 15,
    /// waypoints 10 and 20 away leave only the second; if none is farther, the whole list is used.
    /// Zero turns the filter off, and without waypoints the enemy stays put.
    /// </summary>
    public void SpawnRandomPlace(float awayFromPoint)
    {
        if (_wayPointsAI.Count == 0) return;
        var candidates = _wayPointsAI;
        if (awayFromPoint != 0f)
        {
            var far = new List<Vector3>();
            var here = Transform.Position;
            foreach (var p in _wayPointsAI)
                if (Vector3.Distance(p, here) > awayFromPoint) far.Add(p);
            if (far.Count > 0) candidates = far;
        }
        var target = candidates[Randomness.Range(0, candidates.Count)];
        Transform.Position = target;
        // An agent that is off must start from here when it comes back, not from where it stood.
        _agent.Warp(target);
    }

    public void SetSleepEnemy(int timeSeconds)
    {
        // Has to come before StartRoutine, since SetState stops all routines and would end the new
        // countdown too.
        SetState(EnemyStateType.SLEEP);
        StartRoutine(SleepCountdown(timeSeconds));
    }

    /// <summary>
    /// A start of 3 shows 3, 2 and 1, a second each, then wakes the enemy; zero or less wakes it at
    /// once. SetState stays the last step because it stops this very routine.
    /// </summary>
    private IEnumerator SleepCountdown(int left)
    {
        while (left > 0)
        {
            _enemyUI?.ShowTimer(left);
            left--;
            yield return new WaitForSeconds(1f);
        }
        SetState(EnemyStateType.ACTIVE);
    }

    public void MoveToPosition(Vector3 position)
    {
        if (_agent.Enabled && _agent.IsActiveAndEnabled) _agent.SetDestination(position);
    }

    public void StopMove()
    {
        if (_agent.Enabled && GameObject.ActiveInHierarchy) _agent.ResetPath();
    }

    /// <summary>
    /// Compares the angle between the head's forward direction and the point, in degrees, with
    /// FieldOfViewAngle. The limit counts to each side: 60 covers a cone of 120 degrees in all, and
    /// a point directly sideways, at 90, is outside. A point at the head itself counts as angle 0.
    /// The clamp keeps rounding from pushing the cosine past 1, where Acos gives NaN and the test
    /// would fail.
    /// </summary>
    public bool IsSeePosition(Vector3 position)
    {
        var d = position - _head.Position;
        var f = _head.Forward;
        var den = MathF.Sqrt(d.LengthSquared() * f.LengthSquared());
        var angle = den < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, f) / den, -1f, 1f)) * 57.29578f;
        return angle < _botModel.FieldOfViewAngle;
    }

    public GameObject? GetFrontObject(float distance)
        => Physics.Raycast(_head.Position, _head.Forward, out var hit, distance) ? hit.GameObject : null;

    public List<Vector3> GetWayPoints() => _wayPointsAI;

    /// <summary>
    /// The angle is tested first, so no ray is cast for targets outside the view. The ray then has
    /// to meet the target object itself within ViewDistance; a hit on any other object, such as a
    /// wall, means not seen.
    /// </summary>
    public bool IsSeeTarget(GameObject target)
    {
        var targetPosition = target.Transform.Position;
        if (!IsSeePosition(targetPosition)) return false;
        var offset = targetPosition - _head.Position;
        var length = offset.Length();
        // A target practically at the head gets a zero direction, which avoids dividing by a
        // length near zero.
        var direction = length <= 1e-5f ? Vector3.Zero : offset / length;
        return Physics.Raycast(_head.Position, direction, out var hit, _botModel.ViewDistance) && hit.GameObject == target;
    }

    public void CatchPlayer(IPlayer player) => CatchAsync(player).Forget($"Catch by {Name}");

    /// <summary>
    /// The player is told before the attack animation starts, so the capture does not wait for it.
    /// Cancellation, as when the mesh object is destroyed mid-attack, ends quietly; other failures
    /// are logged.
    /// </summary>
    private async Task CatchAsync(IPlayer player)
    {
        try
        {
            player.Catched(this);
            await _meshControl.StandAttack();
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Error(e, $"The catch by {Name} failed"); }
    }
}
