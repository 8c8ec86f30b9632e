using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>: a press or drag sets the value at
/// the pointer. A change of value (by the user or by code) raises <see cref="ValueChanged"/> with the new value,
/// then the scene-wired <see cref="OnValueChanged"/>. It paints its track (its colour), fill and handle itself.
/// </summary>
public sealed class Slider : Graphic, IPointerDownHandler, IDragHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    [SerializeField] private float _value;
    public Color FillColor = new(0.62f, 0.12f, 0.1f);
    public Color HandleColor = new(0.9f, 0.86f, 0.8f);
    /// <summary>Track thickness as a fraction of the rectangle's height.</summary>
    public float TrackThickness = 0.35f;
    public SceneEvent OnValueChanged = new();

    public event Action<float>? ValueChanged;

    public Slider() => Color = new Color(0.22f, 0.2f, 0.2f);

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get
        {
            var span = MaxValue - MinValue;
            return MathF.Abs(span) < 1e-12f ? 0f : Mathf.Clamp01((_value - MinValue) / span);
        }
        set => Value = MinValue + (MaxValue - MinValue) * Mathf.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public bool IsInteractable() => Interactable && CanvasSystem.GroupsAllowInteraction(GameObject);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var r = ScreenRect;
        var handle = r.Height;
        var usable = r.Width - handle;
        var t = usable <= 0f ? 0f : (e.Position.X - (r.X + handle * 0.5f)) / usable;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // A NaN from a bad calculation would stick and poison the stored setting.
        if (float.IsNaN(value)) return;
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (!notify) return;
        if (ValueChanged != null)
        {
            try { ValueChanged(v); }
            catch (Exception e) { Log.Error(e, $"Value handler of {this} failed"); }
        }
        OnValueChanged.Invoke();
    }

    protected internal override void Populate(CanvasDrawList list)
    {
        var r = ScreenRect;
        var pill = Sprites.Find("pill");
        var circle = Sprites.Find("circle");
        var handle = r.Height;
        var thick = r.Height * Mathf.Clamp01(TrackThickness);
        var track = new Rect(r.X + handle * 0.5f - thick * 0.5f, r.Y + (r.Height - thick) * 0.5f, MathF.Max(0f, r.Width - handle + thick), thick);
        list.AddImage(this, track, EffectiveColor(Color), pill);
        var cx = r.X + handle * 0.5f + (r.Width - handle) * NormalizedValue;
        var fill = new Rect(track.X, track.Y, MathF.Max(thick, cx - track.X + thick * 0.5f), thick);
        list.AddImage(this, fill, EffectiveColor(FillColor), pill);
        list.AddImage(this, new Rect(cx - handle * 0.5f, r.Y, handle, handle), EffectiveColor(HandleColor), circle);
    }
}
