using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Every equipment item of the game and the five slots the player has equipped. The slots are run-time state:
/// the save record's active list is what persists, and the game shell re-equips it at every load.
/// </summary>
public sealed class EquipmentManager : SingletonMb<EquipmentManager>
{
    public const string EquipmentFolder = "GlqAssets/Equipment";
    public const int ArmourSlotCount = 4;

    public List<ArtifactSetAsset> equipmentSets = new();
    public List<EquipmentAsset> equipmentAssets = new();
    public CityWeaponAsset? weaponAsset;
    public EquipmentAsset? equipment1;
    public EquipmentAsset? equipment2;
    public EquipmentAsset? equipment3;
    public EquipmentAsset? equipment4;

    private readonly Action<object, TeamEntity> _onEntityInitialized;

    public EquipmentManager()
    {
        _onEntityInitialized = (_, entity) => ApplyArmour(entity);
    }

    /// <summary>Raised by the manager itself (not through the hub) after an equip or a cleared slot.</summary>
    public event Action<object, EquipmentEventArgs>? onEquipmentChanged;

    public static EquipmentAsset? GetEquipment(string id)
    {
        var manager = Instance;
        if (!manager.IsAlive())
        {
            return null;
        }

        foreach (var asset in manager.equipmentAssets)
        {
            if (asset.Id == id)
            {
                return asset;
            }
        }

        return null;
    }

    public void SetEquipment(string id, bool save, bool throwEvent)
    {
        var asset = GetEquipment(id);
        if (asset is null)
        {
            Log.Warning("Equipment with id " + id + " not found.");
            return;
        }

        SetEquipment(asset, save, throwEvent);
    }

    /// <summary>
    /// Puts the item into its slot and its id at the end of the active list (equipping the item already in its
    /// slot moves it to the end). An item that is neither weapon nor armour fills no slot but is listed.
    /// </summary>
    public void SetEquipment(EquipmentAsset? asset, bool save, bool throwEvent)
    {
        EquipmentAsset? previous = null;
        switch (asset)
        {
            case CityWeaponAsset weapon:
                previous = weaponAsset;
                weaponAsset = weapon;
                break;
            case ArtifactAsset artifact:
                previous = ArmourSlot(artifact.artifactType);
                SetArmourSlot(artifact.artifactType, artifact);
                break;
        }

        var active = GameManager.SaveData.ActiveEquipment;
        if (previous is not null)
        {
            active.Remove(previous.Id);
        }

        if (asset is not null && !active.Contains(asset.Id))
        {
            active.Add(asset.Id);
        }

        if (asset is not null)
        {
            Log.Info("Equipped [{0}].", asset.Id);
        }

        if (save)
        {
            GameManager.Save();
        }

        if (throwEvent)
        {
            onEquipmentChanged?.Invoke(this, new EquipmentEventArgs { asset = asset, lastAsset = previous });
        }
    }

    /// <summary>Clears the slot holding the item, saves and reports it; an item in no slot changes nothing.</summary>
    public void RemoveEquipment(EquipmentAsset? asset)
    {
        if (asset is null)
        {
            return;
        }

        if (ReferenceEquals(weaponAsset, asset))
        {
            weaponAsset = null;
        }
        else if (ReferenceEquals(equipment1, asset))
        {
            equipment1 = null;
        }
        else if (ReferenceEquals(equipment2, asset))
        {
            equipment2 = null;
        }
        else if (ReferenceEquals(equipment3, asset))
        {
            equipment3 = null;
        }
        else if (ReferenceEquals(equipment4, asset))
        {
            equipment4 = null;
        }
        else
        {
            return;
        }

        GameManager.SaveData.ActiveEquipment.Remove(asset.Id);
        GameManager.Save();
        onEquipmentChanged?.Invoke(this, new EquipmentEventArgs { asset = null, lastAsset = asset });
    }

    public bool IsEquipped(EquipmentAsset? asset) =>
        asset is not null && (ReferenceEquals(weaponAsset, asset) || ReferenceEquals(equipment1, asset) || ReferenceEquals(equipment2, asset)
            || ReferenceEquals(equipment3, asset) || ReferenceEquals(equipment4, asset));

    /// <summary>
    /// Applies the equipped armour, helmet to skirt, to an entity that has just initialised; the city weapon's
    /// buffs are not applied here. Runs for every entity through the class-wide initialisation event.
    /// </summary>
    public void ApplyArmour(TeamEntity entity)
    {
        if (!this.IsAlive())
        {
            return;
        }

        for (var i = 0; i < ArmourSlotCount; i++)
        {
            ArmourSlotAt(i)?.ApplyBuffs(entity);
        }
    }

    /// <summary>The armour slot by piece: bracers fill the third slot and skirts the fourth.</summary>
    public EquipmentAsset? ArmourSlot(ArtifactType type) => type switch
    {
        ArtifactType.Helmet => equipment1,
        ArtifactType.Chestplate => equipment2,
        ArtifactType.Bracers => equipment3,
        _ => equipment4,
    };

    /// <summary>The armour slots in the order their buffs are applied: helmet, chest plate, bracers, skirt.</summary>
    public EquipmentAsset? ArmourSlotAt(int index) => index switch
    {
        0 => equipment1,
        1 => equipment2,
        2 => equipment3,
        3 => equipment4,
        _ => null,
    };

    protected override void HandleCreated()
    {
        base.HandleCreated();
        equipmentSets = Resources.LoadAll<ArtifactSetAsset>(EquipmentFolder);
        equipmentAssets = Resources.LoadAll<EquipmentAsset>(EquipmentFolder);
        TeamEntity._onInitialized += _onEntityInitialized;
    }

    protected override void HandleDestroyed()
    {
        TeamEntity._onInitialized -= _onEntityInitialized;
        base.HandleDestroyed();
    }

    private void SetArmourSlot(ArtifactType type, EquipmentAsset asset)
    {
        switch (type)
        {
            case ArtifactType.Helmet:
                equipment1 = asset;
                break;
            case ArtifactType.Chestplate:
                equipment2 = asset;
                break;
            case ArtifactType.Bracers:
                equipment3 = asset;
                break;
            default:
                equipment4 = asset;
                break;
        }
    }
}
