/*
 * Keeps a row of pooled tiles in step with PowerUpManager. HandleEnabled subscribes to the event
 * hub and prepares the pool; from then on a started stage rebuilds the row through RefreshAll, and
 * a power-up added during play starts AnimateIn, which flies a tile to its slot. The items list is
 * the row itself: an item's index is its slot, and Find matches assets by reference to keep one
 * tile per power-up. Level state only switches content on or off, so the row is also kept up to
 * date while hidden.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The row of power-ups chosen in the running level, one item per power-up with the count in force, shown while
/// the level is paused. It rebuilds at every stage start and flies a new pick in from the card that was clicked.
/// </summary>
public class PowerUpRibbonUi : UiElementBase
{
    public SceneObject? content;
    public RectTransform? itemParent;
    public PowerUpRibbonItemUi? itemTemplate;
    public Curve animateInCurve = UiCurves.EaseInOut();
    public float animateInSpeed = 1f;
    public float itemSpacing = 84f;

    [NotCopied]
    public Pool? itemPool;
    [NotCopied]
    public List<PowerUpRibbonItemUi> items = new();
    [NotCopied]
    public PowerUpSelectionEventArgs? lastSelectionArgs;
    [NotCopied]
    public bool canAnimate;

    /// <summary>
    /// Holds a copy of the items to be removed, since RemoveItem shrinks items and would upset a
    /// loop running over it. It is empty between calls.
    /// </summary>
    private readonly List<PowerUpRibbonItemUi> _scratch = new();
    /// <summary>
    /// The handlers are kept in fields so that Detach removes the same delegates that HandleEnabled
    /// added.
    /// </summary>
    private readonly Action<object, LevelEventArgs> _onLevelStateChanged;
    private readonly Action<StageManagerState> _onStageStateChanged;
    private readonly Action<object, PowerUpSelectionInstance> _onPowerUpAdded;
    private readonly Action<object, PowerUpSelectionEventArgs> _onPowerUpSelected;
    private GlqEventManager? _hub;

    public PowerUpRibbonUi()
    {
        _onLevelStateChanged = (_, e) => ShowFor(e.managerState);
        _onStageStateChanged = OnStageStateChanged;
        _onPowerUpAdded = OnPowerUpAdded;
        _onPowerUpSelected = (_, e) => lastSelectionArgs = e;
    }

    private static PowerUpManager? Manager => PowerUpManager.Instance;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        Clear();
        // Detaching before subscribing keeps each handler on the hub once, even if this runs twice
        // without a disable between.
        Detach();
        _hub = GlqEventManager.Instance;
        if (_hub is not null)
        {
            _hub.onLevelStateChanged += _onLevelStateChanged;
            _hub.onStageStateChanged += _onStageStateChanged;
            _hub.onPowerUpAdded += _onPowerUpAdded;
            _hub.onPowerUpSelected += _onPowerUpSelected;
        }

        if (itemTemplate is not null && itemPool is null)
        {
            // The shared pool manager is preferred; without one, a Pool on this object serves the
            // template. The pool is made once and kept across later enables.
            itemPool = PoolManager.Instance?.GetPool(itemTemplate.SceneObject)
                ?? Utils.RequireComponent<Pool>(SceneObject).Initialize(itemTemplate.SceneObject, 0, 0);
        }

        // The hub reports only later changes, so the current level state is applied by hand.
        ShowFor(LevelManager.levelManagerState);
    }

    protected override void HandleDisabled()
    {
        Detach();
        StopAllRoutines();
    }

    public void Clear()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].SceneObject.SetActive(false);
        }

        items.Clear();
    }

    /// <summary>
    /// Walks the used list, which may name an asset several times. For A, A, B the first A makes a
    /// tile with 1, the second finds that tile and sets the active count, and B takes the next
    /// slot.
    /// </summary>
    public void RefreshAll()
    {
        RemoveAllItems();
        var used = Manager?.usedPowerUps;
        for (var i = 0; used is not null && i < used.Count; i++)
        {
            if (used[i].asset is { } asset)
            {
                Add(asset);
            }
        }
    }

    public void RemoveAllItems()
    {
        _scratch.Clear();
        _scratch.AddRange(items);
        for (var i = 0; i < _scratch.Count; i++)
        {
            RemoveItem(_scratch[i]);
        }

        _scratch.Clear();
    }

    /// <summary>
    /// Updates the tile if the asset already has one, otherwise takes a tile from the pool and
    /// appends it. Without a pool nothing is added.
    /// </summary>
    public void Add(PowerUpSelectionAsset asset)
    {
        var count = Manager?.CountActive(asset) ?? 0;
        var existing = Find(asset);
        if (existing is not null)
        {
            existing.Amount = count;
            return;
        }

        var item = itemPool?.Get<PowerUpRibbonItemUi>(true, false);
        if (item is null)
        {
            return;
        }

        item.Asset = asset;
        item.Amount = 1;
        Place(item, items.Count);
        items.Add(item);
    }

    public void RemoveItem(PowerUpRibbonItemUi item)
    {
        items.Remove(item);
        item.SceneObject.SetActive(false);
        // Closes the gap: every remaining tile is placed again by its new index.
        LayoutItems();
    }

    /// <summary>
    /// Collects the asset's tiles first, then removes them if no copy is active or writes the lower
    /// count if some still are.
    /// </summary>
    public void OnPowerUpExpired(object source, PowerUpSelectionInstance selection)
    {
        var count = Manager?.CountActive(selection.asset) ?? 0;
        _scratch.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i].Asset, selection.asset))
            {
                _scratch.Add(items[i]);
            }
        }

        for (var i = 0; i < _scratch.Count; i++)
        {
            if (count == 0)
            {
                RemoveItem(_scratch[i]);
            }

            _scratch[i].Amount = count;
        }

        _scratch.Clear();
    }

    public void RemoveExpired()
    {
        // Runs from the end because RemoveItem shifts the later tiles down by one.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].amount <= 0)
            {
                RemoveItem(items[i]);
            }
        }
    }

    /// <summary>
    /// Flies a tile in over several frames. A new power-up keeps the flying tile as its own; a
    /// repeated one flies a temporary tile onto the existing one and then destroys it.
    /// </summary>
    public IEnumerator AnimateIn(PowerUpSelectionInstance selection)
    {
        var existing = Find(selection.asset);
        var item = itemPool?.Get<PowerUpRibbonItemUi>(false, false);
        if (item is null || itemParent is null)
        {
            yield break;
        }

        // The flying tile hangs under the ribbon root, not itemParent, because the row's content
        // is hidden outside pause and would hide it too.
        Utils.SetParentReset(item.Transform, Transform);
        item.Asset = selection.asset;
        item.Amount = 1;
        Vector3 start;
        Vector3 target;
        if (existing is null)
        {
            // Joining the list before the flight reserves the slot, and another pick of the same
            // asset finds this tile.
            items.Add(item);
            // With two tiles already there the new index is 2, so the target is 2 * 84 = 168 units
            // to the right of itemParent, converted by its world scale.
            target = SlotPosition(items.Count - 1);
            start = target + Transform.Up;
        }
        else
        {
            target = existing.Transform.Position;
            start = Transform.Position;
        }

        item.SceneObject.SetActive(true);
        if (lastSelectionArgs is not null)
        {
            // The clicked card's position replaces the default start whenever a selection has been
            // recorded.
            start = lastSelectionArgs.itemPosition;
        }

        var delta = target - start;
        var t = 0f;
        do
        {
            if (!canAnimate)
            {
                // Skips the flight: the tile lands in this pass, and the routine still waits one
                // frame before finishing.
                t = 1f;
            }

            // At speed 1 the flight lasts one second of engine time. The clamp makes the last step
            // land exactly on t = 1.
            t = Math.Clamp(t + (EngineTime.DeltaTime * animateInSpeed), 0f, 1f);
            item.Transform.Position = start + (delta * animateInCurve.Evaluate(t));
            yield return null;
        }
        while (t < 1f);

        var kept = existing;
        if (existing is null)
        {
            Place(item, items.IndexOf(item));
            kept = item;
        }
        else
        {
            Destroy(item.SceneObject);
        }

        // The count is read on landing, so picks or expiries during the flight are included.
        kept!.Amount = Manager?.CountActive(selection.asset) ?? 0;
    }

    private void OnStageStateChanged(StageManagerState state)
    {
        // Updated only on stage changes, so a flight follows the level state as it was at the
        // latest one.
        canAnimate = LevelManager.levelManagerState == LevelManagerState.Play;
        if (state == StageManagerState.Started)
        {
            RefreshAll();
        }
    }

    private void OnPowerUpAdded(object source, PowerUpSelectionInstance selection)
    {
        if (LevelManager.levelManagerState == LevelManagerState.Play)
        {
            StartRoutine(AnimateIn(selection));
        }
    }

    private void ShowFor(LevelManagerState state) => content?.SetActive(state == LevelManagerState.Pause);

    private PowerUpRibbonItemUi? Find(PowerUpSelectionAsset? asset)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i].Asset, asset))
            {
                return items[i];
            }
        }

        return null;
    }

    private void Place(PowerUpRibbonItemUi item, int index)
    {
        if (itemParent is null)
        {
            return;
        }

        Utils.SetParentReset(item.Transform, itemParent);
        if (item.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(index * itemSpacing, 0f);
        }
    }

    private void LayoutItems()
    {
        for (var i = 0; i < items.Count; i++)
        {
            Place(items[i], i);
        }
    }

    /// <summary>Where the item at the index sits in the row, in world space.</summary>
    private Vector3 SlotPosition(int index) =>
        itemParent is null ? Transform.Position : itemParent.Position + (itemParent.Right * (index * itemSpacing * itemParent.LossyScale.X));

    private void Detach()
    {
        if (_hub is null)
        {
            return;
        }

        _hub.onLevelStateChanged -= _onLevelStateChanged;
        _hub.onStageStateChanged -= _onStageStateChanged;
        _hub.onPowerUpAdded -= _onPowerUpAdded;
        _hub.onPowerUpSelected -= _onPowerUpSelected;
        _hub = null;
    }
}
