/*
 * Checks that a recipe registered by name becomes one shared clip, and that a taken name accepts
 * only the same recipe again.
 */
using HorrorEscape.Engine.Audio.Synth;

namespace HorrorEscape.Engine.Tests.Audio;

public sealed class SoundBankTests
{
    private static float[] Beep() => new[] { 0f, 0.5f, -0.5f, 0f };

    [Fact]
    public void A_registered_recipe_is_made_once_into_a_clip_of_its_name_and_an_unknown_name_gives_none()
    {
        SoundBank.Register("Test Beep", Beep);

        var clip = SoundBank.Get("Test Beep");

        Assert.Equal(("Test Beep", 4), (clip.Name, clip.Samples.Length));
        Assert.Same(clip, SoundBank.Find("Test Beep"));
        Assert.Contains("Test Beep", SoundBank.Names);
        // Names are matched by case. For an unknown name Find gives null, where Get throws.
        Assert.Null(SoundBank.Find("test beep"));
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("Test Thunder"));
    }

    [Fact]
    public void A_second_recipe_under_a_taken_name_is_refused()
    {
        SoundBank.Register("Test Click", Beep);
        // Registering the same method again passes; the lambda below is a different recipe.
        SoundBank.Register("Test Click", Beep);

        var e = Assert.Throws<ArgumentException>(() => SoundBank.Register("Test Click", () => new float[8]));
        Assert.Contains("Test Click", e.Message);
    }
}
