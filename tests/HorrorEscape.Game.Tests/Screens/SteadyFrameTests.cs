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
        f.Seconds(4f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(200);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0;

        Assert.True(perFrame < 1, $"{perFrame:F1} bytes per frame");
        Assert.Equal(GameStateType.GAME_STARTED, rig.Controller.GetState());
        Assert.NotNull(hints);
        Assert.NotNull(notice);
    }
}
