/*
 * Drives a level enemy from one Update: it looks for the player and tests for a catch, then tries
 * doors, a pending search, the patrol and the hiding place it was told about. These steps share
 * one nav agent and give way to one another through the chase, search and hiding-place state. A
 * search is pending while lastSawPoint is not Vector3.Zero; losing the player, noticing him move
 * close by or a CALL_ENEMY event sets it. Once catchPlayerState leaves 0, the steering stops and
 * the player's view is turned instead.
 */
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;
using Animator = HorrorEscape.Engine.Animation.Animator;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Template;

/// <summary>The template levels' self-driven enemy: sees, chases, searches where it last saw or heard the player, patrols its own points, opens doors and pulls him out of hiding.</summary>
public sealed class Enemy : Behaviour, IGameEventsListener
{
    private const float NavSnapDistance = 1f;
    private const float ArriveDistance = 0.75f;
    private const float MovingSpeed = 0.1f;
    // The sight ray leaves from the chest, not the feet, so it does not graze the floor.
    private static readonly Vector3 SightOrigin = new(0f, 1f, 0f);

    public PlayerControllerBack? player;
    public Transform? head;
    /// <summary>
    /// Everything can stop the sight ray except the enemy itself, ignore-raycast objects and the
    /// held item, so walls block sight but an item in the player's hand does not.
    /// </summary>
    public int searchLayers = Layers.Everything & ~(1 << GameLayers.Enemy) & ~(1 << Layers.IgnoreRaycast) & ~(1 << GameLayers.HeldItem);
    public NavAgent? agent;
    public float magnit;
    public Animator? animator;
    public int doorsLayer = 1 << GameLayers.Door;
    public float seeDistance = 12f;
    /// <summary>
    /// Smallest (X) and largest (Y) angle in degrees off the head's forward direction; the angle
    /// has no sign, so 60 means 60 to either side.
    /// </summary>
    public Vector2 enemyFOV = new(0f, 60f);
    public float closeDistance = 3f;
    public float lostTime = 3f;
    public float patrolTime = 3f;
    public float walkSpeed = 2.5f;
    public bool seePlayer;
    public bool chasePlayer;
    public bool searchPlayer;
    /// <summary>
    /// 0 sends the agent to lastSawPoint, 1 waits for arrival, anything else waits out patrolTime
    /// there. Whoever sets a new point must also set this to 0, or the agent keeps its old
    /// destination.
    /// </summary>
    public int searchState;
    public HidePlaceBack? playerHidePlace;
    public List<AudioClip> footSteps = new();
    public AudioClip? catchSound;
    public AudioClip? hitSound;
    public AudioSource? AS;
    public List<Transform> wayPoints = new();
    public float wayPointWaitTime = 2f;
    public int wpID;
    public float playerLookSpeed = 5f;
    public float catchDistance = 1.3f;
    public int catchPlayerState;
    /// <summary>
    /// Vector3.Zero stands for "nothing to search".
    /// </summary>
    public Vector3 lastSawPoint;
    [Inject] private IGameEventsBus _eventBus = null!;

    private float _lastSeenTime;
    private float _searchWaitEnd;
    private bool _waitingAtWayPoint;
    private float _wayPointWaitEnd;
    private bool _goingToHidePlace;

    protected override void Awake()
    {
        AS = GetComponent<AudioSource>();
        agent = GetComponent<NavAgent>();
        if (agent != null) agent.Speed = walkSpeed;
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        wpID = -1;
        lastSawPoint = Vector3.Zero;
        _eventBus.SetOnEventListener(this);
    }

    /// <summary>
    /// Pairs with the registration in Awake, so the bus does not go on calling a destroyed enemy.
    /// </summary>
    protected override void OnDestroy() => _eventBus.RemoveOnEventListener(this);

