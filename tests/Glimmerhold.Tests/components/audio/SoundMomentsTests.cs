/*
 * Drives the real scenes with a recording device in place of the normal audio output, and compares
 * the names of the clips it is told to start. The device goes in before StartAtHome, so the
 * opening music is caught too. Tests clear the recorded list before an action, so that the next
 * assert covers that moment alone.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Game.Ui;
using Glimmerhold.Tests.Scenes;

namespace Glimmerhold.Tests.Components.Audio;

/// <summary>What reaches the audio device while a player goes from home into a level and wins it, over the real scenes.</summary>
public sealed class SoundMomentsTests : HomeScreenTestContext
{
    private readonly RecordingAudioDevice _device = new();

    public SoundMomentsTests()
    {
        AudioSystem.For(Runtime).UseDevice(_device);
    }

    [Fact]
    public void HomeBattleButtonsPaymentsAndWinsEachSoundAtTheirMoment()
    {
        StartAtHome(r => r.coins = 5000);
        // The music, and the level-selection page sliding in.
        Assert.Equal(new[] { "Home Music", "Click 1" }, _device.Started);

        // Click 1 has only just played, and the manager refuses a replay within 0.1 s, so time has
        // to pass before a tap can sound it again.
        StepSeconds(1f);
        _device.Started.Clear();
        Tap(Tabs.connections[(int)MainMenuTab.TroopUpgrades].buttons[0]);
        Assert.Equal(new[] { "Click 1" }, _device.Started);

        _device.Started.Clear();
        Assert.True(Manager.Upgrade_UnitStartCount());
        Assert.Equal(new[] { "Purchase 1", "Upgrade 1" }, _device.Started);

        _device.Started.Clear();
        Manager.LoadLevel(Manager.GetLevelAsset("level_1")!, false);
        StepSeconds(2f);
        var level = (AssetBasedLevelManager)LevelManager.Instance!;
        StepUntilPlay(level);
        // Only the first start is fixed here, since other battle sounds may follow it while the
        // level gets into play.
        Assert.Equal("Battle Music", _device.Started[0]);
        Assert.DoesNotContain("Home Music", _device.Started);

        // The first stage ends as its last wave falls, the others are passed over; the last one brings the win.
        _device.Started.Clear();
        level.stageManager!.StageCompleted();
        StepFrames(3);
        Assert.Equal("Stage Win", _device.Started[0]);
        // Stage 1 was completed above, so the loop starts at 2 and includes the last stage: with
        // three stages it runs for 2 and 3. Each stage must be in play before its completion is
        // announced.
        for (var stage = 2; stage <= level.asset!.stagesSettings!.Count; stage++)
        {
            StepUntilPlay(level, stage);
            GlqEventManager.OnStageCompleted(this);
            StepFrames(3);
        }

        StepSeconds(2f);
        // Contains is used because other sounds may start before or after the win.
        Assert.Contains("Level Win", _device.Started);
        Assert.Empty(Logs.Errors);
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("not in the sound collection", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheSoundSwitchedOffInTheSettingsNoEffectReachesTheDevice()
    {
        StartAtHome(r => r.coins = 5000);
        var settings = OpenSettings();
        Tap(settings.audioToggleButton!.button!);
        // Cleared after the tap, so that the sounds of starting up and opening the settings do not
        // count.
        _device.Started.Clear();

        // The test above hears two sounds from this same upgrade, so an empty list here comes from
        // the switch and not from a silent action.
        Assert.True(Manager.Upgrade_UnitStartCount());
        Tap(Tabs.connections[(int)MainMenuTab.Store].buttons[0]);
        StepFrames(3);

        Assert.Empty(_device.Started);
    }

    // Until the given stage (any, for 0) is in play and its waves are on the field.
    private void StepUntilPlay(LevelManager level, int stage = 0)
    {
        bool Fighting() => level.ManagerState == LevelManagerState.Play && (stage == 0 || (level.currentStage == stage && StageManager.stageManagerState == StageManagerState.Started));
        // Gives up after 900 frames, 15 s at 60 a second, so a level that never gets going fails
        // with its state in the message instead of hanging. Prompts are answered on each frame
        // because one may open during the wait.
        for (var frame = 0; frame < 900 && !Fighting(); frame++)
        {
            BattlePrompts.Answer();
            StepFrame();
        }

        Assert.True(Fighting(), $"stage {level.currentStage} of {stage}, {level.ManagerState}, {StageManager.stageManagerState}");
    }

    /// <summary>
    /// Keeps clip names in the order of the Start calls. The other calls do nothing, so stops,
    /// pauses and volumes leave no trace, and a sound started at volume 0 would still be listed.
    /// </summary>
    private sealed class RecordingAudioDevice : IAudioDevice
    {
        public List<string> Started { get; } = new();

        public void Start(AudioVoice voice) => Started.Add(voice.Clip?.Name ?? "(no clip)");

        public void Stop(AudioVoice voice)
        {
        }

        public void Pause(AudioVoice voice)
        {
        }

        public void Resume(AudioVoice voice)
        {
        }

        public void SetVolume(AudioVoice voice, float volume)
        {
        }

        public void SetPitch(AudioVoice voice, float pitch)
        {
        }

        public void ReleaseClip(AudioClip clip)
        {
        }

        public void Update()
        {
        }
    }
}
