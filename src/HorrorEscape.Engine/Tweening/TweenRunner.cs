namespace HorrorEscape.Engine.Tweening;

/// <summary>Advances every running tween once a frame (placeholder until tweens land).</summary>
public sealed class TweenRunner
{
    internal void Update(float deltaTime, float unscaledDeltaTime) { }
    internal void Clear() { }
}
