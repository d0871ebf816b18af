/*
 * Lets a developer work the DebugManager switches and test actions from a panel in the game.
 * HandleCreated hides the panel and wires each control once; from then on a toggle or the slider
 * writes straight to a static DebugManager property, while the buttons go through the live manager
 * and do nothing without one. ToggleUi copies the current switch values into the controls at each
 * opening, since they can change elsewhere, and stops or runs the debug clock.
 */
using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The collapsible cheat panel: toggles for the debug switches, a zoom slider, spawn and attack buttons and
/// the enemy-wave and test-value inputs. Opening it freezes the battle; closing it runs the battle again.
/// </summary>
public sealed class DebugUi : Behaviour
{
    public PointerEventTrigger? toggleButton;
    public SceneObject? content;
    public ToggleButtonExtension? playerInvRadio;
    public ToggleButtonExtension? cityInvRadio;
    public ToggleButtonExtension? unlimitedMoneyRadio;
    public ToggleButtonExtension? disableDebrisRadio;
    public ToggleButtonExtension? isPauseRadio;
    public ToggleButtonExtension? stageProgressionRadio;
    public ToggleButtonExtension? autoSpawnRadio;
    public ToggleButtonExtension? hordeModeRadio;
    public Slider? zoomSlider;
    public PointerEventTrigger? spawnPlayer1Button;
    public PointerEventTrigger? spawnPlayer2Button;
    public PointerEventTrigger? spawnPlayer3Button;
    public PointerEventTrigger? allPlayerAttackButton;
    public InputField? enemyWaveCountInput;
    public PointerEventTrigger? spawnEnemyWaveButton;
    public InputField? debugQnInputField;

    /// <summary>
    /// A panel without content counts as closed.
    /// </summary>
    public bool IsOpen => content is { ActiveSelf: true };

    protected override void HandleCreated()
    {
        // Hidden directly and not through ToggleUi, so creating the panel leaves the battle clock
        // alone.
        content?.SetActive(false);
        if (toggleButton is not null)
        {
            toggleButton.onClick += (_, _) => ToggleUi();
        }

        Bind(playerInvRadio, static v => DebugManager.PlayerInvincible = v);
        Bind(cityInvRadio, static v => DebugManager.CityInvincible = v);
        Bind(unlimitedMoneyRadio, static v => DebugManager.UnlimitedMoney = v);
        // This toggle, like those for stage progression and automatic spawning, shows the feature
        // as on, while the manager stores it as disabled. Hence the negation here and again in
        // ToggleUi: toggle on writes DisableDebris = false.
        Bind(disableDebrisRadio, static v => DebugManager.DisableDebris = !v);
        Bind(isPauseRadio, static v => DebugManager.IsPause = v);
        Bind(stageProgressionRadio, static v => DebugManager.DisableStageProgression = !v);
        Bind(autoSpawnRadio, static v => DebugManager.DisableAutoSpawn = !v);
        Bind(hordeModeRadio, static v => DebugManager.HordeMode = v);
        zoomSlider?.onValueChanged.AddListener(SetZoom);
        Click(spawnPlayer1Button, static m => m.SpawnUnitGroup1());
        Click(spawnPlayer2Button, static m => m.SpawnUnitGroup2());
        Click(spawnPlayer3Button, static m => m.SpawnUnitGroup3());
        Click(allPlayerAttackButton, static m => m.AllAttack());
        if (spawnEnemyWaveButton is not null)
        {
            spawnEnemyWaveButton.onClick += (_, _) => SpawnEnemyWave();
        }

        debugQnInputField?.onValueChanged.AddListener(OnDebugQnInputFieldValueChanged);
    }

    /// <summary>Opens or closes the panel; the battle stands still while it is open.</summary>
    public void ToggleUi()
    {
        if (content is null)
        {
            return;
        }

        var opening = !content.ActiveSelf;
        content.SetActive(opening);
        // Writes the clock itself and not DebugManager.IsPause, so opening the panel does not
        // change the pause switch. Without a debug clock the panel still opens.
        if (LevelClocks.Debug is { } clock)
        {
            clock.timeScale = opening ? 0f : 1f;
        }

        if (!opening)
        {
            return;
        }

        playerInvRadio?.SetToggle(DebugManager.PlayerInvincible);
        cityInvRadio?.SetToggle(DebugManager.CityInvincible);
        unlimitedMoneyRadio?.SetToggle(DebugManager.UnlimitedMoney);
        disableDebrisRadio?.SetToggle(!DebugManager.DisableDebris);
        isPauseRadio?.SetToggle(DebugManager.IsPause);
        stageProgressionRadio?.SetToggle(!DebugManager.DisableStageProgression);
        autoSpawnRadio?.SetToggle(!DebugManager.DisableAutoSpawn);
        hordeModeRadio?.SetToggle(DebugManager.HordeMode);
        if (zoomSlider is not null)
        {
            // The range runs to twice the current zoom, which puts the handle in the middle: a
            // zoom of 60 gives 0 to 120. It stays fixed while the slider is dragged and is worked
            // out anew at the next opening.
            zoomSlider.MinValue = 0f;
            zoomSlider.MaxValue = 2f * DebugManager.CameraZoom;
            // Set without notifying, so that filling in the slider does not write the zoom back
            // through SetZoom.
            zoomSlider.SetValueWithoutNotify(DebugManager.CameraZoom);
        }

        debugQnInputField?.SetTextWithoutNotify(Manager?.debugQn.ToString(CultureInfo.InvariantCulture) ?? string.Empty);
    }

    public void SetZoom(float value) => DebugManager.CameraZoom = value;

    /// <summary>A text that reads as a decimal number becomes the test value; anything else is ignored.</summary>
    public void OnDebugQnInputFieldValueChanged(string text)
    {
        // Runs at each edit, so half-typed text such as "-" fails to parse and the last good value
        // stays. The invariant culture matches the way ToggleUi writes the number, with a point on
        // every system.
        if (Manager is { } manager && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            manager.debugQn = value;
        }
    }

    /// <summary>
    /// Looked up at each use, so the panel may be created before the manager.
    /// </summary>
    private static DebugManager? Manager => DebugManager.Instance is { } manager && manager.IsAlive() ? manager : null;

    /// <summary>A count that is not a whole number is refused with a log line instead of spawning a guess.</summary>
    private void SpawnEnemyWave()
    {
        var text = enemyWaveCountInput?.Value ?? string.Empty;
        // Spaces around the number are accepted; an empty or missing field, "2.5", "0", "-3" and a
        // number too large for an int are refused. SpawnEnemyGroup therefore gets at least 1; a
        // count of 20 gives it a radius of 93 m.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count <= 0)
        {
            Log.Warning("Enemy wave count [{0}] is not a whole number above 0.", text);
            return;
        }

        Manager?.SpawnEnemyGroup(count);
    }

    private static void Bind(ToggleButtonExtension? toggle, Action<bool> write)
    {
        if (toggle is not null)
        {
            toggle.onToggleChange += (_, value) => write(value);
        }
    }

    private static void Click(PointerEventTrigger? button, Action<DebugManager> action)
    {
        if (button is not null)
        {
            // The manager is fetched inside the handler, so each click acts on the one alive at
            // that moment.
            button.onClick += (_, _) =>
            {
                if (Manager is { } manager)
                {
                    action(manager);
                }
            };
        }
    }
}
