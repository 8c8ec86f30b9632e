using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class LightSelectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LightSelection _selection = new();

    public LightSelectionTests() => _host.Runtime.Scenes.CreateEmptyScene("Lights");

    public void Dispose() => _host.Dispose();

    private static Light MakeLight(string name, Vector3 position, float range = 5f, float intensity = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }

    [Fact]
    public void The_frame_keeps_the_nearest_lights_with_reach_counting_in_their_favour_and_leaves_out_dark_ones()
    {
        var far = MakeLight("far", new Vector3(10, 0, 0), range: 2f);
        var near = MakeLight("near", new Vector3(3, 0, 0), range: 2f);
        var wide = MakeLight("wide", new Vector3(13, 0, 0), range: 11f);
        MakeLight("dark", new Vector3(1, 0, 0), intensity: 0f);
        MakeLight("no reach", new Vector3(1, 0, 0), range: 0f);
        var off = MakeLight("off", new Vector3(1, 0, 0));
        off.Enabled = false;

        _selection.Choose(Vector3.Zero);

        Assert.Equal(3, _selection.Count);
        // Distance less reach: near 1, wide 2, far 8: wide stands farther off than far, its reach puts it first.
        Assert.Equal(new[] { near, wide, far }, Enumerable.Range(0, 3).Select(i => _selection[i]).ToArray());
    }

    [Fact]
    public void Past_the_shader_s_limit_the_farthest_lights_are_dropped()
    {
        var lights = Enumerable.Range(0, LightSelection.MaxLights + 4)
            .Select(i => MakeLight("l" + i, new Vector3(LightSelection.MaxLights + 4 - i, 0, 0), range: 0.5f)).ToArray();

        _selection.Choose(Vector3.Zero);

        Assert.Equal(LightSelection.MaxLights, _selection.Count);
        // The last-made lights are the nearest: they are kept, nearest first.
        for (var i = 0; i < LightSelection.MaxLights; i++) Assert.Same(lights[^(i + 1)], _selection[i]);
    }

    [Theory]
    // An object at x with bounding radius r, lights of range 5 at x = 0 and x = 20.
    [InlineData(2f, 0.5f, new[] { 0 })]
    [InlineData(10f, 0.5f, new int[0])]
    [InlineData(10f, 5.5f, new[] { 0, 1 })]
    [InlineData(16f, 0.5f, new[] { 1 })]
    public void An_object_is_given_only_the_lights_whose_reach_touches_its_bounds(float x, float radius, int[] expected)
    {
        var a = MakeLight("a", Vector3.Zero);
        var b = MakeLight("b", new Vector3(20, 0, 0));
        _selection.Choose(new Vector3(-1, 0, 0));
        Span<int> into = stackalloc int[LightSelection.MaxLights];

        var n = _selection.Reaching(new Vector3(x, 0, 0), radius, into);

        var lights = new[] { a, b };
        Assert.Equal(expected.Select(i => lights[i]).ToArray(), into[..n].ToArray().Select(i => _selection[i]).ToArray());
    }

    [Fact]
    public void A_light_moved_or_switched_off_is_seen_at_the_next_choice()
    {
        var a = MakeLight("a", Vector3.Zero);
        _selection.Choose(Vector3.Zero);
        Span<int> into = stackalloc int[LightSelection.MaxLights];
        Assert.Equal(1, _selection.Reaching(new Vector3(4, 0, 0), 0.5f, into));

        a.Transform.Position = new Vector3(50, 0, 0);
        _selection.Choose(Vector3.Zero);
        Assert.Equal(0, _selection.Reaching(new Vector3(4, 0, 0), 0.5f, into));

        a.GameObject.SetActive(false);
        _selection.Choose(Vector3.Zero);
        Assert.Equal(0, _selection.Count);
    }
}
