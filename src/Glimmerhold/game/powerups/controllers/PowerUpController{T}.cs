/*
 * Carries a power-up from its announcement to its reset for one target. A new selection enters
 * through AddRoutine, a saved record through the overload that takes data, and both call the
 * abstract members to choose, apply and later reset values. The checks that end records collect
 * them in _ended and pass them to RemoveEnded, which starts one RemoveRoutine for each.
 * activePowerUps holds the records that can still be reset, while usedPowerUps remembers what was
 * applied so that it is not applied again. Both AddRoutine overloads mark the controller as
 * processing with the manager, and a stage start waits on that mark.
 */
using System.Collections;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The mechanism every power-up controller shares: it listens to the manager's announcements, applies each fitting
/// setting of a new selection one after the other (one record per setting), and resets a record when its own
/// duration ends, when its selection ends (for selection-long values), at a stage start (for stage durations) or
/// when the target clears its power-ups.
/// </summary>
public abstract class PowerUpController<T> : PowerUpController
    where T : PowerUpValues
{
    /// <summary>
    /// Only these records are checked for their end, reset and saved. Consumable values are kept
    /// out because they have nothing lasting to take back.
    /// </summary>
    public readonly List<PowerUpInstance<T>> activePowerUps = new();
    /// <summary>
    /// Keeps records after they end, so WasApplied still knows them. Entries leave only through
    /// Clear or ApplyActiveSelections.
    /// </summary>
    public readonly List<PowerUpInstance<T>> usedPowerUps = new();
    public int addedCounter;

    /// <summary>
    /// A scratch list shared by the methods that end records. Each clears it, fills it and hands it
    /// to RemoveEnded, which empties it again.
    /// </summary>
    private readonly List<PowerUpInstance<T>> _ended = new();
    /// <summary>
    /// Records that ApplyActiveSelections took out of the history, kept so that ResumeTimes can
    /// hand their start times to the new records.
    /// </summary>
    private readonly List<PowerUpInstance<T>> _takenBack = new();
    private readonly Action<object, PowerUpSelectionInstance> _onPowerUpAdded;
    private readonly Action<object, PowerUpSelectionInstance> _onPowerUpExpired;
    private readonly Action<object, LevelEventArgs> _onLevelStateChanged;
    /// <summary>
    /// The hub that was subscribed to. Keeping it means the handlers are removed from that same
    /// object even if the current instance has changed since.
    /// </summary>
    private GlqEventManager? _hub;

    protected PowerUpController()
    {
        _onPowerUpAdded = OnPowerUpAdded;
        _onPowerUpExpired = OnPowerUpSelectionExpired;
        _onLevelStateChanged = OnLevelStateChanged;
    }

    public int PowerUpsProcessing { get; set; }

    protected static PowerUpManager? Manager => PowerUpManager.Instance;

    /// <summary>
    /// Durations are measured on the TimeWrapper's clock, not on the engine's time; without a
    /// wrapper the time reads 0.
    /// </summary>
    private float ClockTime => TimeWrapper is { } clock ? clock.time : 0f;

    protected override void HandleEnabled()
    {
        // Counts enables minus disables. A second enable without a disable between them would
        // subscribe the handlers twice, so it is logged as an error.
        addedCounter++;
        if (addedCounter > 1)
        {
            Log.Error(addedCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        _hub = GlqEventManager.Instance;
        if (_hub is not null)
        {
            _hub.onPowerUpAdded += _onPowerUpAdded;
            _hub.onPowerUpExpired += _onPowerUpExpired;
            _hub.onLevelStateChanged += _onLevelStateChanged;
        }
    }

    protected override void HandleDisabled()
    {
        addedCounter--;
        if (addedCounter > 0)
        {
            Log.Error(addedCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (_hub is not null)
        {
            _hub.onPowerUpAdded -= _onPowerUpAdded;
            _hub.onPowerUpExpired -= _onPowerUpExpired;
            _hub.onLevelStateChanged -= _onLevelStateChanged;
            _hub = null;
        }

        // The engine stops this controller's routines with it; a stage start must not wait on them.
        Manager?.RemoveProcessing(this);
    }

    /// <summary>Whether the setting of the selection reaches this controller's target.</summary>
    protected abstract bool SettingIsValid(PowerUpSelectionInstance selection, PowerUpSettings settings);

    /// <summary>The setting's values for this kind of target.</summary>
    protected abstract T? GetValuesFromSettings(PowerUpSettings settings);

    /// <summary>
    /// Run to its end before the record's effect starts, so an override may spread its work over
    /// several frames.
    /// </summary>
    protected abstract IEnumerator ApplyValues(T? values);

    /// <summary>
    /// The counterpart of ApplyValues. By the time it runs, the record has already left
    /// activePowerUps.
    /// </summary>
    protected abstract IEnumerator ResetValues(T? values);

    /// <summary>Applies the record's values; kinds that must remember what they changed override this one.</summary>
    protected virtual IEnumerator ApplyValues(PowerUpInstance<T> record) => ApplyValues(record.values);

    /// <summary>Resets the record's values; kinds that must remember what they changed override this one.</summary>
    protected virtual IEnumerator ResetValues(PowerUpInstance<T> record) => ResetValues(record.values);

    /// <summary>
    /// Does nothing by default; subclasses override it together with ResetEffect to show and remove
    /// something on the target.
    /// </summary>
    protected virtual IEnumerator ApplyEffect(PowerUpSettings? settings)
    {
        yield break;
    }

    protected virtual IEnumerator ResetEffect(PowerUpSettings? settings)
    {
        yield break;
    }

    protected virtual void OnPowerUpAdded(object source, PowerUpSelectionInstance selection) => StartRoutine(AddRoutine(selection));

    public override IEnumerator AddRoutine(PowerUpSelectionInstance selection)
    {
        var manager = Manager;
        // Paired with RemoveProcessing on each way out of the routine. A mark left behind would
        // keep PowerUpStageStart waiting.
        manager?.AddProcessing(this);
        var settings = selection.asset?.powerUpSettings;
        // An unset asset or settings list makes the loop end at once, and the processing mark is
        // still removed below.
        for (var i = 0; settings is not null && i < settings.Count; i++)
        {
            var setting = settings[i];
            if (setting is null || !SettingIsValid(selection, setting))
            {
                continue;
            }

            var values = GetValuesFromSettings(setting);
            if (values is null)
            {
                continue;
            }

            if (WasApplied(selection, values))
            {
                break;
            }

            var record = new PowerUpInstance<T>
            {
                selectionInstance = selection,
                startTime = ClockTime,
                startStage = PowerUpManager.CountingStage(),
                values = values,
                settingsIndex = i,
            };
            // Comes after the record is filled in, because it replaces the fresh start time and
            // stage when this setting is being applied again.
            ResumeTimes(record);
            yield return ApplyValues(record);
            yield return ApplyEffect(setting);
            // The record joins the lists only after its values and effect have been applied, so
            // the per-frame check cannot end it halfway through.
            if (!values.isConsumable)
            {
                activePowerUps.Add(record);
            }

            usedPowerUps.Add(record);
            // Leaves at least one frame between two settings of the same selection.
            yield return null;
        }

        manager?.RemoveProcessing(this);
    }

    /// <summary>
    /// Restores a saved record with its saved start time and stage, so its duration goes on from
    /// where it stood. If the selection or its setting cannot be found, it logs an error and
    /// applies nothing.
    /// </summary>
    public override IEnumerator AddRoutine(PowerUpInstanceData data)
    {
        var manager = Manager;
        manager?.AddProcessing(this);
        var selection = manager?.FindUsed(data.selectionId);
        if (selection is null)
        {
            Log.Error("Power Up selection with id '" + data.selectionId + "' does not exist.");
            manager?.RemoveProcessing(this);
            yield break;
        }

        var record = new PowerUpInstance<T>
        {
            selectionInstance = selection,
            startStage = data.startStage,
            startTime = data.startTime,
            settingsIndex = data.settingsIndex,
        };
        var setting = record.Settings;
        record.values = setting is null ? null : GetValuesFromSettings(setting);
        if (record.values is null)
        {
            Log.Error("Power Up selection '" + data.selectionId + "' has no setting " + data.settingsIndex + ".");
            manager?.RemoveProcessing(this);
            yield break;
        }

        // A selection-long setting whose selection has already ended is noted as used but not
        // applied. The manager cannot be null here, since the selection was found through it.
        if (record.values.isGlobal && !manager!.activePowerUps.Contains(selection))
        {
            usedPowerUps.Add(record);
            manager.RemoveProcessing(this);
            yield break;
        }

        // Unlike a new selection, a restored record joins the lists before its values are applied,
        // so GetData already includes it during that time.
        if (!record.values.isConsumable)
        {
            activePowerUps.Add(record);
        }

        usedPowerUps.Add(record);
        yield return ApplyValues(record);
        yield return ApplyEffect(setting);
        manager?.RemoveProcessing(this);
    }

    /// <summary>
    /// A target re-initialised without being cleared has had its lasting settings taken back; those of selections
    /// still in force are forgotten first, so they apply again, counting their time and stages from where they
    /// started. One-off settings (heals) are not repeated, and neither is a setting whose own time or stages had
    /// already run out.
    /// </summary>
    public override void ApplyActiveSelections()
    {
        var manager = Manager;
        _takenBack.Clear();
        var now = ClockTime;
        var stages = LevelManager.Instance?.currentStage ?? 0;
        // Walks backwards so that RemoveAt does not shift the entries still to be visited.
        for (var i = usedPowerUps.Count - 1; manager is not null && i >= 0; i--)
        {
            var record = usedPowerUps[i];
            // A record is taken back only if it is no longer active, its own duration is not over
            // and its selection is still in force. With a start at 5 and a duration of 10, it
            // qualifies at time 12 but not at 16.
            if (!activePowerUps.Contains(record) && StillInForce(record, now, stages) && manager.activePowerUps.Contains(record.selectionInstance!))
            {
                _takenBack.Add(record);
                usedPowerUps.RemoveAt(i);
            }
        }

        // Has to come after the loop, since WasApplied rejects a setting that is still in
        // usedPowerUps.
        base.ApplyActiveSelections();
    }

    public void Remove(PowerUpInstance<T> record) => StartRoutine(RemoveRoutine(record));

    protected virtual IEnumerator RemoveRoutine(PowerUpInstance<T> record)
    {
        ReturnEffect(record.effect);
        ReturnEffect(record.overHeadEffect);
        // Done before the first yield, so a later check cannot end the same record twice while its
        // reset is still running. The record stays in usedPowerUps.
        activePowerUps.Remove(record);
        yield return ResetValues(record);
        yield return ResetEffect(record.Settings);
    }

    public override void RemoveAll()
    {
        // Newest first; records started together keep their list order.
        _ended.Clear();
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            var record = activePowerUps[i];
            var at = _ended.Count;
            // The strict comparison keeps records with equal times in list order. Start times 1,
            // 3, 3, 2 come out as 3, 3, 2, 1, with the first 3 still ahead of the second.
            while (at > 0 && _ended[at - 1].startTime < record.startTime)
            {
                at--;
            }

            _ended.Insert(at, record);
        }

        RemoveEnded();
    }

    public override void Clear()
    {
        // The resets are started while the records are still listed. Each routine holds its own
        // record, so it can finish after the lists are emptied. With the history gone, the same
        // selection can be applied again.
        RemoveAll();
        activePowerUps.Clear();
        usedPowerUps.Clear();
        _takenBack.Clear();
    }

    /// <summary>
    /// Ends the current records, then starts one routine for each saved record, so they are
    /// restored side by side. A null list only ends the current ones.
    /// </summary>
    public override void FromData(List<PowerUpInstanceData> data)
    {
        RemoveAll();
        for (var i = 0; data is not null && i < data.Count; i++)
        {
            StartRoutine(AddRoutine(data[i]));
        }
    }

    public override List<PowerUpInstanceData> GetData()
    {
        // Built from the active records alone, so ended and consumable settings are not saved.
        var data = new List<PowerUpInstanceData>(activePowerUps.Count);
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            data.Add(activePowerUps[i].GetData());
        }

        return data;
    }

    public void LogActivePowerUps()
    {
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            var record = activePowerUps[i];
            Log.Info("Selection: {0}, Settings: {1}", record.selectionInstance?.asset?.Label ?? string.Empty, record.settingsIndex);
        }
    }

    protected override void HandleLateFrame()
    {
        // Durations are checked only during play, so a record that runs out in another state is
        // kept until play resumes.
        if (LevelManager.levelManagerState != LevelManagerState.Play || activePowerUps.Count == 0)
        {
            return;
        }

        var now = ClockTime;
        var stages = LevelManager.Instance?.currentStage ?? 0;
        _ended.Clear();
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            var record = activePowerUps[i];
            var values = record.values!;
            // A timed record outlasts its exact limit: started at 10 with a duration of 5, it is
            // kept at 15 and ends just after. A stage record started at stage 2 for one stage ends
            // when the current stage is 3. Types not listed are left to the expiry of their
            // selection or to RemoveAll.
            var ended = values.durationType switch
            {
                PowerUpDurationType.Consumable => true,
                PowerUpDurationType.Temporary => now - record.startTime > values.duration,
                PowerUpDurationType.TemporaryStage => record.startStage + values.durationStages <= stages,
                _ => false,
            };
            if (ended)
            {
                _ended.Add(record);
            }
        }

        RemoveEnded();
    }

    protected virtual void OnPowerUpSelectionExpired(object source, PowerUpSelectionInstance selection)
    {
        _ended.Clear();
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            var record = activePowerUps[i];
            // Only selection-long values end with their selection; the others run out on their own
            // time or stages.
            if (ReferenceEquals(record.selectionInstance, selection) && record.values!.isGlobal)
            {
                _ended.Add(record);
            }
        }

        RemoveEnded();
    }

    protected virtual void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        if (e.managerState != LevelManagerState.StageStart)
        {
            return;
        }

        var current = LevelManager.Instance?.currentStage ?? 0;
        _ended.Clear();
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            var record = activePowerUps[i];
            // With start stage 2 and a duration of one stage, 2 < 3 - 1 is false at stage 3, while
            // 2 < 4 - 1 is true at stage 4.
            if (record.values!.isTemporaryStages && record.startStage < current - record.values.durationStages)
            {
                _ended.Add(record);
            }
        }

        RemoveEnded();
    }

    /// <summary>
    /// The exact opposite of the test in HandleLateFrame. Change both together, or a record could
    /// be applied again and ended on the next frame.
    /// </summary>
    private static bool StillInForce(PowerUpInstance<T> record, float now, int stages)
    {
        var values = record.values!;
        return values.durationType switch
        {
            PowerUpDurationType.Consumable => false,
            PowerUpDurationType.Temporary => now - record.startTime <= values.duration,
            PowerUpDurationType.TemporaryStage => record.startStage + values.durationStages > stages,
            _ => true,
        };
    }

    /// <summary>A setting applied again after a re-initialisation keeps the times it was first applied at.</summary>
    private void ResumeTimes(PowerUpInstance<T> record)
    {
        for (var i = 0; i < _takenBack.Count; i++)
        {
            var earlier = _takenBack[i];
            // Selection and values are both matched by reference, so two settings of one selection
            // keep separate times.
            if (ReferenceEquals(earlier.selectionInstance, record.selectionInstance) && ReferenceEquals(earlier.values, record.values))
            {
                record.startTime = earlier.startTime;
                record.startStage = earlier.startStage;
                // Each entry is used once. A setting with a duration of 10 that started at 5 and
                // is applied again at 12 therefore still ends after 15, not after 22.
                _takenBack.RemoveAt(i);
                return;
            }
        }
    }

    private bool WasApplied(PowerUpSelectionInstance selection, T values)
    {
        for (var i = 0; i < usedPowerUps.Count; i++)
        {
            // Compares the values object and not its contents, so two settings with equal numbers
            // but separate values objects both apply.
            if (ReferenceEquals(usedPowerUps[i].selectionInstance, selection) && ReferenceEquals(usedPowerUps[i].values, values))
            {
                return true;
            }
        }

        return false;
    }

    private void RemoveEnded()
    {
        // A removal routine's first step takes its record out of the active list, so the list is walked first.
        for (var i = 0; i < _ended.Count; i++)
        {
            Remove(_ended[i]);
        }

        _ended.Clear();
    }

    private static void ReturnEffect(SceneObject? effect)
    {
        if (!effect.IsAlive())
        {
            return;
        }

        // The effect is switched off and moved under the pool manager, so it is no longer a child
        // of the target. Without a pool manager it is only switched off.
        effect!.SetActive(false);
        var pools = PoolManager.Instance;
        if (pools is not null)
        {
            Components.Utils.SetParentReset(effect.Transform, pools.Transform);
        }
    }
}
