/*
 * Checks that troops wear the equipped pieces and that each piece hangs on the right bone. One
 * test builds a small skeleton by hand, the other instantiates the registered battle templates.
 * Both equip through the equipment manager and then read the worn pieces from the troop's
 * equipment controller.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Progression;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class TroopEquipmentTests : ProgressionTestContext
{
    [Fact]
    public void AnEquippedHelmetIsWornOnTheHeadBoneAndStaysAfterTheSlotIsCleared()
    {
        StartGame();
        var model = new SceneObject("troop model");
        var hips = new SceneObject("Hips", model.Transform);
        // The head lies below the spine and not directly under the hips, so the bone has to be
        // found by name deeper in the hierarchy.
        var head = new SceneObject("Head", new SceneObject("Spine", hips.Transform).Transform);
        var template = SceneObject.CreateTemplate("helmet piece");
        var templatePiece = template.AddComponent<SkinnedEquipment>();
        templatePiece.rootBoneName = "Head";
        // The model has no Jaw bone. Its entry in the bone list must stay as null, so that the
        // other bones keep their positions.
        templatePiece.boneNames = new List<string> { "Head", "Jaw" };
        var controller = model.AddComponent<TroopEquipmentController>();
        controller.helmetTemplate = template;
        // A template alone puts nothing on: no skirt is equipped, so the controller's skirt stays
        // null.
        controller.skirtTemplate = SceneObject.CreateTemplate("skirt piece");
        Assert.Null(controller.helmet);

        var helmet = Armour("helmet", ArtifactType.Helmet);
        Equipment.SetEquipment(helmet, false, true);
        var worn = controller.helmet!;
        Assert.Same(head.Transform, worn.RootBone);
        Assert.Same(head.Transform, worn.Transform.Parent);
        Assert.Equal(new[] { head.Transform, null }, worn.Bones);
        Assert.Null(controller.skirt);

        // Neither a second helmet nor an emptied slot may replace, hide or double the piece
        // already worn.
        Equipment.SetEquipment(Armour("better helmet", ArtifactType.Helmet), false, true);
        Equipment.RemoveEquipment(Equipment.equipment1);

        Assert.Same(worn, controller.helmet);
        Assert.True(worn.SceneObject.ActiveInHierarchy);
        Assert.Single(model.GetComponentsInChildren<SkinnedEquipment>());
    }

    [Theory]
    [InlineData(BattleTemplates.Fighter)]
    [InlineData(BattleTemplates.Ranged)]
    [InlineData(BattleTemplates.Tank)]
    [InlineData(BattleTemplates.Sorcerer)]
    public void EveryTroopKindWearsEachEquippedPieceOnItsHeadOrBody(string kind)
    {
        StartGame();
        Load(Armour("helmet", ArtifactType.Helmet), Armour("chest", ArtifactType.Chestplate), Armour("bracers", ArtifactType.Bracers));
        // Helmet and chest are equipped before the troop exists and the bracers afterwards, which
        // covers both dressing a new troop and changing a living one.
        Equipment.SetEquipment("helmet", false, false);
        Equipment.SetEquipment("chest", false, false);
        BattleTemplates.Register();

        var troop = EngineObject.Instantiate(TemplateRegistry.Find(kind)!);
        troop.SetActive(true);
        var worn = troop.GetComponentInChildren<TroopEquipmentController>()!;
        Assert.Equal("Head", worn.helmet!.RootBone!.SceneObject.Name);
        Assert.Equal("Body", worn.chestPlate!.RootBone!.SceneObject.Name);
        Assert.Null(worn.bracers);
        Assert.Null(worn.skirt);

        Equipment.SetEquipment("bracers", false, true);
        Assert.Equal("Body", worn.bracers!.RootBone!.SceneObject.Name);
        Assert.NotEmpty(worn.bracers.GetComponentsInChildren<ShapeRenderer>());
        // The search includes inactive objects. A piece attached to the shared template instead of
        // the instance would turn up on troops instantiated later.
        Assert.Empty(TemplateRegistry.Find(kind)!.GetComponentsInChildren<SkinnedEquipment>(true));
    }
}
