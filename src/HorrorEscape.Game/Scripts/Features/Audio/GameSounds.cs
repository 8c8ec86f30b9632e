/*
 * Ties each sound name to the recipe that synthesises its samples, in one table, All. Register
 * hands the name and recipe delegate of each row to SoundBank, and Names lists the same rows. A
 * constant alone therefore does nothing: a new sound needs its row in All to be registered and
 * listed.
 */
using HorrorEscape.Engine.Audio.Synth;

namespace HorrorEscape.Game.Features.Audio;

// The game's sounds under the names that scene data and code play them by; no sound files ship with the game.
public static class GameSounds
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
    /// <summary>
    /// This value and the three after it repeat the strings in SoundType, so a rename has to be
    /// made in both places.
    /// </summary>
    public const string CatchEnemy = "CatchEnemy";
    public const string HitEnemy = "HitEnemy";
    public const string BreathEnemy = "BreathEnemy";
    public const string FollowEnemy = "FollowEnemy";
    /// <summary>
    /// MusicType holds the same strings as this constant and the next, and they have to stay equal.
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
    /// Rows hold delegates, so building the table synthesises nothing. Footsteps need lambdas to
    /// bind the variant, which counts from zero: Footstep1 is variant 0, Footstep4 variant 3.
    /// </summary>
    private static readonly (string Name, Func<float[]> Recipe)[] All =
    {
        (Footstep1, () => SoundRecipes.Footstep(0)),
        (Footstep2, () => SoundRecipes.Footstep(1)),
        (Footstep3, () => SoundRecipes.Footstep(2)),
        (Footstep4, () => SoundRecipes.Footstep(3)),
        (DoorCreak, SoundRecipes.DoorCreak),
        (DoorOpen, SoundRecipes.DoorOpen),
        (DoorClose, SoundRecipes.DoorClose),
        (DoorLocked, SoundRecipes.DoorLocked),
        (LockClick, SoundRecipes.LockClick),
        (KeyPickup, SoundRecipes.KeyPickup),
        (ItemPickup, SoundRecipes.ItemPickup),
        (CatchEnemy, SoundRecipes.CatchEnemy),
        (HitEnemy, SoundRecipes.HitEnemy),
        (BreathEnemy, SoundRecipes.BreathEnemy),
        (FollowEnemy, SoundRecipes.FollowEnemy),
        (Bgm, SoundRecipes.Bgm),
        (Danger, SoundRecipes.Danger),
        (KeypadClick, SoundRecipes.KeypadClick),
        (KeypadGranted, SoundRecipes.KeypadGranted),
        (KeypadDenied, SoundRecipes.KeypadDenied),
        (Hum, SoundRecipes.Hum),
        (LegBreak, SoundRecipes.LegBreak),
        (Impact, SoundRecipes.Impact),
    };

    private static bool _registered;

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    // Puts every recipe into the engine's sound bank, once per process.
    public static void Register()
    {
        if (_registered) return;
        foreach (var (name, recipe) in All) SoundBank.Register(name, recipe);
        // Set only after the loop: an exception part-way leaves it false, and the next call starts
        // again from the first row.
        _registered = true;
    }
}
