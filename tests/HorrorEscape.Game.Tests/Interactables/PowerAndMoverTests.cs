/*
 * Checks how the generator, the common lights controller and the mover react to being used, on a
 * headless host that advances only when a test steps it. The constructor opens an empty scene on
 * the host before each test body, since xUnit creates a new instance of the class per test, and
 * Dispose ends that host. The Make helpers build the objects and set private fields through
 * Fields; the tests then call Interact or set a light level and read the result from the lamps,
 * the hum, the log or the position.
 */
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Objects;

namespace HorrorEscape.Game.Tests.Interactables;

public sealed class PowerAndMoverTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PowerAndMoverTests() => _host.Runtime.Scenes.CreateEmptyScene("Power test");
    public void Dispose() => _host.Dispose();

    private static Light MakeLight(float intensity)
    {
        var light = new GameObject("Lamp").AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    /// <summary>
    /// The object stays inactive until the list is set, because the controller records the lamps'
    /// intensities as it is activated. An active object would record before _commonLights is
    /// filled.
    /// </summary>
    private static CommonLightsController MakeController(params Light[] lights)
    {
        var go = new GameObject("Lights");
        go.SetActive(false);
        var c = go.AddComponent<CommonLightsController>();
        Fields.Set(c, "_commonLights", lights.ToList());
        go.SetActive(true);
        return c;
    }

    private static Generator MakeGenerator(CommonLightsController? lights, AudioSource? hum = null)
    {
        var go = new GameObject("Generator");
        go.SetActive(false);
        var g = go.AddComponent<Generator>();
        if (lights != null) Fields.Set(g, "_lights", lights);
        if (hum != null) Fields.Set(g, "_humSource", hum);
        go.SetActive(true);
        return g;
    }

    /// <summary>
    /// With 2 and 0.8 recorded, level 0.5 gives 1 and 0.4, where the changed value 5 would have
    /// given 2.5. Going back to 1 restores 2 and 0.8, so levels don't build on one another.
    /// </summary>
    [Fact]
    public void Levels_scale_from_the_recorded_intensities_and_a_light_listed_twice_is_recorded_once()
    {
        var a = MakeLight(2f);
        var b = MakeLight(0.8f);
        var c = MakeController(a, b, a);
        a.Intensity = 5f; // changed after set-up: the recorded value still counts
        c.SetRelativeLightLevel(0.5f);
        Assert.Equal(1f, a.Intensity, 5);
        Assert.Equal(0.4f, b.Intensity, 5);
        c.SetRelativeLightLevel(1f);
        Assert.Equal(2f, a.Intensity, 5);
        Assert.Equal(0.8f, b.Intensity, 5);
    }

    [Fact]
    public void The_level_starts_without_power_and_the_first_use_turns_the_lights_on_with_the_hum()
    {
        var lamp = MakeLight(1.5f);
        var hum = new GameObject("Hum").AddComponent<AudioSource>();
        hum.Clip = new AudioClip("Hum", new float[44100]);
        hum.Loop = true;
        var generator = MakeGenerator(MakeController(lamp), hum);
        _host.Step();
        Assert.Equal(0f, lamp.Intensity);
        using var log = Log.Capture();
        generator.Interact(null);
        Assert.Equal(1.5f, lamp.Intensity, 5);
        Assert.True(hum.IsPlaying);
        Assert.True(log.Contains("Now generator is True"));
        generator.Interact(null);
        Assert.Equal(0f, lamp.Intensity);
        Assert.False(hum.IsPlaying);
        Assert.True(log.Contains("Now generator is False"));
    }

    /// <summary>
    /// Capture starts after the first step, so start-up output is left out, and the exact list
    /// fails on any extra message.
    /// </summary>
    [Fact]
    public void A_generator_without_lights_still_switches_and_logs()
    {
        var generator = MakeGenerator(null);
        _host.Step();
        using var log = Log.Capture();
        generator.Interact(null);
        generator.Interact(null);
        Assert.Equal(new[] { "Now generator is True", "Now generator is False" }, log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Uses fall at 0, 0.1 and 0.6 seconds. Only one offset may count: 1 + 0.4 = 1.4.
    /// </summary>
    [Fact]
    public void A_mover_slides_once_by_its_offset_and_ignores_later_uses()
    {
        var go = new GameObject("Drawer");
        go.Transform.Position = new Vector3(1, 1, 1);
        var mover = go.AddComponent<InteractMover>();
        Fields.Set(mover, "_moveDelta", new Vector3(0, 0, 0.4f));
        mover.Interact(null);
        _host.RunSeconds(0.1f);
        mover.Interact(null);
        _host.RunSeconds(0.5f);
        mover.Interact(null);
        _host.RunSeconds(0.5f);
        Assert.Equal(1.4f, go.Transform.Position.Z, 4);
    }
}
