/*
 * Renders the demo room in a real window without sound, saves a screenshot and checks its size and
 * variety of colours. The picture goes to a temporary folder of its own, which Dispose deletes, so
 * HE_DEMO_SHOT can name a path for a copy that stays.
 */
using HorrorEscape.Engine.Raylib;
using HorrorEscape.Engine.Raylib.Rendering;
using HorrorEscape.Game.Demo;
using HorrorEscape.Game.Tests.Playthrough;

namespace HorrorEscape.Game.Tests.Screens;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class DemoRoomWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "he-demo-" + Guid.NewGuid().ToString("N"));

    public DemoRoomWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void Demo_room_screenshot_is_a_real_picture_not_one_flat_colour()
    {
        var path = Path.Combine(_dir, "demo.png");
        using (var host = new DesktopHost(new DesktopOptions { Sound = false, TargetFps = 0, ScreenshotPath = path }))
        {
            DemoRoom.Build(host.Runtime.Scenes.CreateEmptyScene("Window test"));
            Assert.Equal(10, host.Run(10));
        }
        var copy = Environment.GetEnvironmentVariable("HE_DEMO_SHOT");
        if (!string.IsNullOrEmpty(copy)) File.Copy(path, copy, overwrite: true);
        var img = FrameImage.Load(path);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (img.Width, img.Height));
        var distinct = new HashSet<int>();
        // Looks at every 97th pixel, four bytes apiece, and packs red, green and blue into one
        // int: (1, 2, 3) becomes 66051. Alpha is left out.
        for (var i = 0; i < img.Rgba.Length; i += 4 * 97) distinct.Add(img.Rgba[i] << 16 | img.Rgba[i + 1] << 8 | img.Rgba[i + 2]);
        Assert.True(distinct.Count > 200, $"only {distinct.Count} colours in the frame");
    }
}