    protected override void Update()
    {
        if (player != null && !player.IsDestroyed && head != null && agent != null && catchPlayerState == 0)
        {
            SearchPlayer();
            CatchCheck();
        }
        // catchPlayerState is read again because CatchCheck may just have changed it; without this
        // the patrol or search could set the stopped agent moving in the very frame of the catch.
        if (catchPlayerState == 0 && head != null && agent != null)
        {
            DoorCheck();
            LastSawPointCheck();
            PatrolWayPoints();
            HidePlaceCheck();
        }
        else if (catchPlayerState != 0) TurnPlayerView();

        magnit = agent != null && agent.IsActiveAndEnabled ? agent.Velocity.Length() : 0f;
        animator?.SetFloat("Magnitude", magnit);
    }

    /// <summary>Told by the hiding player while it sees him: search that hiding place instead.</summary>
    public void SendHidePlace()
    {
        // A point left here would make LastSawPointCheck raise searchPlayer again and compete with
        // the hiding place for the agent.
        lastSawPoint = Vector3.Zero;
        // Read from the player, so his hidePlace must be set before this is called.
        playerHidePlace = player?.hidePlace;
        // It saw him go in: it walks to the place rather than on to where he stood.
        chasePlayer = false;
        searchPlayer = false;
        // Makes HidePlaceCheck issue a new destination even if it was already walking to another
        // place.
        _goingToHidePlace = false;
    }

    public void OnEvent(GameEventMessage eventMessage)
    {
        if (eventMessage.EventType != GameEventType.CALL_ENEMY) return;
        // A call with no object behind it has no place to go to; throwing here would end the bus walk for later listeners.
        var from = SourcePosition(eventMessage.Source);
        if (from == null || seePlayer) return;
        lastSawPoint = OnNavMesh(from.Value);
        searchState = 0;
    }

    // ---- sight and chase ----

    private void SearchPlayer()
    {
        // A player in a hiding place is not seen even when the ray reaches him; finding him there
        // is left to HidePlaceCheck.
        var p = player!;
        var reached = RayReachesPlayer();
        seePlayer = reached && p.hidePlace == null && InFieldOfView();
        if (seePlayer)
        {
            chasePlayer = true;
            searchPlayer = false;
            searchState = 0;
            lastSawPoint = Vector3.Zero;
            _lastSeenTime = Time.GameTime;
        }
        else if (reached && p.hidePlace == null && PlayerMoves())
        {
            // Reached here when the player is in the open but outside the view angle: moving
            // within 3 units gives him away, or 1.5 when crouched. This only sets a point to
            // search and does not start a chase.
            var near = p.crouch ? closeDistance * 0.5f : closeDistance;
            if (Vector3.Distance(Transform.Position, p.Transform.Position) < near)
            {
                lastSawPoint = OnNavMesh(p.Transform.Position);
                searchState = 0;
            }
        }

        if (!chasePlayer) return;
        // The chase outlasts lost sight by lostTime and follows the player's real position
        // meanwhile: last seen at 10 s with lostTime 3, it ends at 13 s.
        if (seePlayer || Time.GameTime - _lastSeenTime < lostTime)
        {
            agent!.SetDestination(p.Transform.Position);
            return;
        }
        // The search starts from where the player is now, not where he was last seen;
        // LastSawPointCheck picks it up later in the same Update.
        lastSawPoint = OnNavMesh(p.Transform.Position);
        chasePlayer = false;
        searchState = 0;
    }

    private bool InFieldOfView()
    {
        var toPlayer = player!.Transform.Position - head!.Position;
        // A vector this short has no usable direction to normalise, so standing on the spot counts
        // as in view.
        if (toPlayer.LengthSquared() < 1e-8f) return true;
        var cos = Vector3.Dot(Vector3.Normalize(head.Forward), Vector3.Normalize(toPlayer));
        // Rounding can push the cosine just past 1, where Acos gives NaN and both comparisons
        // below would fail. A cosine of 0.5 gives 60 degrees, which the default limits still
        // accept.
        var angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
        return angle >= enemyFOV.X && angle <= enemyFOV.Y;
    }

