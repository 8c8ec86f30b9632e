/*
 * Filters collisions by impact speed, plays the sound at the prop's position and passes the hard
 * ones to the EnemyCall found on the same object in Awake.
 */
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>A prop that makes a noise when it lands hard and so calls the enemies to it.</summary>
public sealed class CollideEvent : Behaviour
{
    private const float HardImpactSpeed = 2f;

    public AudioClip? collideSound;

    private EnemyCall? _enemyCall;
    private bool _warned;

    protected override void Awake() => _enemyCall = GetComponent<EnemyCall>();

    protected override void OnCollisionEnter(Collision collision)
    {
        // Strictly faster than 2 counts; an impact at exactly 2 stays silent.
        if (collision.RelativeVelocity.Length() <= HardImpactSpeed) return;
        AudioSource.PlayClipAtPoint(collideSound, Transform.Position);
        if (_enemyCall != null) _enemyCall.CallEnemy();
        else if (!_warned)
        {
            // Limits the warning to one per prop, however often it lands.
            _warned = true;
            Log.Warning($"{GameObject.Name} has no EnemyCall: its impacts call no enemy");
        }
    }
}
