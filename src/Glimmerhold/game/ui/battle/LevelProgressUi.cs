using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// A window of ten stage markers (stages 1-10, 11-20, ...) with the current stage highlighted and breathing
/// and the stages before it filled; the HUD, the game-over and the revive screens each hold one.
/// </summary>
public class LevelProgressUi : UiElementBase
{
    public const int WindowSize = 10;

    public int startStage;
    public Text? currentStageText;
    public Text? nextStageText;
    public Color empty;
    public Color filled;
    public Image? group2Sprite;
    public Image? group3Sprite;
    public float bossLevelProgress;
    public SceneObject? currentStageObject;
    public RectTransform? stageItemParent;
    public Image? bossStageSprite;
    public int currentStage;
    public int leftMost = 1;
    public int rightMost = WindowSize;

    private List<LevelProgressStageItem>? _items;

    /// <summary>The markers under <see cref="stageItemParent"/>, in hierarchy order, looked up once.</summary>
    public IReadOnlyList<LevelProgressStageItem> Items => _items ??= CollectItems();

    public void Set(int stage)
    {
        currentStage = stage;
        leftMost = stage <= WindowSize ? 1 : ((stage - 1) / WindowSize * WindowSize) + 1;
        rightMost = leftMost + WindowSize - 1;
        bossLevelProgress = ((stage + 10) % 10) / 10f;
        var k = (int)MathF.Floor(bossLevelProgress * 10f) - 1;
        if (k == -1)
        {
            k = WindowSize - 1;
        }

        var items = Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var current = i == k;
            // A window on a screen not yet shown keeps the flag; the effect picks it up when it is enabled.
            var effects = item.GetComponent<UiEffects>();
            if (effects is not null)
            {
                effects.breathe = current;
                if (item.SceneObject.ActiveInHierarchy)
                {
                    effects.Breathe = current;
                }
            }

            item.Filled(i < k);
            item.Highlight = current;
        }
    }

    /// <summary>Sets the icon of a stage (0-based) when it lies in the current window.</summary>
    public void SetIcon(int stageIndex, string? icon)
    {
        var s = stageIndex + 1;
        if (s < leftMost || s > rightMost)
        {
            return;
        }

        var items = Items;
        var slot = s - leftMost;
        if (slot < items.Count)
        {
            items[slot].SetIcon(icon);
        }
    }

    private List<LevelProgressStageItem> CollectItems()
    {
        var list = new List<LevelProgressStageItem>();
        if (stageItemParent is null)
        {
            return list;
        }

        for (var i = 0; i < stageItemParent.ChildCount; i++)
        {
            var item = stageItemParent.GetChild(i).SceneObject.GetComponent<LevelProgressStageItem>();
            if (item is not null)
            {
                list.Add(item);
            }
        }

        return list;
    }
}