    private bool RayReachesPlayer()
    {
        var p = player!;
        var origin = Transform.Position + SightOrigin;
        var direction = p.Transform.Position - origin;
        if (direction.LengthSquared() < 1e-8f) return true;
        // The ray is only seeDistance long, so a player farther off is not reached.
        if (!Physics.Raycast(origin, direction, out var hit, seeDistance, searchLayers) || hit.Collider == null) return false;
        var hitTransform = hit.Collider.Transform;
        // The collider hit may sit on a child of the player, so children count as him too.
        return hitTransform == p.Transform || hitTransform.IsChildOf(p.Transform);
    }

    private bool PlayerMoves()
    {
        // Walking counts, settling onto the floor does not.
        var cc = player!.characterController;
        if (cc == null) return false;
        var v = cc.Velocity;
        return v.X * v.X + v.Z * v.Z > MovingSpeed * MovingSpeed;
    }

    // ---- catch ----

    private void CatchCheck()
    {
        if (!seePlayer || player!.locked) return;
        // Measured on the ground plane, so a difference in height does not add to the distance.
        if (HorizontalDistance(Transform.Position, player.Transform.Position) > catchDistance) return;
        StartCatch(0);
    }

    /// <summary>
    /// Shared by the catch in the open (hitId 0) and the pull out of a hiding place, which passes
    /// that place's own animation number.
    /// </summary>
    private void StartCatch(int hitId)
    {
        var p = player!;
        catchPlayerState = 1;
        chasePlayer = false;
        searchPlayer = false;
        agent?.ResetPath();
        if (agent != null) agent.IsStopped = true;
        animator?.SetInteger("HitID", hitId);
        animator?.SetTrigger("HitPlayer");
        if (catchSound != null) AS?.PlayOneShot(catchSound);
        p.CatchPlayer(1, p.cameraHitAnimName);
        p.CatchPlayer(2, p.cameraHitAnimName);
    }

    // While caught, the player's view is drawn round to the enemy's face.
    private void TurnPlayerView()
    {
        var p = player;
        var cam = p?.cameraTransform;
        if (cam == null || head == null) return;
        var to = head.Position - cam.Position;
        if (to.LengthSquared() < 1e-6f) return;
        var target = HorrorEscape.Engine.Mathematics.Rotations.LookRotation(to);
        // Turns by a fraction of what remains: speed 5 and a 0.02 s frame give 0.1. The clamp
        // stops frames longer than 0.2 s from overshooting.
        cam.Rotation = Quaternion.Slerp(cam.Rotation, target, Math.Clamp(playerLookSpeed * Time.DeltaTime, 0f, 1f));
    }

    // ---- doors ----

    private void DoorCheck()
    {
        if (!Physics.Raycast(head!.Position, head.Forward, out var hit, 1f, doorsLayer) || hit.Collider == null) return;
        var side = hit.Collider.GetComponent<DoorSiders>() ?? hit.GameObject?.GetComponent<DoorSiders>();
        var door = side?.genDoor;
        // Only state 0 is acted on, so a door that has left that state is not used again on each
        // frame the ray still hits it.
        if (side == null || door == null || door.GetState() != 0) return;
        // The unlocking has to come before the interaction that follows.
        if (door.IsUnableOpen()) door.UnlockDoor();
        door.InteractDoor(side.doorSideID);
    }

    // ---- searching ----

    private void LastSawPointCheck()
    {
        // A pending point is kept during a chase and is not acted on until the chase ends.
        if (chasePlayer || lastSawPoint == Vector3.Zero) return;
        searchPlayer = true;
        switch (searchState)
        {
            case 0:
                agent!.IsStopped = false;
                agent.SetDestination(lastSawPoint);
                searchState = 1;
                break;
            case 1:
                if (!Arrived(lastSawPoint)) break;
                _searchWaitEnd = Time.GameTime + patrolTime;
                searchState = 2;
                break;
            default:
                if (Time.GameTime < _searchWaitEnd) break;
                lastSawPoint = Vector3.Zero;
                searchPlayer = false;
                searchState = 0;
                // Back to the patrol from its first point.
                wpID = -1;
                break;
        }
    }

