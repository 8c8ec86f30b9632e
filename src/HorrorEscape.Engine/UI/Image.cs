namespace HorrorEscape.Engine.UI;

/// <summary>A sprite or a plain colour stretched over its rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>Null paints a plain rectangle of the colour.</summary>
    public Sprite? Sprite;
    /// <summary>0..1; below 1 only that part is shown (see <see cref="FillMethod"/>).</summary>
    public float FillAmount = 1f;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Keeps the sprite's native aspect inside the rectangle (centred).</summary>
    public bool PreserveAspect;

    public void SetSprite(Sprite? sprite) => Sprite = sprite;

    protected internal override void Populate(CanvasDrawList list)
    {
        var r = ScreenRect;
        if (PreserveAspect && Sprite != null && Sprite.NativeSize.X > 0 && Sprite.NativeSize.Y > 0)
        {
            var aspect = Sprite.NativeSize.X / Sprite.NativeSize.Y;
            var w = MathF.Min(r.Width, r.Height * aspect);
            var h = w / aspect;
            r = new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        }
        list.AddImage(this, r, EffectiveColor(Color), Sprite, FillAmount, FillMethod);
    }
}
