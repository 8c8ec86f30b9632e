/*
 * Runs a code panel: AddInput appends each key to currentInput, and the enter key has CheckCombo
 * compare the entry with keypadCombo. The DisplayResult routine then shows the outcome for
 * displayResultTime seconds. Two flags control the input: displayingResult blocks it while a
 * result is up, and accessWasGranted blocks further keys after a success. A denial ends with an
 * empty entry and the normal colour, ready for another try.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;

namespace Vintrel;

/// <summary>A numeric code panel: keys add to the entry, enter checks it against the combination.</summary>
public sealed class Keypad : Behaviour
{
    /// <summary>
    /// Nine digits always fit an int, since 999,999,999 is below 2,147,483,647, so a typed number
    /// cannot overflow in CheckCombo.
    /// </summary>
    private const int MaxEntryLength = 9;

    public SceneEvent onAccessGranted = new();
    public SceneEvent onAccessDenied = new();
    public int keypadCombo = 96071;
    public string accessGrantedText = "Granted";
    public string accessDeniedText = "Denied";
    public float displayResultTime = 1f;
    public float screenIntensity = 2.5f;
    public Color screenNormalColor = new(0.98f, 0.5f, 0.032f, 1f);
    public Color screenDeniedColor = new(1f, 0f, 0f, 1f);
    public Color screenGrantedColor = new(0f, 0.62f, 0.07f, 1f);
    public AudioClip? buttonClickedSfx;
    public AudioClip? accessDeniedSfx;
    public AudioClip? accessGrantedSfx;
    public MeshRenderer? panelMesh;
    public WorldText? keypadDisplayText;
    public AudioSource? audioSource;
    public string currentInput = "";
    public bool displayingResult;
    public bool accessWasGranted;

    public SceneEvent OnAccessGranted => onAccessGranted;
    public SceneEvent OnAccessDenied => onAccessDenied;

    protected override void Awake()
    {
        ClearInput();
        SetScreenColor(screenNormalColor);
    }

    public void AddInput(string input)
    {
        // Played before the checks, so a key clicks even when its input is ignored.
        audioSource?.PlayOneShot(buttonClickedSfx);
        if (displayingResult || accessWasGranted) return;
        if (input == "enter")
        {
            CheckCombo();
            return;
        }
        // The entry never grows past the limit, whatever a key adds.
        if (currentInput.Length + input.Length > MaxEntryLength) return;
        currentInput += input;
        keypadDisplayText?.SetText(currentInput);
    }

    public void CheckCombo()
    {
        // This method is public and can be called without AddInput, so it keeps a second result
        // routine from starting by itself.
        if (displayingResult) return;
        // Only plain digits parse: signs, spaces and an empty entry fail. Leading zeros do not
        // count, so 0042 matches a combination of 42.
        if (!int.TryParse(currentInput, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            Log.Warning("Couldn't process input for some reason..");
            // Something was typed but is no number: refuse it, or the keypad could never be used again.
            if (currentInput.Length > 0) StartRoutine(DisplayResult(false));
            return;
        }
        StartRoutine(DisplayResult(value == keypadCombo));
    }

    private IEnumerator DisplayResult(bool granted)
    {
        displayingResult = true;
        if (granted)
        {
            // Set before the event is raised, so listeners already see the panel as granted.
            accessWasGranted = true;
            keypadDisplayText?.SetText(accessGrantedText);
            onAccessGranted.Invoke();
            SetScreenColor(screenGrantedColor);
            audioSource?.PlayOneShot(accessGrantedSfx);
        }
        else
        {
            keypadDisplayText?.SetText(accessDeniedText);
            onAccessDenied.Invoke();
            SetScreenColor(screenDeniedColor);
            audioSource?.PlayOneShot(accessDeniedSfx);
        }
        yield return new WaitForSeconds(displayResultTime);
        displayingResult = false;
        // After a success the granted text and colour stay on the panel, and accessWasGranted
        // keeps the keys blocked.
        if (granted) yield break;
        ClearInput();
        SetScreenColor(screenNormalColor);
    }

    private void ClearInput()
    {
        currentInput = "";
        keypadDisplayText?.SetText(currentInput);
    }

    private void SetScreenColor(Color color)
    {
        // Without a panel mesh the text colour is left unchanged too.
        if (panelMesh == null) return;
        var k = screenIntensity;
        // The intensity may push the emission above 1: a red of 0.98 at 2.5 becomes 2.45.
        panelMesh.Material.SetVector(Material.EmissionColorProperty, new Vector4(color.R * k, color.G * k, color.B * k, color.A * k));
        // The text gets a slightly brighter tint, limited to the range 0 to 1. For the default
        // normal colour, red 0.98 * 1.2 = 1.176 is cut to 1, and green becomes 0.5 * 1.2 + 0.1 =
        // 0.7.
        if (keypadDisplayText != null) keypadDisplayText.Color = new Color(Mathf.Clamp01(color.R * 1.2f), Mathf.Clamp01(color.G * 1.2f + 0.1f), Mathf.Clamp01(color.B * 1.2f + 0.05f));
    }
}