    private void PatrolWayPoints()
    {
        if (chasePlayer || searchPlayer || playerHidePlace != null || wayPoints.Count == 0) return;
        // Covers both the -1 set at the start or after a search and an index left too high by a
        // shortened list.
        if (wpID < 0 || wpID >= wayPoints.Count)
        {
            wpID = 0;
            GoToWayPoint();
            return;
        }
        var point = wayPoints[wpID];
        // An empty entry is stepped over, one per frame.
        if (point == null) { wpID = (wpID + 1) % wayPoints.Count; return; }
        if (!_waitingAtWayPoint)
        {
            // The destination is sent again each frame, so the walk resumes after something else
            // has redirected the agent.
            if (!Arrived(point.Position)) { agent!.SetDestination(point.Position); return; }
            _waitingAtWayPoint = true;
            _wayPointWaitEnd = Time.GameTime + wayPointWaitTime;
            return;
        }
        if (Time.GameTime < _wayPointWaitEnd) return;
        // Wraps round: with three points, (2 + 1) % 3 returns to 0.
        wpID = (wpID + 1) % wayPoints.Count;
        GoToWayPoint();
    }

    /// <summary>
    /// Needs wpID to be a valid index; both callers set it just before.
    /// </summary>
    private void GoToWayPoint()
    {
        _waitingAtWayPoint = false;
        var point = wayPoints[wpID];
        if (point == null) return;
        agent!.IsStopped = false;
        agent.SetDestination(point.Position);
    }

    private void HidePlaceCheck()
    {
        var place = playerHidePlace;
        if (place == null || chasePlayer) return;
        // A destroyed place is forgotten, otherwise it would hold up the patrol for good.
        if (place.IsDestroyed) { playerHidePlace = null; _goingToHidePlace = false; return; }
        var target = OnNavMesh(place.enemyPosition != null ? place.enemyPosition.Position : place.Transform.Position);
        if (!_goingToHidePlace)
        {
            agent!.IsStopped = false;
            agent.SetDestination(target);
            _goingToHidePlace = true;
            return;
        }
        if (!Arrived(target)) return;
        // Forgotten on arrival whether or not he is found, so the patrol can resume.
        playerHidePlace = null;
        _goingToHidePlace = false;
        var p = player;
        // He may have left or changed places during the walk; only a player still in this place,
        // and not locked, is caught.
        if (p == null || p.IsDestroyed || p.hidePlace != place || p.locked) return;
        // Found him: out of the place and into the catch.
        place.ExitHidePlace();
        StartCatch(place.enemyAnimationState);
    }

    /// <summary>
    /// An agent with no path that is almost still also counts as arrived, wherever it stands, so a
    /// point it cannot get to does not stall a search or the patrol.
    /// </summary>
    private bool Arrived(Vector3 point)
        => HorizontalDistance(Transform.Position, point) < ArriveDistance
           || (agent != null && !agent.HasPath && agent.Velocity.LengthSquared() < 1e-4f);

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var d = a - b;
        d.Y = 0f;
        return d.Length();
    }

    /// <summary>
    /// Snaps to the nav mesh within NavSnapDistance; with no mesh that near, the position is used
    /// unchanged.
    /// </summary>
    private static Vector3 OnNavMesh(Vector3 position)
        => NavMesh.SamplePosition(position, out var hit, NavSnapDistance) ? hit.Position : position;

    /// <summary>
    /// Gives a position for a live object or component; anything else, null included, yields null
    /// and OnEvent drops the call.
    /// </summary>
    private static Vector3? SourcePosition(object? source) => source switch
    {
        GameObject go when !go.IsDestroyed => go.Transform.Position,
        Component c when !c.IsDestroyed => c.Transform.Position,
        _ => null,
    };

    /// <summary>Plays one footstep; bound to the walking clip's events.</summary>
    public void FootStepPlay()
    {
        if (AS == null || footSteps.Count == 0) return;
        AS.PlayOneShot(footSteps[HorrorEscape.Engine.Mathematics.Randomness.Range(0, footSteps.Count)]);
    }

    /// <summary>Plays the hit sound; bound to the catch clip's events.</summary>
    public void HitSoundPlay()
    {
        if (hitSound != null) AS?.PlayOneShot(hitSound);
    }
}
