/*
 * Implements the enemy interface without any behaviour: commands are appended to Calls as short
 * text in the order they arrive, so tests can compare them literally.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Tests.DebugPanel;

// An enemy that writes down what it was told to do.
public sealed class RecordingEnemy : Behaviour, IEnemy
{
    public readonly List<string> Calls = new();
    public string GetEnemyName() => GameObject.Name;
    public Transform HeadTransform => Transform;
    /// <summary>
    /// Keeps at most one decimal and drops trailing zeros, so (1, 0, 2) becomes "call 1 0 2".
    /// </summary>
    public void CallEnemy(Vector3 pos) => Calls.Add($"call {pos.X:0.#} {pos.Y:0.#} {pos.Z:0.#}");
    public void SetState(EnemyStateType state) => Calls.Add("state " + state);
    /// <summary>
    /// The distance is left out of the text, so a test cannot check it here.
    /// </summary>
    public void SpawnRandomPlace(float awayFromPoint) => Calls.Add("respawn");
    public void SetSleepEnemy(int timeSeconds) => Calls.Add("sleep " + timeSeconds);
}
