/*
 * Puts armour pieces on a troop model according to the slots of EquipmentManager. Enabling it
 * applies the current slots at once and then subscribes to the manager's change event, whose
 * handler runs UpdateEquipment again. Each slot goes through Wear, which returns either the piece
 * already worn or a new copy of the template.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Shows the equipped armour on a troop model: a piece is added under the model the first time its slot holds
/// an item, and kept (the same piece for every item of a slot) until the model is rebuilt.
/// </summary>
public sealed class TroopEquipmentController : Behaviour
{
    public SceneObject? helmetTemplate;
    public SceneObject? chestPlateTemplate;
    public SceneObject? skirtTemplate;
    public SceneObject? bracersTemplate;
    public SkinnedEquipment? helmet;
    public SkinnedEquipment? chestPlate;
    public SkinnedEquipment? skirt;
    public SkinnedEquipment? bracers;
    public SceneObject? bodyNormal;
    public SceneObject? bodyChestPlate;

    private readonly Action<object, EquipmentEventArgs> _onEquipmentChanged;
    /// <summary>
    /// Remembers the manager subscribed to, so disabling detaches from that one even if Instance
    /// has changed since.
    /// </summary>
    private EquipmentManager? _manager;

    public TroopEquipmentController()
    {
        _onEquipmentChanged = (_, _) => UpdateEquipment();
    }

    public void UpdateEquipment()
    {
        var manager = EquipmentManager.Instance;
        if (!manager.IsAlive())
        {
            return;
        }

        // Slot numbers don't follow the field order: 3 is the bracers and 4 the skirt.
        helmet = Wear(manager.equipment1, helmetTemplate, helmet);
        chestPlate = Wear(manager.equipment2, chestPlateTemplate, chestPlate);
        bracers = Wear(manager.equipment3, bracersTemplate, bracers);
        skirt = Wear(manager.equipment4, skirtTemplate, skirt);
    }

    protected override void HandleEnabled()
    {
        UpdateEquipment();
        _manager = EquipmentManager.Instance;
        if (_manager.IsAlive())
        {
            _manager.onEquipmentChanged += _onEquipmentChanged;
        }
    }

    protected override void HandleDisabled()
    {
        if (_manager.IsAlive())
        {
            _manager.onEquipmentChanged -= _onEquipmentChanged;
        }

        _manager = null;
    }

    /// <summary>
    /// Copies the template only for a filled slot with a live template and no live piece. An
    /// emptied slot therefore keeps its piece.
    /// </summary>
    private SkinnedEquipment? Wear(EquipmentAsset? item, SceneObject? template, SkinnedEquipment? worn)
    {
        if (item is null || !template.IsAlive() || worn.IsAlive())
        {
            return worn;
        }

        var piece = Instantiate(template, Transform);
        piece.SetActive(true);
        var equipment = piece.GetComponent<SkinnedEquipment>();
        if (equipment.IsAlive())
        {
            // SetBones takes the bone names from this template's own component.
            equipment.template = template;
        }

        return equipment;
    }
}
