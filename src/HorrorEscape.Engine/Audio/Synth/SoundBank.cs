namespace HorrorEscape.Engine.Audio.Synth;

/// <summary>Procedural sounds by name: recipes registered at start-up, each made into a clip on first request and kept.</summary>
public static class SoundBank
{
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal);

    /// <summary>
    /// Read and written only while holding Gate; Recipes is not changed after initialisation.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Adds a recipe under its name (case matters); a name registered twice is an error, as two sounds would fight over it.</summary>
    public static void Register(string name, Func<float[]> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (Gate)
        {
            if (Recipes.TryGetValue(name, out var known))
            {
                if (known == recipe) return;
                throw new ArgumentException($"A sound named \"{name}\" is already registered");
            }
            Recipes[name] = recipe;
        }
    }

    /// <summary>Every sound name the bank can make.</summary>
    public static IReadOnlyList<string> Names
    {
        get { lock (Gate) return Recipes.Keys.ToList(); }
    }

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
        foreach (var n in Names) Find(n);
    }
}
