using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it. Every change to another value, by the user or by code through
/// <see cref="IsOn"/>, raises <see cref="ValueChanged"/> with the new state, then the scene-wired <see cref="OnValueChanged"/>.
/// It paints a track (its colour when off, <see cref="OnColor"/> when on) and a sliding knob.
/// </summary>
public sealed class Switch : Graphic, IPointerClickHandler
{
    [SerializeField] private bool _isOn;
    public bool Interactable = true;
    public Color OnColor = new(0.62f, 0.12f, 0.1f);
    public Color KnobColor = new(0.9f, 0.86f, 0.8f);
    public SceneEvent OnValueChanged = new();

    public event Action<bool>? ValueChanged;

    private float _knob = -1f; // 0 off .. 1 on, eased towards the state; -1 until first drawn

    public Switch() => Color = new Color(0.22f, 0.2f, 0.2f);

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            if (ValueChanged != null)
            {
                try { ValueChanged(value); }
                catch (Exception e) { Log.Error(e, $"Value handler of {this} failed"); }
            }
            OnValueChanged.Invoke();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>Flips it, as a user's click does.</summary>
    public void Toggle() => IsOn = !_isOn;

    public bool IsInteractable() => Interactable && CanvasSystem.GroupsAllowInteraction(GameObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Toggle();
    }

    protected internal override void Populate(CanvasDrawList list)
    {
        var target = _isOn ? 1f : 0f;
        // Unscaled so the knob still moves in a paused game's settings panel.
        _knob = _knob < 0f ? target : Mathf.MoveTowards(_knob, target, Time.UnscaledDeltaTime * 8f);
        var r = ScreenRect;
        var track = IsInteractable() ? Color.Lerp(Color, OnColor, _knob) : Color.Lerp(Color, OnColor, _knob) * new Color(0.6f, 0.6f, 0.6f, 0.6f);
        list.AddImage(this, r, EffectiveColor(track), Sprites.Find("pill"));
        var pad = r.Height * 0.1f;
        var d = r.Height - pad * 2f;
        var x = r.X + pad + (r.Width - pad * 2f - d) * _knob;
        list.AddImage(this, new Rect(x, r.Y + pad, d, d), EffectiveColor(KnobColor), Sprites.Find("circle"));
    }
}
