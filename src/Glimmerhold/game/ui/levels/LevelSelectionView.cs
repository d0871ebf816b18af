/*
 * Builds one button per world from the manager's level assets and keeps the name, statistics and
 * action buttons in step with the world the scroll view rests on. Initialization creates the
 * copies and hooks up the events; HandleEnabled then refreshes the locks, moves to the furthest
 * open world and refreshes the boost. Both scrolling and enabling go through OnSelectionChanged,
 * which sets selectedAsset for the text and statistics methods. The list order is shared state: an
 * index into selectionButtons has to mean the same world as the scroll view's index.
 */
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The level-selection tab: a snapping list of worlds (one after another unlocks as its predecessor is
/// completed), the selected world's name and statistics, play and endless buttons, and the stats boost for
/// the next battle (for coins with remove-ads, else for a rewarded video).
/// </summary>
public sealed partial class LevelSelectionView : UiElementBase
{
    public const float ScrollToCurrentSeconds = 1f;
    public const string TimePlayedFormat = "{0} Min(s)";

    /// <summary>
    /// Holds the buttons in the order of the manager's level assets; unlocking, scrolling and
    /// loading all depend on that order.
    /// </summary>
    public List<LevelsSelectionButton> selectionButtons = new();
    public string worldTextKey = string.Empty;
    public Text? currentWorldText;
    public SnapScrollView? scrollView;
    public Button? playButton;
    public Button? endlessButton;
    /// <summary>
    /// Stays null until a first valid index is selected, so its readers check for that.
    /// </summary>
    public LevelAsset? selectedAsset;
    public Transform? lvlButtonsParent;
    public SceneObject? lvlButtonTemplate;
    public Text? maxStagesReachedText;
    public Text? enemiesKilledText;
    public Text? unitsLostText;
    public Text? timesPlayedText;
    public Text? timePlayedText;
    public Text? coinsEarnedText;
    public SceneObject? endlessBadge;

    private LevelsSelectionButton? _selected;

    public void OnSelectionChanged(SnapScrollView source, int index)
    {
        // An index outside the list, such as 0 when no worlds were built, leaves the previous
        // selection and its display as they were.
        if (index < 0 || index >= selectionButtons.Count)
        {
            return;
        }

        _selected = selectionButtons[index];
        selectedAsset = _selected.Asset;
        ShowWorldName();
        // A locked world can still be scrolled to and read about, but offers no play button;
        // endless appears only for a completed world.
        playButton?.SceneObject.SetActive(!_selected.Locked);
        endlessButton?.SceneObject.SetActive(GameManager.LevelCompleted(selectedAsset));
        UpdateLevelStats();
    }

    public void UpdateLevelStats()
    {
        if (selectedAsset is null)
        {
            return;
        }

        // The completed state is passed along with the id, so the figures requested can differ
        // before and after the world is completed.
        var stats = GameManager.GetLevelStats(selectedAsset.id, GameManager.LevelCompleted(selectedAsset));
        SetNumber(maxStagesReachedText, stats.maxStageReached);
        SetNumber(enemiesKilledText, stats.totalKills);
        SetNumber(unitsLostText, stats.unitsLost);
        SetNumber(timesPlayedText, stats.timesPlayed);
        SetNumber(coinsEarnedText, stats.goldEarned);
        if (timePlayedText.IsAlive())
        {
            // Dividing by 60 turns the stored time into minutes: 180 is shown as "3 Min(s)".
            var minutes = Utils.RoundToInt(stats.timePlayed / 60f, 0);
            timePlayedText.Value = string.Format(CultureInfo.InvariantCulture, TimePlayedFormat, minutes);
        }
    }

    public void OnPlayButtonClick() => LoadSelected(false);

    public void OnEndlessButtonClick() => LoadSelected(true);

    protected override void Initialization()
    {
        base.Initialization();
        // Starting from an empty list keeps index 0 on the first asset.
        selectionButtons.Clear();
        var manager = GameManager.Instance;
        if (manager.IsAlive() && lvlButtonTemplate.IsAlive() && lvlButtonsParent.IsAlive())
        {
            foreach (var asset in manager.levelAssets)
            {
                // The copy starts switched off, so its parts see their world when they first wake.
                var copy = Instantiate(lvlButtonTemplate, lvlButtonsParent);
                copy.Name = "World " + asset.id;
                var button = copy.GetComponentInChildren<LevelsSelectionButton>(true)!;
                // Setting the asset fills in the preview and locked text, and has to come before
                // the copy is switched on because WorldCardLook reads the asset when it is
                // enabled.
                button.Asset = asset;
                copy.SetActive(true);
                selectionButtons.Add(button);
            }
        }

        // The list places its new buttons now, so the scroll view reads where they are.
        LayoutRebuilder.ForceRebuildLayoutImmediate(lvlButtonsParent as RectTransform);
        // Locks are set before the scroll view collects its items and before any selection is
        // handled, since OnSelectionChanged reads Locked.
        ApplyLocks();
        if (scrollView.IsAlive())
        {
            scrollView.UpdateItems();
            scrollView.onIndexChanged += OnSelectionChanged;
        }

        if (playButton.IsAlive())
        {
            playButton.onClick += (_, _) => OnPlayButtonClick();
        }

        if (endlessButton.IsAlive())
        {
            endlessButton.onClick += (_, _) => OnEndlessButtonClick();
        }

        if (boostButton.IsAlive())
        {
            boostButton.onClick += (_, _) => OnStatsBoostButtonClicked();
        }

        if (GameConfig.Instance is { } config)
        {
            // The config raises this event independently of the view, so HandleDestroyed removes
            // the handler again; otherwise a language change would still call into a destroyed
            // view.
            config.onLanguageChanged += OnLanguageChanged;
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // Locks are worked out again on each enable because a world may have been completed since
        // the tab was last shown.
        ApplyLocks();
        var current = LastUnlockedIndex();
        if (scrollView.IsAlive())
        {
            scrollView.UpdateItems();
            // A later world is reached with a one-second scroll; index 0 is the start of the list,
            // so it is snapped to without a routine.
            if (current > 0)
            {
                StartRoutine(scrollView.ScrollToRoutine(current, ScrollToCurrentSeconds));
            }
            else
            {
                scrollView.SnapToIndex(0);
            }
        }

        // Called directly so that the name, buttons and statistics are right at once, without
        // waiting for the scroll view to report a change. The source argument is not read, so a
        // missing scroll view does no harm here.
        OnSelectionChanged(scrollView!, current);
        UpdateBoostButton();
    }

    protected override void HandleDestroyed()
    {
        if (GameConfig.Instance is { } config)
        {
            config.onLanguageChanged -= OnLanguageChanged;
        }
    }

    /// <summary>A world opens once the one before it is completed, unless its own asset keeps it locked.</summary>
    private void ApplyLocks()
    {
        // Starts as true because the first world has no predecessor. With only world 0 of three
        // completed and no asset locks, worlds 0 and 1 open and world 2 stays locked. A button
        // without an asset counts as locked.
        var previousCompleted = true;
        for (var i = 0; i < selectionButtons.Count; i++)
        {
            var button = selectionButtons[i];
            var asset = button.Asset;
            button.Locked = !previousCompleted || (asset?.locked ?? true);
            previousCompleted = GameManager.LevelCompleted(asset);
        }
    }

    /// <summary>
    /// Returns the highest open index even if a locked world lies before it, and 0 when no world is
    /// open or the list is empty.
    /// </summary>
    private int LastUnlockedIndex()
    {
        var last = 0;
        for (var i = 0; i < selectionButtons.Count; i++)
        {
            if (!selectionButtons[i].Locked)
            {
                last = i;
            }
        }

        return last;
    }

    private void LoadSelected(bool endless)
    {
        // The world comes from the scroll view's active index rather than from selectedAsset;
        // without a scroll view the first world is used. An index outside the list or a button
        // without an asset loads nothing.
        var index = scrollView.IsAlive() ? scrollView.ActiveIndex : 0;
        if (index < 0 || index >= selectionButtons.Count || selectionButtons[index].Asset is not { } asset)
        {
            return;
        }

        GameManager.Instance?.LoadLevel(asset.id, endless);
    }

    private void ShowWorldName()
    {
        if (currentWorldText.IsAlive() && selectedAsset is not null)
        {
            currentWorldText.Value = GameConfig.GetText(selectedAsset.labelKey);
        }
    }

    private void OnLanguageChanged()
    {
        ShowWorldName();
        for (var i = 0; i < selectionButtons.Count; i++)
        {
            // Assigning the asset to itself looks idle, but it runs the setter, which fetches the
            // locked text in the new language.
            selectionButtons[i].Asset = selectionButtons[i].Asset;
        }

        // Only the name of a pending offer is translated again; its kind, value and price stay, so
        // changing the language does not roll a new boost.
        if (boostUpgrades is not null && BoostTotal(boostUpgrades) > 0)
        {
            boostName = GameConfig.GetText(BoostNameKey(boostUpgrades));
            SetBoostButton(boostValue, boostName);
        }
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text.IsAlive())
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
