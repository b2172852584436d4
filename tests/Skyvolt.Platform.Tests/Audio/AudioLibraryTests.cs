/*
 * Checks that AudioLibrary builds a sound on first request, keeps it, and names the known sounds
 * when asked for an unknown one. The library is static and keeps its entries between tests, so the
 * tests register sounds under fresh GUID names.
 */
namespace Skyvolt.Platform.Tests.Audio;

using Skyvolt.Platform.Audio;

public sealed class AudioLibraryTests
{
    [Fact]
    public void A_sound_is_built_once_on_first_use_and_its_first_recipe_stays()
    {
        string name = "test-" + Guid.NewGuid().ToString("N");
        int built = 0;
        AudioLibrary.Add(name, () => { built++; return new AudioClip(name, new float[8]); });
        // A second recipe under the same name is ignored without an error; the name check below
        // would see "other" if it had won.
        AudioLibrary.Add(name, () => new AudioClip("other", new float[4]));

        // Adding only stores the recipe, so nothing is built until the first Get.
        Assert.Equal(0, built);
        var first = AudioLibrary.Get(name);
        Assert.Same(first, AudioLibrary.Get(name));
        Assert.Equal(1, built);
        Assert.Equal(name, first.Name);
        Assert.True(AudioLibrary.TryGet(name, out var again) && ReferenceEquals(first, again));
    }

    [Fact]
    public void An_unknown_sound_names_the_known_ones()
    {
        string known = "known-" + Guid.NewGuid().ToString("N");
        AudioLibrary.Add(known, () => new AudioClip(known, new float[8]));

        // TryGet reports an unknown name by its result and a null clip, while Get throws.
        Assert.False(AudioLibrary.TryGet("boing", out var none));
        Assert.Null(none);
        var e = Assert.Throws<KeyNotFoundException>(() => AudioLibrary.Get("boing"));
        Assert.Contains("boing", e.Message);
        Assert.Contains(known, e.Message);
    }
}
