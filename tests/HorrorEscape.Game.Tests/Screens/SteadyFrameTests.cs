/*
 * Measures the managed memory that a level in play allocates per frame, with a target marker,
 * screen effects, hints and a network notice added to the ControllerRig. The scene is built first,
 * then opened and run for a while, and only then are 200 single frames measured one by one.
 */
using System.Numerics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Tests.LevelFlow;

namespace HorrorEscape.Game.Tests.Screens;

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_level_in_play_makes_no_garbage_per_frame_in_its_menus_hints_marker_and_screen()
    {
        using var rig = new ControllerRig();
        var f = rig.F;
        var cam = f.Add<Camera>("Camera");
        cam.Tag = Camera.MainCameraTag;
        var canvas = f.Object("Canvas");
        canvas.AddComponent<Canvas>();
        var targetHolder = f.Object("Target", canvas);
        var target = targetHolder.AddComponent<Core.UI.TargetUI>();
        var marker = f.Object("Marker", targetHolder);
        marker.AddComponent<RectTransform>();
        Fields.Set(target, "_targetObjectUI", marker);
        f.Bind<Domain.Repo.ITargetHighlight>(target);
        var effects = f.Object("Effects", canvas).AddComponent<Core.UI.EffectsUIController>();
        Fields.Set(effects, "_blindImage", f.Add<Image>("Blind", effects.GameObject));
        var hints = f.Object("Hints", canvas).AddComponent<Core.Controllers.HintsController>();
        var notice = f.Object("Notice", canvas).AddComponent<Core.UI.InetAvailableInfoUI>();
        rig.Open();
        target.ShowWorldPositions(new Vector3(0, 1, 5));
        // Lets start-up work and first-use allocations pass before the measuring begins.
        f.Seconds(4f);

        // Frame by frame: garbage made per frame shows in nearly every one, while a one-off of the runtime's own (a
        // method recompiled by the tiering JIT on a loaded machine) shows in a single frame.
        var allocating = 0;
        long total = 0;
        for (var i = 0; i < 200; i++)
        {
            // The counter covers the current thread alone, so allocations made on other threads do
            // not appear in the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating++;
            total += bytes;
        }

        // Judged by the number of allocating frames, not by bytes: one large one-off passes, while
        // a few bytes in two frames fail. The byte average only helps to read a failure.
        Assert.True(allocating <= 1, $"{allocating} of 200 frames allocated, {total / 200.0:F1} bytes per frame");
        Assert.Equal(GameStateType.GAME_STARTED, rig.Controller.GetState());
        Assert.NotNull(hints);
        Assert.NotNull(notice);
    }
}
