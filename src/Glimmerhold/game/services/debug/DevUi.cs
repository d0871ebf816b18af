/*
 * Shows live figures and log lines over the game and lets a developer tune the camera and the
 * enemies with sliders. HandleCreated gives the sliders their start values, applies them once and
 * only then listens for changes; each change goes through DebugBattle to the running level and
 * into the text beside the slider. Log lines take two steps: OnLogLine queues them on whichever
 * thread logged, and HandleFrame empties the queue into the window, so the plain queue and the
 * text builder are touched only there. Lines are collected only while the overlay is enabled.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The developer overlay: camera-size and enemy sliders, a frame-rate read-out, a window of the latest log
/// lines and a button that freezes the whole game clock.
/// </summary>
public sealed class DevUi : SingletonMb<DevUi>
{
    public const int KeptLogLines = 14;

    // Frame times are smoothed over about a quarter of a second so the read-out can be read.
    private const float FrameTimeSmoothing = 0.1f;

    public PointerEventTrigger? toggleButton;
    public PointerEventTrigger? toggleTimeButton;
    public CameraController? mainCamera;
    public Slider? cameraSizeSlider;
    public Slider? enemyStrengthSlider;
    public Slider? enemyCountSlider;
    public Slider? enemySpeedSlider;
    public Text? cameraSizeText;
    public Text? enemyStrengthText;
    public Text? enemyCountText;
    public Text? enemySpeedText;
    public Text? fpsText;
    public Text? logMessageText;
    public SceneObject? content;

    /// <summary>
    /// The one collection here that other threads write to, hence the concurrent type.
    /// </summary>
    private readonly ConcurrentQueue<LogLine> _incoming = new();
    private readonly Queue<string> _logLines = new();
    private readonly StringBuilder _logText = new();
    private float _smoothedFrameTime = 1f / 60f;
    /// <summary>
    /// No frame rate is ever -1, so the first frame always writes the text.
    /// </summary>
    private int _shownFps = -1;

    protected override void HandleCreated()
    {
        base.HandleCreated();
        mainCamera = SceneManager.FindFirst<CameraController>();
        if (cameraSizeSlider is not null)
        {
            // The slider works in fractions: a camera size of 10 between 5 and 15 gives 0.5, which
            // is also the start value when there is no usable camera.
            cameraSizeSlider.SetValueWithoutNotify(DebugBattle.CameraSize01() ?? 0.5f);
            // The value was set without notifying, so it is applied by hand; adding the listener
            // afterwards keeps it from being applied twice.
            SetCameraSize(cameraSizeSlider.Value);
            cameraSizeSlider.onValueChanged.AddListener(SetCameraSize);
        }

        if (enemySpeedSlider is not null)
        {
            enemySpeedSlider.SetValueWithoutNotify(1f);
            SetEnemySpeed(enemySpeedSlider.Value);
            enemySpeedSlider.onValueChanged.AddListener(SetEnemySpeed);
        }

        if (enemyStrengthSlider is not null)
        {
            // Starts from the running level's own factor, so creating the overlay does not change
            // the level's strength as long as the slider's range holds that value.
            enemyStrengthSlider.SetValueWithoutNotify(DebugBattle.EnemyStrength() ?? 1f);
            SetEnemyStrength(enemyStrengthSlider.Value);
            enemyStrengthSlider.onValueChanged.AddListener(SetEnemyStrength);
        }

        if (enemyCountSlider is not null)
        {
            // The slider keeps the value it was set up with, and that value is written to the
            // level.
            SetEnemyCount(enemyCountSlider.Value);
            enemyCountSlider.onValueChanged.AddListener(SetEnemyCount);
        }

        if (toggleButton is not null)
        {
            toggleButton.onClick += (_, _) => OnToggle();
        }

        if (toggleTimeButton is not null)
        {
            toggleTimeButton.onClick += (_, _) => OnToggleTime();
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        Log.LineLogged += OnLogLine;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        Log.LineLogged -= OnLogLine;
    }

    protected override void HandleFrame()
    {
        // Each frame moves the average a tenth of the way to the new time: from 16.7 ms, one frame
        // of 50 ms gives 20 ms, so the text drops to 50 FPS and not to 20. Unscaled time keeps the
        // figure going while the game clock is stopped.
        _smoothedFrameTime += (EngineTime.UnscaledDeltaTime - _smoothedFrameTime) * FrameTimeSmoothing;
        var fps = _smoothedFrameTime > 0f ? (int)MathF.Round(1f / _smoothedFrameTime) : 0;
        if (fpsText is not null && fps != _shownFps)
        {
            _shownFps = fps;
            fpsText.Value = fps.ToString(CultureInfo.InvariantCulture) + " FPS";
        }

        while (_incoming.TryDequeue(out var line))
        {
            OnLogMessageReceived(line.Text, string.Empty, line.Level);
        }
    }

    public void SetCameraSize(float value)
    {
        var size = DebugBattle.SetCameraSize01(value);
        // Shows the size the camera took, or the bare fraction when there is no camera.
        SetText(cameraSizeText, size ?? value);
    }

    public void SetEnemySpeed(float value)
    {
        // Reaches only a level that is running now; outside a battle just the text changes, as
        // with strength and count.
        DebugBattle.SetEnemySpeed(value);
        SetText(enemySpeedText, value);
    }

    public void SetEnemyStrength(float value)
    {
        DebugBattle.SetEnemyStrength(value);
        SetText(enemyStrengthText, value);
    }

    public void SetEnemyCount(float value)
    {
        DebugBattle.SetEnemyCount(value);
        SetText(enemyCountText, value);
    }

    /// <summary>Adds a line to the log window; only the latest lines are kept so the window stays readable.</summary>
    public void OnLogMessageReceived(string message, string stackTrace, LogLevel type)
    {
        // The time is taken when the line reaches the window, which can be a frame later than it
        // was logged.
        _logLines.Enqueue(string.Format(CultureInfo.InvariantCulture, "\r\n{0} [{1}] {2}", LocalClock.Now, type, message));
        // The fifteenth line pushes out the oldest. This happens even without a text field, so the
        // queue cannot grow without end.
        while (_logLines.Count > KeptLogLines)
        {
            _logLines.Dequeue();
        }

        if (logMessageText is null)
        {
            return;
        }

        _logText.Clear();
        foreach (var line in _logLines)
        {
            _logText.Append(line);
        }

        logMessageText.Value = _logText.ToString();
    }

    /// <summary>
    /// Hides or shows the content only; the clock keeps running and log lines are still collected.
    /// </summary>
    public void OnToggle() => content?.SetActive(!content.ActiveSelf);

    /// <summary>The whole game clock stops at exactly 1 and runs at 1 from any other scale.</summary>
    public void OnToggleTime() => EngineTime.TimeScale = EngineTime.TimeScale == 1f ? 0f : 1f;

    // Lines may come from any thread; the window shows them at the next frame.
    private void OnLogLine(LogEntry line) => _incoming.Enqueue(line.ToLine());

    private static void SetText(Text? text, float value)
    {
        if (text is not null)
        {
            // At most two decimals and no trailing zeros: 0.333 reads "0.33", 1.5 reads "1.5" and
            // 2 reads "2".
            text.Value = Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
        }
    }
}
