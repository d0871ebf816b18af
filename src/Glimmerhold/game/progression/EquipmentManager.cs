using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Every equipment item of the game and the five slots the player has equipped.</summary>
public sealed class EquipmentManager : SingletonMb<EquipmentManager>
{
    public const string EquipmentFolder = "GlqAssets/Equipment";

    public List<EquipmentAsset> equipmentAssets = new();
    public CityWeaponAsset? weaponAsset;
    public EquipmentAsset? equipment1;
    public EquipmentAsset? equipment2;
    public EquipmentAsset? equipment3;
    public EquipmentAsset? equipment4;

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

    public void SetEquipment(EquipmentAsset asset, bool save, bool throwEvent)
    {
        var replaced = ReplaceSlot(asset);
        var active = GameManager.SaveData.ActiveEquipment;
        if (replaced is not null)
        {
            active.Remove(replaced.Id);
        }

        if (!active.Contains(asset.Id))
        {
            active.Add(asset.Id);
        }

        if (save)
        {
            GameManager.Save();
        }

        if (throwEvent)
        {
            onEquipmentChanged?.Invoke(this, new EquipmentEventArgs { asset = asset, lastAsset = replaced });
        }
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        equipmentAssets = Resources.LoadAll<EquipmentAsset>(EquipmentFolder);
    }

    private EquipmentAsset? ReplaceSlot(EquipmentAsset asset)
    {
        EquipmentAsset? replaced;
        switch (asset)
        {
            case CityWeaponAsset weapon:
                replaced = weaponAsset;
                weaponAsset = weapon;
                break;
            case ArtifactAsset { artifactType: ArtifactType.Helmet }:
                replaced = equipment1;
                equipment1 = asset;
                break;
            case ArtifactAsset { artifactType: ArtifactType.Chestplate }:
                replaced = equipment2;
                equipment2 = asset;
                break;
            case ArtifactAsset { artifactType: ArtifactType.Bracers }:
                replaced = equipment3;
                equipment3 = asset;
                break;
            default:
                replaced = equipment4;
                equipment4 = asset;
                break;
        }

        return ReferenceEquals(replaced, asset) ? null : replaced;
    }
}
