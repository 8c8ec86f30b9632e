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

    [Theory]
    // A wall from (0, 0, 0) to (4, 3, 0.2), the eye at 1.5 m, a light of range 5 at 2.5 m.
    [InlineData(2f, -2f, 2f, -1f, true, true)] // the light on the eye's side of the wall
    [InlineData(2f, -2f, 2f, 1.5f, true, false)] // behind the wall: it lights only the side the eye cannot see
    [InlineData(2f, -2f, 2f, 1.5f, false, true)] // the same, for a mesh whose faces are not the box's sides
    [InlineData(2f, -2f, -1f, 1.5f, true, false)] // past the wall's end, behind it: its end face is edge-on to the eye
    [InlineData(-2f, 0.1f, 2f, 1.5f, true, false)] // the eye past the wall's end sees only that end: the light is behind it
    [InlineData(-2f, 0.1f, -1f, 1.5f, true, true)] // in front of that end
    [InlineData(2f, 0.1f, 2f, 1.5f, true, true)] // the eye inside the box sees no side: nothing is left out
    public void A_box_s_faces_are_given_only_the_lights_in_front_of_a_side_the_eye_sees(float eyeX, float eyeZ, float lightX, float lightZ, bool faces, bool given)
    {
        MakeLight("a", new Vector3(lightX, 2.5f, lightZ));
        var eye = new Vector3(eyeX, 1.5f, eyeZ);
        _selection.Choose(eye);
        Span<int> into = stackalloc int[LightSelection.MaxLights];
        var min = new Vector3(0f, 0f, 0f);
        var max = new Vector3(4f, 3f, 0.2f);

        var n = _selection.Reaching(new ReadOnlySpan<Vector3>(in min), new ReadOnlySpan<Vector3>(in max), new ReadOnlySpan<bool>(in faces), eye, into);

        Assert.Equal(given ? 1 : 0, n);
    }

    [Fact]
    public void A_group_of_boxes_is_given_each_light_once_when_it_reaches_any_of_them()
    {
        var a = MakeLight("a", new Vector3(0, 0, 0), range: 2f);
        var b = MakeLight("b", new Vector3(10, 0, 0), range: 2f);
        MakeLight("c", new Vector3(5, 0, 20), range: 2f);
        _selection.Choose(new Vector3(5, 0, 0));
        Span<int> into = stackalloc int[LightSelection.MaxLights];
        Vector3[] min = { new(1, -1, -1), new(1.5f, -1, -1), new(8.5f, -1, -1) };
        Vector3[] max = { new(2, 1, 1), new(2.5f, 1, 1), new(9.5f, 1, 1) };

        var n = _selection.Reaching(min, max, new[] { false, false, false }, new Vector3(5, 0, 0), into);

        Assert.Equal(new[] { a, b }.OrderBy(l => l.GameObject.Name), into[..n].ToArray().Select(i => _selection[i]).OrderBy(l => l.GameObject.Name));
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
