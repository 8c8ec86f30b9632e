using System.Collections;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using Animation = HorrorEscape.Engine.Animation.Animation;

namespace HorrorEscape.Game.Template;

/// <summary>The template levels' game controller: screen blood, the fade after a kill, and what follows it.</summary>
public sealed class GameControll : Behaviour
{
    public Inventory? inventory;
    public Enemy? enemy;
    public Animation? fadeScreen;
    public Animation? bloodScreen;
    public string bloodPulsingAnimName = "BloodPulsing";
    public string bloodFadeAnimName = "BloodFade";
    public string fadeInAnimName = "FadeIn";
    /// <summary>Raised when the fade after a kill has played out: the scene wires the restart or the end screen.</summary>
    public SceneEvent onKillFaded = new();

    // One capture is one fade: a later kill wait replaces the one still pending.
    private Routine? _killWait;

    /// <summary>Number of kill fades that have played out (one per capture).</summary>
    public int KillFades { get; private set; }

    public void ScreenBlood(int state)
    {
        if (bloodScreen == null) return;
        if (state == 1) bloodScreen.Play(bloodPulsingAnimName);
        else if (state == 0) bloodScreen.Play(bloodFadeAnimName);
    }

    /// <summary>Waits, then fades the screen out; starting again while a wait is pending replaces it.</summary>
    public void WaitKillAnim(float killTime)
    {
        if (_killWait != null) StopRoutine(_killWait);
        _killWait = StartRoutine(KillWait(killTime));
    }

    public bool IsKillWaitPending => _killWait != null;

    private IEnumerator KillWait(float killTime)
    {
        yield return new WaitForSeconds(killTime);
        fadeScreen?.Play(fadeInAnimName);
        var length = fadeScreen?.GetClip(fadeInAnimName)?.Length ?? 0f;
        if (length > 0f) yield return new WaitForSeconds(length);
        _killWait = null;
        KillFades++;
        Log.Info("Template player killed: fade finished");
        onKillFaded.Invoke();
    }
}
