/*
 * Tests the sound manager's registration, lookup by name key, replay limit, switches, volumes,
 * fades, pausing and unloading. For each test the constructor builds a manager over two music and
 * two effect tones; the test calls it, moves engine time by stepping, then reads the sounds'
 * sources or the logs. Tests that need other tones build a second manager beside the first. The
 * change events are static on the manager, so tests that listen to them remove their listeners in
 * a finally block.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Testing;
using static Glimmerhold.Tests.Components.Audio.AudioFixture;

namespace Glimmerhold.Tests.Components.Audio;

public sealed class SoundManagerTests : EngineTestContext
{
    private readonly Sound _click;
    private readonly Sound _coin;
    private readonly Sound _home;
    private readonly Sound _battle;
    private readonly SoundManager_Old _manager;

    public SoundManagerTests()
    {
        _click = Sound("Click 1");
        // Lengths and volumes matter below: the repeat test counts on 0.3 s for Coin, and the
        // cross-fade test on 0.5 as the volume Battle Music must end at.
        _coin = Sound("Coin", 0.3f);
        _home = Sound("Home Music", 5f);
        _battle = Sound("Battle Music", 5f, 0.5f);
        _manager = Manager(Collection([_home, _battle], [_click, _coin]));
    }

    [Fact]
    public void RegistersEverySoundWithItsOwnSourceAndLoopsTheMusic()
    {
        // Registration gives a sound without a name the name of its clip, and its key follows from
        // that. The fixture calls this clip "unnamed clip".
        var unnamed = Sound(string.Empty);
        var manager = Manager(Collection([], [unnamed]));

        Assert.Equal("unnamed clip", unnamed.name);
        Assert.Same(unnamed, manager.sounds[SoundManager_Old.GetHash("unnamed clip")]);
        Assert.True(_home.loop);
        Assert.True(_home.audioSource!.Loop);
        Assert.False(_click.audioSource!.Loop);
        Assert.False(_click.audioSource.PlayOnAwake);
        Assert.NotSame(_click.audioSource, _coin.audioSource);
        Assert.Same(_manager.SceneObject, _click.audioSource.SceneObject);
        // The unnamed sound went to the second manager, so this one still holds its two music
        // tones and two effects.
        Assert.Equal(4, _manager.sounds.Count);
        Assert.Null(_manager.CurrentMusic);
    }

    [Fact]
    public void SoundKeysAreZeroWithoutANameAndOtherwiseFollowTheExactName()
    {
        Assert.Equal(0, SoundManager_Old.GetHash(string.Empty));
        Assert.Equal(0, SoundManager_Old.GetHash(null));

        // Callers compute keys from names at different times and from different string instances.
        var rebuilt = new string("Coin".ToCharArray());
        Assert.Equal(SoundManager_Old.GetHash("Coin"), SoundManager_Old.GetHash(rebuilt));
        Assert.Equal(SoundManager_Old.GetHash("Coin"), SoundManager_Old.GetHash("Coin"));

        var names = new[] { "Coin", "coin", "Coin ", "Click 1", "Click 2", "Home Music", "Battle Music" };
        var keys = names.Select(SoundManager_Old.GetHash).ToList();
        Assert.Equal(names.Length, keys.Distinct().Count());
        // Zero is the key of an empty or null name, so a real name that gave zero could not be
        // told from no name.
        Assert.DoesNotContain(0, keys);
    }

    [Fact]
    public void PlaySoundByNamePlaysAndASecondRequestWithinTheThresholdDoesNotRestart()
    {
        StepFrames(10);
        Assert.Same(_click, _manager.PlaySound("Click 1"));
        var started = _click.lastPlayTime;
        // Three default frames at 60 a second are about 0.05 s, inside the 0.1 s in which a replay
        // is refused.
        StepFrames(3);
        var position = _click.audioSource!.Time;

        // The sound is returned even though nothing restarts, so a non-null result does not prove
        // a new start. The unchanged start time and play position do.
        Assert.Same(_click, _manager.PlaySound("Click 1"));

        Assert.Equal(started, _click.lastPlayTime);
        Assert.Equal(position, _click.audioSource.Time);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void ReplayIsSuppressedForATenthOfASecond(int framesOfFiftyMilliseconds, bool restarts)
    {
        // Engine time 5.00 at the first start; each frame adds 0.05 s.
        StepFrames(100, 0.05f);
        _manager.PlaySound("Coin");
        var firstStart = _coin.lastPlayTime;

        // One frame puts the second request 0.05 s after the start, and it is refused. Two frames
        // make 0.10 s, which is already enough, so the limit itself allows a restart.
        StepFrames(framesOfFiftyMilliseconds, 0.05f);
        _manager.PlaySound("Coin");

        Assert.Equal(restarts, _coin.lastPlayTime > firstStart);
    }

    [Fact]
    public void UnknownKeyOrNamePlaysNothingAndAnUnknownNameIsReportedOnce()
    {
        Assert.Null(_manager.PlaySound("Nothing"));
        Assert.Null(_manager.PlaySound("Nothing", true));
        Assert.Null(_manager.PlaySound(12345));
        Assert.Null(_manager.PlaySound(string.Empty));
        // Both requests by name above share one report, and the numeric key and the empty name add
        // none that mentions 'Nothing'.
        Assert.Single(Logs.Texts, t => t.Contains("'Nothing'", StringComparison.Ordinal));
        Assert.Equal("Sound 'Nothing' is not in the sound collection; it plays nothing.", Logs.Texts.Single(t => t.Contains("'Nothing'", StringComparison.Ordinal)));
        Assert.DoesNotContain(Logs.Texts, t => t.StartsWith("Could not find sound", StringComparison.Ordinal));

        // PlaySfx has a warning of its own that also contains 'Nothing', so this call has to come
        // after the checks for a single message.
        _manager.PlaySfx("Nothing");
        Assert.Contains("Could not find sound 'Nothing'", Logs.Texts);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void WithEffectsOffOnlyASoundObjectStillPlays()
    {
        _manager.SfxEnabled = false;

        Assert.Null(_manager.PlaySound("Click 1"));
        Assert.Null(_manager.PlaySound(SoundManager_Old.GetHash("Click 1")));
        Assert.False(_click.audioSource!.IsPlaying);

        // Passing the Sound itself bypasses the effects switch, which the name and key forms obey.
        Assert.Same(_click, _manager.PlaySound(_click));
        Assert.True(_click.audioSource.IsPlaying);
    }

    [Fact]
    public void SwitchingEffectsOffStopsThemAndMusicPausesAndResumesWhereItWas()
    {
        var raised = new List<string>();
        // Local functions give the finally block the same handlers to remove. Left on the static
        // events, they would also be called by later tests.
        void OnSfx(bool on) => raised.Add("sfx " + on);
        void OnMusic(bool on) => raised.Add("music " + on);
        SoundManager_Old.sfxEnabledStateChanged.AddListener(OnSfx);
        SoundManager_Old.musicEnabledStateChanged.AddListener(OnMusic);
        try
        {
            _manager.PlaySound("Coin");
            _manager.PlayMusic("Home Music");
            StepSeconds(0.5f);

            _manager.SfxEnabled = false;
            _manager.MusicEnabled = false;
            // This second must not move the music. It pauses at 0.5 s and reads 0.75 s after a
            // further 0.25 s; a source that had kept running would read 1.75 s.
            StepSeconds(1f);

            Assert.False(_coin.audioSource!.IsPlaying);
            Assert.True(_home.audioSource!.IsPaused);
            Assert.Equal(0.5f, _home.audioSource.Time, 2);

            _manager.MusicEnabled = true;
            StepSeconds(0.25f);
            Assert.True(_home.audioSource.IsPlaying);
            Assert.Equal(0.75f, _home.audioSource.Time, 2);
            Assert.Equal(["sfx False", "music False", "music True"], raised);
        }
        finally
        {
            SoundManager_Old.sfxEnabledStateChanged.RemoveListener(OnSfx);
            SoundManager_Old.musicEnabledStateChanged.RemoveListener(OnMusic);
        }
    }

    [Fact]
    public void MasterSwitchAloneChangesNoSourceButTurnsTheReadFormsOff()
    {
        _manager.PlayMusic("Home Music");
        _manager.PlaySound("Coin");

        // The master switch only masks what SfxEnabled and MusicEnabled return. Running sources
        // carry on, and PlaySound still answers with the sound, so it does not go by the masked
        // value.
        _manager.MasterEnabled = false;

        Assert.True(_home.audioSource!.IsPlaying);
        Assert.True(_coin.audioSource!.IsPlaying);
        Assert.False(_manager.SfxEnabled);
        Assert.False(_manager.MusicEnabled);
        Assert.Same(_coin, _manager.PlaySound("Coin"));
    }

    [Fact]
    public void ToggleAllSwitchesMusicAndEffectsTogether()
    {
        // Both switches start on, so the first call turns them off and the second brings them
        // back.
        _manager.ToggleAll();
        Assert.False(_manager.MusicEnabled);
        Assert.False(_manager.SfxEnabled);

        _manager.ToggleAll();
        Assert.True(_manager.MusicEnabled);
        Assert.True(_manager.SfxEnabled);
    }

    [Fact]
    public void MasterFadeReachesItsTargetExactlyAnnouncingEveryFrame()
    {
        var volumes = new List<float>();
        SoundManager_Old.masterVolumeChanged.AddListener(volumes.Add);
        try
        {
            StepFrame();
            var fade = _manager.FadeMasterVolume(0f, 3f);
            StepSeconds(3.5f);

            Assert.True(fade.IsDone);
            Assert.Equal(0f, _manager.MasterVolume);
            // Three seconds at 60 frames a second make 180 announcements, with room for one or two
            // more at the ends. The remaining half second of stepping must add none.
            Assert.InRange(volumes.Count, 180, 182);
            Assert.Equal(0f, volumes[^1]);
            // Each value has to be strictly below the one before, so a repeated announcement of
            // the same volume would fail here.
            Assert.All(volumes.Zip(volumes.Skip(1)), pair => Assert.True(pair.Second < pair.First));
        }
        finally
        {
            // Two delegates made from the same method of the same list are equal, so this removes
            // the listener added above.
            SoundManager_Old.masterVolumeChanged.RemoveListener(volumes.Add);
        }
    }

    [Fact]
    public void MasterFadeWithoutDurationJumpsAtOnce()
    {
        StepFrame();
        _manager.FadeMasterVolume(0.25f, 0f);

        // No frame is stepped after the call, so the volume has to be set inside it.
        Assert.Equal(0.25f, _manager.MasterVolume);
    }

    [Fact]
    public void ASecondMasterFadeStopsTheFirst()
    {
        StepFrame();
        var first = _manager.FadeMasterVolume(0f, 3f);
        StepSeconds(0.5f);

        _manager.FadeMasterVolume(1f, 0.5f);
        StepSeconds(1f);

        // IsDone is also true for a fade that was stopped early: only 1.5 s of its 3 s have
        // passed. Had it kept running, it would still be pulling the volume towards 0, and the
        // exact 1 below would not hold.
        Assert.True(first.IsDone);
        Assert.Equal(1f, _manager.MasterVolume);
    }

    [Fact]
    public void AMasterFadeStopsARunningMusicFade()
    {
        _manager.PlayMusic("Home Music");
        StepFrame();
        _manager.FadeMusicVolume(0f);
        StepSeconds(0.25f);
        // The music fades from 1 to 0 in one second, so after 0.25 s it is near 0.75. Left alone
        // it would reach 0 during the 1.5 s below; an unchanged value shows that the master fade
        // ended it.
        var musicWhenTheMasterFadeStarts = _manager.MusicVolume;

        _manager.FadeMasterVolume(0.5f, 0.5f);
        StepSeconds(1.5f);

        Assert.Equal(musicWhenTheMasterFadeStarts, _manager.MusicVolume);
        Assert.InRange(musicWhenTheMasterFadeStarts, 0.6f, 0.9f);
        Assert.Equal(0.5f, _manager.MasterVolume);
    }

    [Fact]
    public void MusicAndEffectsVolumeFadesTakeOneSecond()
    {
        _manager.PlayMusic("Home Music");
        StepFrame();

        // These two fades run side by side, while a master fade would stop the music fade. Halfway
        // from 1 to 0.2 the music is near 0.6, and the 0.6 s step afterwards carries both past
        // their end.
        _manager.FadeMusicVolume(0.2f);
        _manager.FadeSfxVolume(0.5f);
        StepSeconds(0.5f);
        Assert.InRange(_manager.MusicVolume, 0.5f, 0.7f);
        StepSeconds(0.6f);

        Assert.Equal(0.2f, _manager.MusicVolume);
        // Home Music has a volume of 1 and the master is at 1, so the source shows the music
        // volume unscaled.
        Assert.Equal(0.2f, _home.audioSource!.Volume);
        Assert.Equal(0.5f, _manager.SfxVolume);
    }

    [Fact]
    public void MasterVolumeScalesEverySoundAtOnce()
    {
        var quiet = Sound("Quiet", 1f, 0.8f);
        var manager = Manager(Collection([], [quiet]));
        manager.MasterVolume = 0.5f;

        manager.PlaySound("Quiet");
        // The sound's own 0.8 times the master's 0.5 gives 0.4.
        Assert.Equal(0.4f, quiet.audioSource!.Volume, 4);

        // Changing the master reaches a source that is already playing, with no new PlaySound: 0.8
        // times 1 is 0.8.
        manager.MasterVolume = 1f;
        Assert.Equal(0.8f, quiet.audioSource.Volume, 4);
        Assert.Equal(0.8f, quiet.AppliedVolume, 4);
    }

    [Fact]
    public void PlayMusicByKeyStartsItAtThePitchAndStopsTheOldMusic()
    {
        _manager.PlayMusic("Home Music");

        _manager.PlayMusic(SoundManager_Old.GetHash("Battle Music"), 1.5f);

        Assert.False(_home.audioSource!.IsPlaying);
        Assert.True(_battle.audioSource!.IsPlaying);
        Assert.Equal(1.5f, _battle.audioSource.Pitch);
        Assert.Same(_battle, _manager.CurrentMusic);

        // A key without a sound still stops the music but leaves CurrentMusic on the old one, so a
        // CurrentMusic that is set does not mean that music is playing.
        _manager.PlayMusic(999);
        Assert.False(_battle.audioSource.IsPlaying);
        Assert.Same(_battle, _manager.CurrentMusic);
    }

    [Fact]
    public void PlayMusicWithAnUnknownNameStopsTheMusicAndWarns()
    {
        _manager.PlayMusic("Home Music");

        // PlayMusic stops the old music even when the new name is unknown; Fade with an unknown
        // name leaves it playing.
        _manager.PlayMusic("Nope");

        Assert.False(_home.audioSource!.IsPlaying);
        Assert.Contains("Could not find sound 'Nope'", Logs.Texts);
    }

    [Fact]
    public void MusicVolumeAndPitchGoToTheCurrentMusic()
    {
        _manager.PlayMusic("Home Music");

        _manager.MusicVolume = 0.3f;
        _manager.SetPitch(0.9f);

        Assert.Equal(0.3f, _home.audioSource!.Volume);
        Assert.Equal(0.9f, _home.audioSource.Pitch);
        Assert.Equal(0.9f, _manager.MusicPitch);
    }

    [Fact]
    public void CrossFadeRaisesTheNewMusicStepByStepAndStopsTheOld()
    {
        _manager.PlayMusic("Home Music");
        StepFrame();

        _manager.Fade("Battle Music");

        Assert.Same(_battle, _manager.CurrentMusic);
        Assert.True(_manager.isFadingIn);
        Assert.True(_battle.audioSource!.IsPlaying);
        // No frame has been stepped yet, so Fade itself starts the new music and takes the first
        // step, to 0.02, on the way to the sound's own 0.5.
        Assert.Equal(0.02f, _battle.audioSource.Volume, 4);

        // Sixty frames, about one second, are enough for both the rise and the fall to finish.
        StepFrames(60);
        Assert.False(_manager.isFadingIn);
        Assert.False(_manager.isFadingOut);
        Assert.Equal(0.5f, _battle.audioSource.Volume);
        Assert.False(_home.audioSource!.IsPlaying);
        // The old source gets its full volume back once it has stopped, so the fade does not leave
        // it silent for its next start.
        Assert.Equal(1f, _home.audioSource.Volume);
    }

    [Fact]
    public void FadeToAnUnknownNameLeavesTheMusicPlaying()
    {
        _manager.PlayMusic("Home Music");

        _manager.Fade("Nope");
        StepFrames(60);

        Assert.True(_home.audioSource!.IsPlaying);
        Assert.Same(_home, _manager.CurrentMusic);
        Assert.Contains("Could not find sound 'Nope'", Logs.Texts);
    }

    [Fact]
    public void FadeOutStopsTheCurrentMusic()
    {
        _manager.PlayMusic("Home Music");

        _manager.FadeOut();
        StepFrames(60);

        // Fading out clears CurrentMusic, unlike PlayMusic with an unknown key, which only stops
        // the source.
        Assert.Null(_manager.CurrentMusic);
        Assert.False(_home.audioSource!.IsPlaying);
    }

    [Fact]
    public void PauseAllAndUnpauseAllFollowTheSwitches()
    {
        _manager.PlayMusic("Home Music");
        _manager.PlaySound("Coin");

        _manager.PauseAll();
        Assert.False(_home.audioSource!.IsPlaying);
        Assert.False(_coin.audioSource!.IsPlaying);

        _manager.MasterEnabled = false;
        // With the master off this call leaves the music paused, and the pause is kept, so the
        // later call with the master on can still resume it. No frame is stepped in this test, so
        // the 0.3 s Coin cannot run out in between.
        _manager.UnpauseAll();
        Assert.False(_home.audioSource.IsPlaying);

        _manager.MasterEnabled = true;
        _manager.UnpauseAll();
        Assert.True(_home.audioSource.IsPlaying);
        Assert.True(_coin.audioSource.IsPlaying);
    }

    [Fact]
    public void UnloadAllKeepsTheDataOfPlayingSounds()
    {
        _manager.PlayMusic("Home Music");

        // Home Music is the one sound playing, so its clip keeps its data while the idle clips
        // lose theirs. Playing an unloaded sound loads its data again, as the last assert shows.
        _manager.UnloadAll();

        Assert.True(_home.audioClip!.IsDataLoaded);
        Assert.False(_battle.audioClip!.IsDataLoaded);
        Assert.False(_click.audioClip!.IsDataLoaded);

        _manager.PlaySound("Click 1");
        Assert.True(_click.audioClip.IsDataLoaded);
    }

    [Fact]
    public void SameKeyGoesToTheSoundRegisteredLaterWhileListLookupsFindEach()
    {
        var theme = Sound("Theme");
        var themeEffect = Sound("Theme");
        // Both sounds share one key, and effects are registered after music, so the dictionary
        // ends up with the effect. GetSound with a type finds each of them in its own list.
        var manager = Manager(Collection([theme], [themeEffect]));

        Assert.Same(themeEffect, manager.sounds[SoundManager_Old.GetHash("Theme")]);
        Assert.Same(theme, manager.GetSound("Theme", SoundType.Music));
        Assert.Same(themeEffect, manager.GetSound("Theme", SoundType.SFX));
    }

    [Fact]
    public void ShotStartAndStopWorkOnTheEffectsSource()
    {
        StepFrames(10);
        _manager.PlayShot("Coin", 0.5f);
        Assert.True(_coin.audioSource!.IsPlaying);
        // PlayShot leaves lastPlayTime at 0 although ten frames have passed, so a shot does not
        // count as a start for the replay limit.
        Assert.Equal(0f, _coin.lastPlayTime);

        _manager.StartSfx("Click 1", loop: true);
        Assert.True(_click.audioSource!.Loop);
        // Click 1 lasts 1 s, so it can only be playing after 2.5 s if it loops.
        StepSeconds(2.5f);
        Assert.True(_click.audioSource.IsPlaying);

        _manager.StopSfx("Click 1");
        Assert.False(_click.audioSource.IsPlaying);
    }

    [Fact]
    public void RepeatedEffectStartsTheGivenNumberOfTimesOneAfterTheOther()
    {
        var runner = new SceneObject("Runner").AddComponent<RoutineRunner>();

        var handle = runner.StartRoutine(_manager.PlaySfxRepeated(_coin, 3));

        // Three runs of the 0.3 s Coin take 0.9 s: not finished at 0.85 s, but over by 1.05 s.
        StepSeconds(0.85f);
        Assert.False(handle.IsDone);
        StepSeconds(0.2f);
        Assert.True(handle.IsDone);
        // With a count of zero the routine ends at its first MoveNext and never waits.
        Assert.False(_manager.PlaySfxRepeated(_coin, 0).MoveNext());
    }

    [Fact]
    public void GetInstanceMakesTheManagerOnAnObjectNamedAfterIt()
    {
        // Both the static reference and the old object have to go, so that GetInstance finds no
        // manager to return and makes one. DestroyImmediate needs no frame to take effect.
        SoundManager_Old.Instance = null;
        EngineObject.DestroyImmediate(_manager.SceneObject);

        var created = SoundManager_Old.GetInstance();

        Assert.Equal("SoundManager_Old", created.SceneObject.Name);
        Assert.True(created.isInitialized);
        Assert.Contains("SoundManager_Old initializing.", Logs.Texts);
    }

    /// <summary>
    /// An empty component that gives StartRoutine a live object to run the routine on.
    /// </summary>
    private sealed class RoutineRunner : Behaviour
    {
    }
}
