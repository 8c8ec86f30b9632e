/*
 * Drives the full-screen effects: a blind image that fades the view in or out, and the blood
 * overlay's animations. A fade call stores its start, target and duration and returns a task;
 * Update then moves the alpha each frame and completes that task at the end. The fade fields
 * describe a single fade, so starting another or destroying the object completes the pending task
 * early. A game started event hides both effects.
 */
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Core.UI;

public sealed class EffectsUIController : Behaviour, IEffectsUI, IGameEventsListener
{
    public const string BloodPulsingClip = "BloodPulsing";
    public const string BloodFadeClip = "BloodFade";

    [SerializeField] private Image? _blindImage = null;
    [SerializeField] private Animation? _bloodScreenAnim = null;
    [Inject] private IGameEventsBus _eventsBus = null!;

    // One fade at a time: a new one ends the running one (its awaiter completes) instead of fighting over the alpha.
    private TaskCompletionSource? _fade;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    /// <summary>
    /// Raised by each fade in either direction, so a finished one can tell whether a newer one has
    /// begun.
    /// </summary>
    private int _fadeNumber;

    public bool IsFading => _fade != null;

    /// <summary>
    /// Goes from opaque to clear, revealing the scene, and then switches the blind off.
    /// </summary>
    public async Task ShowOnAnim(float fadeDuration)
    {
        SetBlindActive(true);
        var number = ++_fadeNumber;
        await ChangeImageAlpha(1f, 0f, fadeDuration);
        // A later fade owns the blind now.
        if (number == _fadeNumber && !IsDestroyed) SetBlindActive(false);
    }

    /// <summary>
    /// Goes from clear to opaque and leaves the blind active, so the screen stays covered
    /// afterwards.
    /// </summary>
    public async Task ShowOffAnim(float fadeDuration)
    {
        SetBlindActive(true);
        // Outdates a reveal still being awaited, which would otherwise switch off the blind this
        // fade needs.
        ++_fadeNumber;
        await ChangeImageAlpha(0f, 1f, fadeDuration);
    }

    public void ShowScreenBlood()
    {
        if (_bloodScreenAnim == null) return;
        _bloodScreenAnim.GameObject.SetActive(true);
        _bloodScreenAnim.Play(BloodPulsingClip);
    }

    public void HideScreenBlood()
    {
        _bloodScreenAnim?.Play(BloodFadeClip);
    }

    public void OnEvent(GameEventMessage eventMessage)
    {
        if (eventMessage.EventType == GameEventType.GAME_STATE_CHANGED &&
            eventMessage.Payload is GameStateType.GAME_STARTED)
            ToDefaults();
    }

    protected override void Awake() => _eventsBus.SetOnEventListener(this);

    protected override void OnDestroy()
    {
        _eventsBus.RemoveOnEventListener(this);
        if (_fade == null) return;
        Log.Info("Screen fade cut short: the effects screen went away");
        // Update will not run again, so the task is completed here or its awaiter would wait
        // forever.
        EndFade();
    }

    protected override void Update()
    {
        if (_fade == null) return;
        _fadeElapsed += Time.DeltaTime;
        var t = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        // Quadratic ease-out: halfway through, t = 0.5 gives 0.75, so a fade from 1 to 0 is
        // already at alpha 0.25.
        var eased = 1f - (1f - t) * (1f - t);
        SetAlpha(_fadeFrom + (_fadeTo - _fadeFrom) * eased);
        if (t >= 1f) EndFade();
    }

    private Task ChangeImageAlpha(float from, float to, float fadeDuration)
    {
        EndFade();
        SetAlpha(from);
        _fadeFrom = from;
        _fadeTo = to;
        _fadeDuration = fadeDuration;
        _fadeElapsed = 0f;
        // Asynchronous continuations keep an awaiter's code from running inside EndFade, where it
        // could start another fade while this class is still changing its fields.
        _fade = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Held in a local because the instant case below clears the field before the return.
        var task = _fade.Task;
        if (fadeDuration <= 0f)
        {
            SetAlpha(to);
            EndFade();
        }
        return task;
    }

    private void EndFade()
    {
        var fade = _fade;
        // Cleared before completion, so IsFading is already false for whoever was waiting; with no
        // fade running the method does nothing.
        _fade = null;
        fade?.TrySetResult();
    }

    private void ToDefaults()
    {
        SetBlindActive(false);
        if (_bloodScreenAnim != null) _bloodScreenAnim.GameObject.SetActive(false);
    }

    private void SetBlindActive(bool active)
    {
        if (_blindImage != null) _blindImage.GameObject.SetActive(active);
    }

    private void SetAlpha(float alpha)
    {
        if (_blindImage == null) return;
        _blindImage.Color = _blindImage.Color.WithAlpha(alpha);
    }
}
