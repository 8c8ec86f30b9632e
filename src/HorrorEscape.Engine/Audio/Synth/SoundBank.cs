/*
 * Maps sound names to synthesis functions and keeps the clips they produce. Find does the work
 * under one lock: it returns a kept clip, or else runs the recipe, wraps the samples in a clip at
 * the synthesiser's rate and stores it. Get turns a missing name into an exception, and MakeAll
 * runs through the whole table so that later requests only look up.
 */
namespace HorrorEscape.Engine.Audio.Synth;

/// <summary>The game's procedural sounds as clips by name, each made on first request and kept.</summary>
public static class SoundBank
{
    public const string Footstep1 = "Footstep1";
    public const string Footstep2 = "Footstep2";
    public const string Footstep3 = "Footstep3";
    public const string Footstep4 = "Footstep4";
    public const string DoorCreak = "DoorCreak";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string DoorLocked = "DoorLocked";
    public const string LockClick = "LockClick";
    public const string KeyPickup = "KeyPickup";
    public const string ItemPickup = "ItemPickup";
    public const string CatchEnemy = "CatchEnemy";
    public const string HitEnemy = "HitEnemy";
    public const string BreathEnemy = "BreathEnemy";
    public const string FollowEnemy = "FollowEnemy";
    /// <summary>
    /// The value is upper case, unlike the identifier, and lookups are ordinal: Find("BGM")
    /// succeeds, Find("Bgm") returns null.
    /// </summary>
    public const string Bgm = "BGM";
    public const string Danger = "Danger";
    public const string KeypadClick = "KeypadClick";
    public const string KeypadGranted = "KeypadGranted";
    public const string KeypadDenied = "KeypadDenied";
    public const string Hum = "Hum";
    public const string LegBreak = "LegBreak";
    public const string Impact = "Impact";

    /// <summary>
    /// Holds functions rather than samples, so building the table synthesises nothing. A new sound
    /// needs an entry here to be found and to be included in Names and MakeAll. Footstep names
    /// count from 1 but variants from 0, so Footstep4 is variant 3.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [Footstep1] = () => SoundRecipes.Footstep(0),
        [Footstep2] = () => SoundRecipes.Footstep(1),
        [Footstep3] = () => SoundRecipes.Footstep(2),
        [Footstep4] = () => SoundRecipes.Footstep(3),
        [DoorCreak] = SoundRecipes.DoorCreak,
        [DoorOpen] = SoundRecipes.DoorOpen,
        [DoorClose] = SoundRecipes.DoorClose,
        [DoorLocked] = SoundRecipes.DoorLocked,
        [LockClick] = SoundRecipes.LockClick,
        [KeyPickup] = SoundRecipes.KeyPickup,
        [ItemPickup] = SoundRecipes.ItemPickup,
        [CatchEnemy] = SoundRecipes.CatchEnemy,
        [HitEnemy] = SoundRecipes.HitEnemy,
        [BreathEnemy] = SoundRecipes.BreathEnemy,
        [FollowEnemy] = SoundRecipes.FollowEnemy,
        [Bgm] = SoundRecipes.Bgm,
        [Danger] = SoundRecipes.Danger,
        [KeypadClick] = SoundRecipes.KeypadClick,
        [KeypadGranted] = SoundRecipes.KeypadGranted,
        [KeypadDenied] = SoundRecipes.KeypadDenied,
        [Hum] = SoundRecipes.Hum,
        [LegBreak] = SoundRecipes.LegBreak,
        [Impact] = SoundRecipes.Impact,
    };

    /// <summary>
    /// Read and written only while holding Gate; Recipes is not changed after initialisation.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Every sound name the bank can make.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The clip with that name (case matters), or null when there is no such sound.</summary>
    public static AudioClip? Find(string name)
    {
        // The recipe runs inside the lock, so two threads asking for the same name share one clip,
        // but a request for another sound waits meanwhile. The background track, for example,
        // fills 17 s of samples before its loop fade leaves 16 s.
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var clip)) return clip;
            if (!Recipes.TryGetValue(name, out var recipe)) return null;
            clip = new AudioClip(name, recipe(), Dsp.Rate);
            // Stored only once the recipe has succeeded; if it throws, the next request tries
            // again.
            Made[name] = clip;
            return clip;
        }
    }

    /// <summary>The clip with that name; throws when there is none.</summary>
    public static AudioClip Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No sound named \"{name}\"");

    /// <summary>Makes every sound now (at start-up, so nothing is synthesised mid-game).</summary>
    public static void MakeAll()
    {
        // The lock is taken afresh for each name, so other threads can get a clip between two
        // recipes.
        foreach (var n in Recipes.Keys) Find(n);
    }
}
