/*
 * Drives a keypad on an otherwise empty scene and reads the outcome from its screen text, panel
 * colour and two counters fed by its events. Most tests call AddInput directly through Type; the
 * last two go through key objects, which add their own press handling on top. Time passes only
 * when a test runs the host, so how long a result shows is under the test's control.
 */
using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Objects;
using Vintrel;

namespace HorrorEscape.Game.Tests.Interactables;

public sealed class KeypadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Keypad _keypad;
    private readonly WorldText _screen;
    private readonly MeshRenderer _panel;
    private int _granted;
    private int _denied;

    public KeypadTests()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Keypad test");
        var go = new GameObject("Keypad");
        // The object stays inactive until its screen, panel and listeners are attached, so the
        // keypad never becomes active half wired.
        go.SetActive(false);
        _screen = new GameObject("Screen").AddComponent<WorldText>();
        _panel = new GameObject("Panel").AddComponent<MeshRenderer>();
        _keypad = go.AddComponent<Keypad>();
        _keypad.keypadDisplayText = _screen;
        _keypad.panelMesh = _panel;
        _keypad.onAccessGranted.AddListener(() => _granted++);
        _keypad.onAccessDenied.AddListener(() => _denied++);
        go.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sends one character per call, as single keys would; "enter" must go to AddInput as a whole
    /// word.
    /// </summary>
    private void Type(string keys)
    {
        foreach (var k in keys) _keypad.AddInput(k.ToString());
    }

    /// <summary>
    /// The combination is never set here, so these rows rely on the component's default of 96071.
    /// "096071" is granted because the entry is compared as a number, which drops the leading zero.
    /// </summary>
    [Theory]
    [InlineData("96071", true)]
    [InlineData("096071", true)]
    [InlineData("96072", false)]
    [InlineData("1234567890", false)] // the tenth digit is dropped: 123456789 is read
    public void Enter_checks_the_entry_as_a_number(string typed, bool granted)
    {
        Type(typed);
        Assert.Equal(typed[..Math.Min(9, typed.Length)], _keypad.currentInput);
        _keypad.AddInput("enter");
        Assert.Equal(granted ? "Granted" : "Denied", _screen.Content);
        Assert.Equal(granted ? 1 : 0, _granted);
        // With the line above, this shows that exactly one of the two events fires for each enter.
        Assert.Equal(granted ? 0 : 1, _denied);
    }

    [Fact]
    public void A_denied_entry_shows_for_a_second_ignores_keys_meanwhile_then_clears()
    {
        Type("111");
        _keypad.AddInput("enter");
        // This 9 arrives while the result is on display and must be lost; otherwise it would still
        // be in the entry after the clear.
        Type("9");
        Assert.Equal("Denied", _screen.Content);
        _host.RunSeconds(1.1f);
        Assert.Equal("", _screen.Content);
        Assert.Equal("", _keypad.currentInput);
        // Once the result clears, the panel must glow in its normal colour again. The tiny
        // tolerance only absorbs float rounding.
        var normal = _panel.Material.GetVector(Material.EmissionColorProperty);
        Assert.True(Vector4.Distance(new Vector4(2.45f, 1.25f, 0.08f, 2.5f), normal) < 1e-5f, normal.ToString());
    }

    [Fact]
    public void After_access_was_granted_keys_do_nothing_for_good()
    {
        Type("96071");
        _keypad.AddInput("enter");
        // Two seconds is longer than a denied result stays up, so a granted one that cleared
        // itself would show here.
        _host.RunSeconds(2f);
        Type("5");
        _keypad.AddInput("enter");
        Assert.Equal("Granted", _screen.Content);
        Assert.Equal(1, _granted);
        var green = _panel.Material.GetVector(Material.EmissionColorProperty);
        Assert.True(Vector4.Distance(new Vector4(0f, 1.55f, 0.175f, 2.5f), green) < 1e-5f, green.ToString());
    }

    [Fact]
    public void Enter_on_an_empty_entry_only_warns()
    {
        using var log = Log.Capture();
        _keypad.AddInput("enter");
        Assert.True(log.Contains("Couldn't process input for some reason.."));
        Assert.Equal(0, _denied);
        // No result is being displayed, so the keypad is not blocked and takes the next key at
        // once.
        Assert.False(_keypad.displayingResult);
    }

    [Fact]
    public void An_entry_that_is_no_number_is_denied_and_cleared_so_the_keypad_stays_usable()
    {
        // The entry accepts characters that are not digits, and the failure to read them as a
        // number shows up only on enter.
        _keypad.AddInput("*");
        _keypad.AddInput("enter");
        Assert.Equal(1, _denied);
        _host.RunSeconds(1.1f);
        Type("96071");
        _keypad.AddInput("enter");
        Assert.Equal(1, _granted);
    }

    [Fact]
    public void Long_key_values_never_push_the_entry_past_nine_characters()
    {
        // Four calls make eight characters. The fifth would make ten, so it is refused whole and
        // not cut to fit a ninth.
        for (var i = 0; i < 5; i++) _keypad.AddInput("12");
        Assert.Equal("12121212", _keypad.currentInput);
    }

    [Fact]
    public void A_key_pressed_twice_within_its_slide_adds_once_and_a_pause_holds_the_result()
    {
        var keyGo = new GameObject("Key7");
        var key = keyGo.AddComponent<KeypadButton>();
        key.value = "7";
        key.keypad = _keypad;
        key.PressButton();
        // The key is still sliding from the first press, so this one adds nothing; after 0.4 s it
        // can be pressed again.
        key.PressButton();
        Assert.Equal("7", _keypad.currentInput);
        _host.RunSeconds(0.4f);
        key.PressButton();
        Assert.Equal("77", _keypad.currentInput);

        _keypad.AddInput("enter");
        // The entry 77 has just been denied. With the time scale at 0, three seconds of host time
        // do not count towards the one second display, so the text stays.
        Time.TimeScale = 0f;
        _host.RunSeconds(3f);
        Assert.Equal("Denied", _screen.Content);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_keyboard_makes_each_key_an_interact_target_and_relays_granted()
    {
        var root = new GameObject("Pad");
        root.SetActive(false);
        var keypad = root.AddComponent<Keypad>();
        var key = new GameObject("Key1");
        // The key is parented before the root becomes active, so the keyboard can find it among
        // its children when it wakes.
        key.Transform.SetParent(root.Transform);
        var button = key.AddComponent<KeypadButton>();
        button.value = "5";
        button.keypad = keypad;
        keypad.keypadCombo = 5;
        var keyboard = root.AddComponent<InteractableKeyboard>();
        var relayed = 0;
        keyboard.OnAccessGranted.AddListener(() => relayed++);
        root.SetActive(true);
        Assert.Equal("Interact", key.Tag);
        // The test never added this component or the tag; the keyboard put both on the key.
        // Interacting presses the key, which enters the 5 that matches the combination.
        key.GetComponent<InteractableButton>()!.Interact(null);
        keypad.AddInput("enter");
        Assert.Equal(1, relayed);
    }
}
