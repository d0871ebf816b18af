/*
 * Keeps the battle HUD in step with the level by two routes. Hub events handle what changes now
 * and then: the level state, coins and the selected group. HandleLateFrame polls what moves
 * continuously: stage progress, locks, unit counts and production. Enabling subscribes before it
 * initializes, and Initialization replays the current state through OnStateChanged. Button order
 * differs from group order: buttons 1, 2 and 3 stand for groups 1 (middle), 0 (front) and 2
 * (back), and that mapping must match in the toggles, locks, counts and fills.
 */
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The battle HUD: the level's coins, the stage window and numbers, the stage's progress, the pause button and
/// a button per player group (middle, front, back) with its count, lock and production fill. It shows only in
/// Play; its per-frame pass writes texts and fills only when their values change.
/// </summary>
public class PlayView : InitializedComponent
{
    public const string UnitCountFormat = "x{0}";

    public SceneObject? mainContent;
    public LevelProgressUi? levelProgressUi;
    public ProgressBar? stageProgressBar;
    public Text? currentStageText;
    public Text? nextStageText;
    public UnitTypeToggleButton? group1ToggleButton;
    public UnitTypeToggleButton? group2ToggleButton;
    public UnitTypeToggleButton? group3ToggleButton;
    public Button? pauseButton;
    public Text? coinsText;
    public bool onboardingShown;
    /// <summary>
    /// Taken from the latest state event; most readers fall back to LevelManager.Instance while it
    /// is null.
    /// </summary>
    public LevelManager? lm;

    /// <summary>
    /// Ready-made texts for counts 0 to 255, so a changing count usually needs no new string during
    /// play.
    /// </summary>
    private static readonly string[] CountTexts = BuildCountTexts();

    /// <summary>
    /// Last count written per button, indexed by button slot and not by group index. No real count
    /// is -1, so the first pass writes even a zero.
    /// </summary>
    private readonly int[] _shownCounts = { -1, -1, -1 };
    private GlqEventManager? _hub;
    private Action<object, LevelEventArgs>? _onStateChanged;
    private Action<object, int>? _onLevelCoinsChanged;
    private Action<UnitGroup>? _onGroupChanged;
    /// <summary>
    /// Starts outside the progress range so that a first progress of 0 still reaches the bar.
    /// </summary>
    private float _shownProgress = -1f;

    public void OnStateChanged(object source, LevelEventArgs e)
    {
        var inPlay = e.managerState == LevelManagerState.Play;
        mainContent?.SetActive(inPlay);
        // Initialization passes this view as the source when there is no manager; the cast then
        // gives null and Instance is asked instead.
        lm = source as LevelManager ?? LevelManager.Instance;
        if (!inPlay)
        {
            return;
        }

        UpdateCoinsText();
        var n = lm?.currentStage ?? 0;
        // Runs before the icons are placed because it moves leftMost and rightMost, the range
        // LevelProgressUi.SetIcon checks a stage against.
        levelProgressUi?.Set(n);
        var asset = lm?.asset;
        // Prefers the window of the play view registered in LevelUi and uses this view's own only
        // when that chain is null.
        StageWindow.SetStageIcons(LevelUi.Instance?.playView?.levelProgressUi ?? levelProgressUi, asset, asset is { IsEndless: true });
        StageWindow.SetNumbers(currentStageText, nextStageText, n);
    }

    /// <summary>
    /// The amount passed is ignored: the event is only a signal, and the text is read afresh from
    /// the manager's TotalCoins.
    /// </summary>
    public void OnLevelCoinsChanged(object source, int coins) => UpdateCoinsText();

    /// <summary>
    /// Recomputes all three toggles from the selected group, so choosing one also releases the
    /// others. A group that is not in the player's list turns them all off.
    /// </summary>
    public void OnGroupChanged(UnitGroup group)
    {
        var groups = (lm ?? LevelManager.Instance)?.playerUnitGroups;
        SetToggle(group1ToggleButton, group, groups, 1);
        SetToggle(group2ToggleButton, group, groups, 0);
        SetToggle(group3ToggleButton, group, groups, 2);
    }

    public void OnPauseButtonClick(PointerEventTrigger source, PointerEventData data) => (lm ?? LevelManager.Instance)?.Pause();

