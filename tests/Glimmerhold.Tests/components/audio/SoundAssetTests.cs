/*
 * Checks single sounds, sound assets and the PlaySound component. A test that plays a sound first
 * passes it to Manager, which gives it the audioSource that the asserts read; the component then
 * finds the sound by name alone. The asset tests need no manager: one draws from settings in
 * memory, the other loads JSON and a wav written under DataFolder.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Testing;
using static Glimmerhold.Tests.Components.Audio.AudioFixture;

namespace Glimmerhold.Tests.Components.Audio;

public sealed class SoundAssetTests : EngineTestContext
{
    [Fact]
    public void SoundNeverStartedPlaysAtTheFirstRequest()
    {
        var sound = Sound("Blip");
        Manager(Collection([], [sound]));

        // No time is stepped after the manager is built, so this would fail if the replay limit
        // also held back a sound that was never started.
        sound.Play(false);

        Assert.True(sound.audioSource!.IsPlaying);
        Assert.Equal(EngineTime.Time, sound.lastPlayTime);
    }

    [Fact]
    public void OneShotsOfOneSoundOverlapOnItsSource()
    {
        var sound = Sound("Blip", 0.5f);
        Manager(Collection([], [sound]));

        // The first shot covers 0 to 0.5 s and the second 0.2 to 0.7 s, so at 0.6 s only the
        // second can still be heard, and at 0.8 s both are over.
        sound.Play(true);
        StepSeconds(0.2f);
        sound.Play(true);
        StepSeconds(0.4f);

        Assert.True(sound.audioSource!.IsPlaying);
        StepSeconds(0.2f);
        Assert.False(sound.audioSource.IsPlaying);
    }

    [Fact]
    public void MultiSoundAssetPicksEverySettingAndASilentOneWhenEmpty()
    {
        var asset = new MultiSoundAsset
        {
            sounds = [new SoundSetting { volume = 0.1f }, new SoundSetting { volume = 0.2f }, new SoundSetting { volume = 0.3f }],
        };

        // Distinct and Order drop the draw order, so the assert asks only that each volume turned
        // up. With 200 draws, missing one of three evenly drawn settings is next to impossible.
        var picked = Enumerable.Range(0, 200).Select(_ => asset.GetSound().volume).Distinct().Order().ToArray();

        Assert.Equal([0.1f, 0.2f, 0.3f], picked);
        var silent = new MultiSoundAsset().GetSound();
        Assert.Equal(0f, silent.volume);
        Assert.Equal(0f, silent.pitch);
        Assert.Null(silent.clip);
    }

    [Fact]
    public void SoundAssetsLoadWithTheKeyOfTheirExactNameAndTheirClip()
    {
        var content = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(content, "sounds"));
        File.WriteAllText(
            Path.Combine(content, "sounds", "Coin Pickup.json"),
            """{ "$asset": "SimpleSoundAsset", "soundSetting": { "volume": 0.7, "pitch": 1.2, "clip": "sounds/tick" } }""");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "sounds", "Click 1.wav"), Path.Combine(content, "sounds", "tick.wav"));
        // RootFolder is static, so the finally block has to restore it for later tests.
        Resources.RootFolder = content;
        try
        {
            var asset = Resources.Load<SimpleSoundAsset>("sounds/Coin Pickup")!;

            // The JSON holds no id: the key comes from the file name, with its case and space.
            Assert.Equal(SoundManager_Old.GetHash("Coin Pickup"), asset.id);
            Assert.NotEqual(SoundManager_Old.GetHash("coin pickup"), asset.id);
            Assert.Equal(0.7f, asset.GetSound().volume);
            Assert.Equal(1.2f, asset.GetSound().pitch);
            Assert.Equal("tick", asset.GetSound().clip!.Name);
        }
        finally
        {
            Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        }
    }

    [Fact]
    public void PlaySoundComponentPlaysEachTimeItsObjectIsEnabled()
    {
        var sound = Sound("Reward");
        Manager(Collection([], [sound]));
        var owner = new SceneObject("Panel");
        // Off while it is set up, so the name and playOnEnable are in place at the first enable.
        owner.SetActive(false);
        var player = owner.AddComponent<PlaySound>();
        player.soundName = "Reward";
        player.playOnEnable = true;

        owner.SetActive(true);
        var first = sound.lastPlayTime;
        Assert.True(sound.audioSource!.IsPlaying);
        StepSeconds(0.5f);
        owner.SetActive(false);
        owner.SetActive(true);

        Assert.True(sound.lastPlayTime > first);
    }

    [Fact]
    public void PlaySoundComponentWithoutPlayOnEnablePlaysOnlyWhenCalled()
    {
        var sound = Sound("Reward");
        Manager(Collection([], [sound]));
        var player = new SceneObject("Panel").AddComponent<PlaySound>();
        player.soundName = "Reward";
        player.shot = true;
        Assert.False(sound.audioSource!.IsPlaying);

        player.Play();

        Assert.True(sound.audioSource.IsPlaying);
    }
}
