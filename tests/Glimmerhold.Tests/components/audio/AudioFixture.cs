/*
 * Makes zero-filled clips, wraps them in sounds and gives those to a manager. Collection keeps the
 * same Sound instances, so a test can watch the ones it made.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Tests.Components.Audio;

/// <summary>Builds an audio manager with a small collection of tones made in code.</summary>
internal static class AudioFixture
{
    public static AudioClip Tone(string name, float seconds)
    {
        // One channel at 8000 samples a second: 0.5 s gives 4000 zeros.
        var samples = new float[(int)(seconds * 8000)];
        return AudioClip.Create(name, samples, 1, 8000);
    }

    public static Sound Sound(string name, float seconds = 1f, float volume = 1f) =>
        new() { name = name, audioClip = Tone(name.Length == 0 ? "unnamed clip" : name + " clip", seconds), volume = volume };

    public static SoundManager_Old Manager(SoundCollection collection)
    {
        var owner = new SceneObject("Audio");
        // Kept off until soundCollection is set, so activation finds it filled in.
        owner.SetActive(false);
        var manager = owner.AddComponent<SoundManager_Old>();
        manager.soundCollection = collection;
        owner.SetActive(true);
        return manager;
    }

    public static SoundCollection Collection(Sound[] music, Sound[] fx) => new() { music = music.ToList(), fx = fx.ToList() };
}
