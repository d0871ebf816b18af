/*
 * Checks that each unit kind's shipped data fits together: asset, template, texts, attack clip and
 * physics layers. Tests register the templates first, because the lookups by name depend on it;
 * the asset test then binds them to the loaded assets before comparing. Clip events and windows
 * are checked along with component fields, since an attack needs both to agree.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>The unit kinds the battle ships: their assets, templates, clip tables and silhouettes.</summary>
public sealed class BattleContentTests : EngineTestContext
{
    /// <summary>
    /// Yields one case per registered unit, so a new entry in UnitTemplates is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string, string> Kinds()
    {
        var data = new TheoryData<string, string>();
        foreach (var (id, template) in BattleTemplates.UnitTemplates)
        {
            data.Add(id, template);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryUnitAssetGetsAWorkingTemplateAndTexts(string id, string templateName)
    {
        BattleTemplates.Register();
        BattleTemplates.BindUnitAssets();
        // Single fails on a missing asset and also on two assets with the same id.
        var asset = Resources.LoadAll<UnitAsset>(BattleTemplates.UnitsFolder).Single(a => a.AssetId == id);

        Assert.Same(BattleTemplates.Get(templateName), asset.template);
        // Setup runs on an instance, not on the loaded config itself.
        var config = EngineObject.Instantiate(Resources.Load<GameConfig>("GameConfig")!);
        config.Setup();
        var texts = config.GetLocalizedTextDict(SystemLanguages.English);
        var chinese = config.GetLocalizedTextDict(SystemLanguages.ChineseSimplified);
        Assert.Contains(asset.labelKey, texts.Keys);
        Assert.Contains(asset.descriptionKey, texts.Keys);
        Assert.Contains(asset.labelKey, chinese.Keys);
        Assert.True(asset.stats.health > 0f && asset.stats.speed > 0f);

        var unit = asset.template!.GetComponent<UnitEntity>()!;
        Assert.True(unit.attackWaitTime > 0f && unit.attackDistance > 0f);
        // A unit has to find a target at least as far away as it can strike, or part of its reach
        // would go unused.
        Assert.True(unit.findDamageReceiverTrigger!.range >= unit.attackDistance, id + ": finder shorter than reach");
        Assert.NotEqual(0, unit.attackLayerMask);
        Assert.NotNull(unit.destroyedObjectTemplate);
        Assert.Equal(asset.stats.health, unit.GetComponent<HealthController>()!.maxHealth);
        Assert.NotEmpty(unit.GetComponent<DamageController>()!.damage);

        var attack = unit.animator!.Controller!.FindClip(UnitClipTables.AttackClip)!;
        // The completion event must sit exactly on the clip's end; the comparison is exact, so its
        // time has to be the clip's own length.
        Assert.Contains(attack.Events, e => e.Name == "Animator_AttackCompleted" && e.Time == attack.Length);
        var ranged = unit is PlayerEntityRanged or EnemyEntityRanged;
        // Ranged units need the shot event and must have no damage window of 0.1 s or more. Melee
        // units need the reverse: such a window and no shot event.
        Assert.Equal(ranged, attack.Events.Any(e => e.Name == "Animator_RangedAttack"));
        Assert.Equal(!ranged, attack.Windows.Any(w => w.Target == UnitClipTables.AttackTrigger && w.End - w.Start >= 0.1f));
        // Comes last so that a warning logged by any step above fails the case.
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(BattleTemplates.Tank, "Shield")]
    [InlineData(BattleTemplates.Ranged, "Bow")]
    [InlineData(BattleTemplates.Sorcerer, "Staff")]
    [InlineData(BattleTemplates.Fighter, "Sword")]
    [InlineData(BattleTemplates.EnemyRanged, "Spear")]
    [InlineData(BattleTemplates.EnemyMelee, "Axe")]
    public void EachKindCarriesTheShapeThatTellsItApart(string template, string part)
    {
        // The part may sit at any depth below the template's root, but its name must match
        // exactly.
        BattleTemplates.Register();

        Assert.NotNull(BattleTemplates.Get(template).Transform.FindRecursive(part));
    }

    [Fact]
    public void TheAttackVolumesSitOnLayersThatMeetOnlyTheOtherSide()
    {
        BattleTemplates.Register();
        BattleLayers.Apply();

        // The call tells whether a pair is ignored, so False means that the two layers do meet.
        // Player attacks reach enemy units, but neither their own side nor enemy attacks.
        Assert.False(Physics.GetIgnoreLayerCollision(BattleLayers.PlayerAttack, BattleLayers.EnemyUnit));
        Assert.True(Physics.GetIgnoreLayerCollision(BattleLayers.PlayerAttack, BattleLayers.PlayerUnit));
        Assert.True(Physics.GetIgnoreLayerCollision(BattleLayers.PlayerAttack, BattleLayers.EnemyAttack));
        Assert.False(Physics.GetIgnoreLayerCollision(BattleLayers.EnemyAttack, BattleLayers.City));
        Assert.True(Physics.GetIgnoreLayerCollision(BattleLayers.EnemyAttack, BattleLayers.Ground));
        // The layer rules only help if the sword's trigger object itself is on the attack layer.
        var swordVolume = BattleTemplates.Get(BattleTemplates.Fighter).GetComponent<PlayerUnit>()!.normalAttackTrigger!;
        Assert.Equal(BattleLayers.PlayerAttack, swordVolume.SceneObject.Layer);
    }
}