    public void UpdateCoinsText()
    {
        if (coinsText is not null)
        {
            coinsText.Value = ((lm ?? LevelManager.Instance)?.TotalCoins ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        var manager = LevelManager.Instance;
        // With no manager yet, default event args stand in for the current state.
        OnStateChanged(manager ?? (object)this, manager?.LevelEventArgsFromCurrent() ?? new LevelEventArgs());
        if (pauseButton is not null)
        {
            pauseButton.onClick += OnPauseButtonClick;
        }
    }

    protected override void HandleEnabled()
    {
        // Coin events are missed while the view is disabled, so the text is brought up to date
        // before listening again.
        UpdateCoinsText();
        _onStateChanged ??= OnStateChanged;
        _onLevelCoinsChanged ??= OnLevelCoinsChanged;
        _onGroupChanged ??= OnGroupChanged;
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged += _onStateChanged;
            _hub.onLevelCoinsChanged += _onLevelCoinsChanged;
            _hub.groupSelectionChanged += _onGroupChanged;
        }

        // Once isInitialized is set, later enables skip this, so the pause handler is not attached
        // a second time from here.
        if (!isInitialized)
        {
            Initialize();
        }
    }

    protected override void HandleDisabled()
    {
        // Detaches from the hub remembered at enable, provided it still exists.
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= _onStateChanged;
            _hub.onLevelCoinsChanged -= _onLevelCoinsChanged;
            _hub.groupSelectionChanged -= _onGroupChanged;
        }
    }

    protected override void HandleLateFrame()
    {
        if (LevelManager.levelManagerState != LevelManagerState.Play)
        {
            return;
        }

        var manager = lm ?? LevelManager.Instance;
        if (manager is null)
        {
            return;
        }

        var progress = manager.stageManager?.stageProgress ?? 0f;
        // The value is recorded only when there is a bar to write to, so a bar assigned later
        // still receives the current progress.
        if (stageProgressBar is not null && progress != _shownProgress)
        {
            _shownProgress = progress;
            stageProgressBar.Set(progress);
        }

        // The middle group has no unlock flag here and is kept open.
        SetLocked(group1ToggleButton, false);
        SetLocked(group2ToggleButton, !manager.groupFrontUnlocked);
        SetLocked(group3ToggleButton, !manager.groupBackUnlocked);
        var groups = manager.playerUnitGroups;
        // The last two arguments are group index and button slot; they differ for the first two
        // buttons.
        SetCount(group1ToggleButton, groups, 1, 0);
        SetCount(group2ToggleButton, groups, 0, 1);
        SetCount(group3ToggleButton, groups, 2, 2);

        // Fills are written only in a DefaultStageManager stage, or one derived from it, whose
        // city has a production component. Otherwise they keep their last values.
        if (manager.stageManager is DefaultStageManager && ProductionOf(manager) is { } production)
        {
            SetFill(group1ToggleButton, production.productionProgressMiddle);
            SetFill(group2ToggleButton, production.productionProgressFront);
            SetFill(group3ToggleButton, production.productionProgressBack);
        }
    }

    /// <summary>The troop production of the player's city that the ordinary stages keep, when it produces.</summary>
    protected virtual PlayerCityUnitProduction? ProductionOf(LevelManager manager)
    {
        // The static city of the stage manager wins while it is alive; the level manager's own is
        // the fallback. The result is null when neither lives or the city lacks the component.
        var city = DefaultStageManager.city.IsAlive() ? DefaultStageManager.city : manager.city;
        return city.IsAlive() ? city!.GetComponent<PlayerCityUnitProduction>() : null;
    }

    private static void SetToggle(UnitTypeToggleButton? button, UnitGroup group, List<UnitGroup>? groups, int index)
    {
        if (button is not null)
        {
            // Compares by identity, and a missing list or too short a one counts as not selected.
            button.ToggleOn = groups is not null && index < groups.Count && ReferenceEquals(groups[index], group);
        }
    }

    private static void SetLocked(UnitTypeToggleButton? button, bool locked)
    {
        // Writes only on a difference, since this is called every frame of play.
        if (button is not null && button.Locked != locked)
        {
            button.Locked = locked;
        }
    }

    private static void SetFill(UnitTypeToggleButton? button, float value)
    {
        if (button is not null)
        {
            button.Percentage = value;
        }
    }

    private void SetCount(UnitTypeToggleButton? button, List<UnitGroup> groups, int index, int slot)
    {
        // Returns before the count is recorded, so a label assigned later still gets its text.
        if (button?.unitCountText is null)
        {
            return;
        }

        // A group that is missing or no longer alive counts as 0 units.
        var count = index < groups.Count && groups[index].IsAlive() ? groups[index].UnitCount : 0;
        if (count == _shownCounts[slot])
        {
            return;
        }

        _shownCounts[slot] = count;
        // A count of 12 takes "x12" from the table; 256 is past its end and is formatted on the
        // spot as "x256".
        button.unitCountText.Value = count < CountTexts.Length ? CountTexts[count] : string.Format(CultureInfo.InvariantCulture, UnitCountFormat, count);
    }

    /// <summary>
    /// Uses the same format and culture as the fallback in SetCount, so both give texts of one
    /// form.
    /// </summary>
    private static string[] BuildCountTexts()
    {
        var texts = new string[256];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, UnitCountFormat, i);
        }

        return texts;
    }
}
