using System.Numerics;
using HorrorEscape.Engine.Mathematics;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// An on-screen stick: while a finger holds it, <see cref="Direction"/> is the finger's offset from the centre
/// divided by half the stick's size, shortened to length 1 (x right, y up); (0, 0) when released or hidden.
/// The knob follows the finger inside the ring.
/// </summary>
public sealed class Joystick : Graphic, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Directions shorter than this read as zero.</summary>
    public float DeadZone;
    /// <summary>Knob diameter as a fraction of the stick's size.</summary>
    public float HandleSize = 0.42f;
    public Color HandleColor = new(1f, 1f, 1f, 0.55f);
    public Sprite? BackgroundSprite;
    public Sprite? HandleSprite;

    private Vector2 _direction;
    private int _pointerId = int.MinValue;

    public Joystick() => Color = new Color(1f, 1f, 1f, 0.25f);

    public Vector2 Direction => _direction;
    public float Horizontal => _direction.X;
    public float Vertical => _direction.Y;
    /// <summary>Whether a finger holds it now.</summary>
    public bool IsHeld => _pointerId != int.MinValue;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointerId = eventData.PointerId;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointerId) return;
        Release();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        _pointerId = int.MinValue;
        _direction = Vector2.Zero;
    }

    private void Follow(Vector2 pixel)
    {
        var r = ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) { _direction = Vector2.Zero; return; }
        var c = r.Center;
        var d = new Vector2((pixel.X - c.X) / (r.Width * 0.5f), (c.Y - pixel.Y) / (r.Height * 0.5f));
        var len = d.Length();
        if (float.IsNaN(len)) d = Vector2.Zero;
        else if (len > 1f) d /= len;
        _direction = d.Length() < DeadZone ? Vector2.Zero : d;
    }

    protected internal override void Populate(CanvasDrawList list)
    {
        var r = ScreenRect;
        list.AddImage(this, r, EffectiveColor(Color), BackgroundSprite ?? Sprites.Find("ring"));
        var c = r.Center;
        var kw = r.Width * HandleSize;
        var kh = r.Height * HandleSize;
        var kx = c.X + _direction.X * (r.Width - kw) * 0.5f;
        var ky = c.Y - _direction.Y * (r.Height - kh) * 0.5f;
        list.AddImage(this, new Rect(kx - kw * 0.5f, ky - kh * 0.5f, kw, kh), EffectiveColor(HandleColor), HandleSprite ?? Sprites.Find("circle"));
    }
}
