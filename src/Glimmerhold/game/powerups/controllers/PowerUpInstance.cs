/*
 * Ties one applied setting to the selection it came from and to the values and effect objects in
 * use on the target. GetData and FromData carry only the selection id, settings index and start
 * marks, so the asset is reached again through the selection.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Powerups;

/// <summary>One setting of one selection applied to a controller's target.</summary>
public class PowerUpInstance<T> : IDataConvertible<PowerUpInstanceData>
    where T : PowerUpValues
{
    public PowerUpSelectionInstance? selectionInstance;
    public int settingsIndex;
    public float startTime;
    public int startStage;
    public T? values;
    public SceneObject? effect;
    public SceneObject? overHeadEffect;

    /// <summary>Health this record added to its target, the most its reset takes back.</summary>
    public float healApplied;

    public PowerUpSettings? Settings
    {
        get
        {
            var settings = selectionInstance?.asset?.powerUpSettings;
            // An index outside the asset's list, or a missing selection or asset, gives null
            // instead of throwing.
            return settings is not null && settingsIndex >= 0 && settingsIndex < settings.Count ? settings[settingsIndex] : null;
        }
    }

    public PowerUpInstanceData GetData() => new()
    {
        selectionId = selectionInstance?.id ?? string.Empty,
        settingsIndex = settingsIndex,
        startTime = startTime,
        startStage = startStage,
    };

    public void FromData(PowerUpInstanceData data)
    {
        // The lookup comes before any assignment, so an unknown id leaves the record's fields as
        // they were.
        var selection = PowerUpManager.Instance?.FindUsed(data.selectionId);
        if (selection is null)
        {
            Log.Error("Power Up selection with id '" + data.selectionId + "' does not exist.");
            return;
        }

        selectionInstance = selection;
        startStage = data.startStage;
        startTime = data.startTime;
        settingsIndex = data.settingsIndex;
    }
}
