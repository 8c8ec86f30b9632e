using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Engine.Tests.UI;

/// <summary>A headless host with one canvas, and helpers to place elements and to press the mouse or a finger.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1920, float height = 1080)
    {
        Host = new HeadlessHost();
        Host.Input.ScreenSize = new Vector2(width, height);
        Host.Runtime.Scenes.CreateEmptyScene("UI");
        Host.Step();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }

    /// <summary>An element centred on a canvas point (reference units, y up) with a size.</summary>
    public T Add<T>(string name, Vector2 center, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Canvas.Transform, keepWorld: false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return go.AddComponent<T>();
    }

    /// <summary>Window pixel of a canvas point at the current scale.</summary>
    public Vector2 Pixel(Vector2 canvasPoint) => Screen.CanvasToPixel(canvasPoint, Canvas);

    public void MouseDown(Vector2 pixel)
    {
        Host.Input.MousePosition = pixel;
        Host.Input.PressMouse(MouseButton.Left);
        Host.Step();
    }

    public void MouseUp(Vector2 pixel)
    {
        Host.Input.MousePosition = pixel;
        Host.Input.ReleaseMouse(MouseButton.Left);
        Host.Step();
    }

    public void Click(Vector2 pixel)
    {
        MouseDown(pixel);
        MouseUp(pixel);
    }

    public void Finger(int id, Vector2 pixel, TouchPhase phase, Vector2 delta = default)
    {
        Host.Input.AddTouch(new Touch(id, pixel, delta, phase));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
