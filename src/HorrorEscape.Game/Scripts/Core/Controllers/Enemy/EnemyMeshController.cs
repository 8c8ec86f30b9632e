/*
 * Feeds the walking speed to the animator, plays trigger animations that callers can await, and
 * plays the hit sound. Villain sets the speed every frame and awaits StandAttack during a catch.
 */
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Services;

namespace HorrorEscape.Game.Core.Controllers.Enemy;

/// <summary>Drives the enemy's animator (locomotion speed and the stand attack) and its hit sound.</summary>
public sealed class EnemyMeshController : Behaviour
{
    private const string ANIM_SPEED = "Speed";
    private const string ANIM_STAND_ATTACK = "StandAttack";
    // A state the animator never enters must not hold the catch forever.
    private const float EnterStateTimeout = 3f;

    private Animator _animator = null!;

    [Inject] private SoundService _soundService = null!;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>()!;
        var source = GetComponent<AudioSource>();
        if (source != null) _soundService.RegisterSource(source);
    }

    protected override void OnDestroy() => _soundService.OnDestoyCall();

    public void SetSpeed(float speed) => _animator.SetFloat(ANIM_SPEED, speed);

    public Task StandAttack() => PlayTriggerAnim(ANIM_STAND_ATTACK);

    /// <summary>
    /// Needs a state on layer 0 with the same name as the trigger. The task ends after that state's
    /// length, or early if the state is not entered within 3 seconds; it throws when the animator
    /// is destroyed.
    /// </summary>
    public async Task PlayTriggerAnim(string animName)
    {
        var token = DestroyCancellationToken;
        _animator.SetTrigger(animName);
        var deadline = Time.GameTime + EnterStateTimeout;
        await Tasks.WaitUntil(() => _animator.IsDestroyed || _animator.GetCurrentStateInfo(0).IsName(animName) || Time.GameTime >= deadline, token);
        if (_animator.IsDestroyed) throw new ObjectDisposedException(nameof(Animator), "The enemy's animator was destroyed during an attack");
        // Checked again because the wait also ends at the deadline, when the state may not have
        // been entered.
        var entered = _animator.GetCurrentStateInfo(0).IsName(animName);
        if (!entered)
        {
            // A trigger left set could start the attack later, when no catch is running.
            _animator.ResetTrigger(animName);
            return;
        }
        await Tasks.Delay(_animator.GetCurrentStateInfo(0).Length, token);
    }

    public void PlayAttackSound() => _soundService.Play(SoundType.HIT_ENEMY);
}
