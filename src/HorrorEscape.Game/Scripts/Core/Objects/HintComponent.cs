/*
 * Marks an object as a current target for the player by switching its outlines on, showing the
 * shared marker at its position and raising scene events. Activation and deactivation are driven
 * from outside, while ProcessHint reports to the game hints that this one was fulfilled. Awake
 * makes sure there is an outline to switch, and Start applies the serialized state to it.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Injection;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Core.Objects;

public class HintComponent : Behaviour
{
    public SceneEvent? OnHintActivated = new();
    public SceneEvent? OnHintDeactivated = new();
    [SerializeField] protected List<Outline> _outlines = new();
    [SerializeField] protected bool _isHintEnabled;
    [Inject] protected IGameHints _gameHints = null!;
    [Inject] protected ITargetHighlight _highlight = null!;

    public bool IsHintEnabled => _isHintEnabled;

    public void ProcessHint()
    {
        Log.Info("Now need process hint " + GameObject.Name);
        // Only reports the hint; the outline and marker stay as they are until a deactivate call
        // arrives.
        _gameHints.ConfirmHint(this);
    }

    public void ActivateHint()
    {
        _isHintEnabled = true;
        SetOutlineState(true);
        _highlight.ShowWorldPositions(Transform.Position);
        OnHintActivated?.Invoke();
    }

    public void DeactivateHint() => DeactivateHint(withdrawMarker: true);

    // The marker is shared by every hint: only the target it stands on may take it down.
    internal void DeactivateHint(bool withdrawMarker)
    {
        _isHintEnabled = false;
        SetOutlineState(false);
        // With false, only this object's flag and outlines change and the marker stays where
        // another target put it.
        if (withdrawMarker) _highlight.Hide();
        OnHintDeactivated?.Invoke();
    }

    protected void SetOutlineState(bool isEnabled)
    {
        for (var i = 0; i < _outlines.Count; i++)
            if (_outlines[i] != null) _outlines[i].Enabled = isEnabled;
    }

    protected override void Awake()
    {
        // Outlines listed in the scene are used as they are; only an empty list gets a new one on
        // this very object.
        if (_outlines.Count > 0) return;
        var outline = GameObject.AddComponent<Outline>();
        outline.Enabled = _isHintEnabled;
        _outlines.Add(outline);
    }

    /// <summary>
    /// Brings listed outlines in line with the flag without moving the marker or raising the
    /// events.
    /// </summary>
    protected override void Start() => SetOutlineState(_isHintEnabled);
}
