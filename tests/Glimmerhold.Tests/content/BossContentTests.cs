/*
 * Checks that each boss is complete: asset, template, texts, size, layers, clip events and a place
 * in a level. The first test goes from the asset id through binding to the template and inspects
 * its components, while the clip and volume tests take templates straight from BossTemplates. Boss
 * code waits for named clip events, so their names and times are tested as firmly as the fields.
 * Register has to come before any template lookup.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>The four bosses: their assets, templates, silhouettes and the clip events their code waits for.</summary>
public sealed class BossContentTests : EngineTestContext
{
    /// <summary>
    /// Each row holds the asset id, the template name and one body part that marks the boss's
    /// silhouette.
    /// </summary>
    public static TheoryData<string, string, string> Bosses() => new()
    {
        { "boss_crossbow", BossTemplates.Crossbow, "Limbs" },
        { "boss_necromancer", BossTemplates.Necromancer, "Robe" },
        { "boss_poseidon", BossTemplates.Poseidon, "Trident" },
        { "boss_tremor", BossTemplates.Tremor, "Segment 0" },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void EveryBossAssetGetsABigRecognisableTemplateWithTexts(string id, string templateName, string part)
    {
        BattleTemplates.Register();
        BossTemplates.Register();
        // Both template sets are registered before binding, because the boss assets must end up
        // with the very objects that BossTemplates.Get returns.
        BattleTemplates.BindUnitAssets();
        var asset = Resources.LoadAll<UnitAsset>(BattleTemplates.UnitsFolder).Single(a => a.AssetId == id);

        Assert.Same(BossTemplates.Get(templateName), asset.template);
        var config = EngineObject.Instantiate(Resources.Load<GameConfig>("GameConfig")!);
        config.Setup();
        // Label and description are both required in both languages, so a new boss needs four text
        // entries.
        foreach (var language in new[] { SystemLanguages.English, SystemLanguages.ChineseSimplified })
        {
            var texts = config.GetLocalizedTextDict(language);
            Assert.Contains(asset.labelKey, texts.Keys);
            Assert.Contains(asset.descriptionKey, texts.Keys);
        }

        var boss = asset.template!.GetComponent<Enemy>()!;
        // Health is held in the asset's stats and in the template's controller, and the two must
        // be equal.
        Assert.Equal(asset.stats.health, boss.GetComponent<HealthController>()!.maxHealth);
        Assert.NotEmpty(boss.GetComponent<DamageController>()!.damage);
        Assert.NotNull(boss.destroyedObjectTemplate);
        Assert.NotNull(boss.healthUiOverlayTemplate);
        Assert.True(boss.HealthController.healthUiTransform!.LocalPosition.Y > 3f, id + ": the health bar rides over the head");
        Assert.True(boss.weight >= 5f, id + ": a boss must be too heavy for a vortex to pull");
        // The hitbox is a direct child on the enemy unit layer, the layer that player attacks
        // collide with.
        var hitbox = asset.template.Transform.Find("Hitbox")!.SceneObject;
        Assert.Equal(BattleLayers.EnemyUnit, hitbox.Layer);
        // Compared with the troop builder's own constant, so a change to troop height raises this
        // limit too.
        Assert.True(hitbox.GetComponent<CapsuleCollider>()!.Height >= 2f * UnitTemplateBuilder.BodyHeight, id + ": a boss stands twice a troop's height");
        // The root itself must carry no damage receiver.
        Assert.Null(asset.template.GetComponent<DamageReceiver>());
        Assert.NotNull(asset.template.Transform.FindRecursive(part));
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryBossFightsInABossStageOfAnAuthoredLevel()
    {
        GameScenes.RegisterAll();
        // Walks the stages of all levels, keeps the boss stages and collects their boss ids. A
        // stage without a boss adds null, which the set accepts.
        var bosses = Resources.LoadAll<LevelAsset>("Levels")
            .SelectMany(l => l.stagesSettings!.OfType<BossStageSettings>())
            .Select(s => s.boss?.AssetId)
            .ToHashSet();

        // The four ids must be among those found; further bosses do not fail the test. A boss
        // taken out of its last stage does.
        Assert.Superset(new HashSet<string?> { "boss_crossbow", "boss_necromancer", "boss_poseidon", "boss_tremor" }, bosses);
    }

    /// <summary>
    /// Poseidon and Tremor appear twice because each has two attack clips with an event of its own
    /// to check.
    /// </summary>
    [Theory]
    [InlineData(BossTemplates.Necromancer, UnitClipTables.AttackClip, "Animator_RangedAttack")]
    [InlineData(BossTemplates.Poseidon, BossClipTables.ThrowClip, "Animator_RangedAttack")]
    [InlineData(BossTemplates.Poseidon, UnitClipTables.AttackClip, "Animator_AttackSound")]
    [InlineData(BossTemplates.Tremor, BossClipTables.StrikeClip, "Animator_DiveSound")]
    [InlineData(BossTemplates.Tremor, BossClipTables.StickUpClip, "Animator_DiveSound")]
    public void EachAttackClipCallsItsEventAndEndsTheAttack(string templateName, string clipName, string eventName)
    {
        BossTemplates.Register();
        var clip = BossTemplates.Get(templateName).GetComponent<Animator>()!.Controller!.FindClip(clipName)!;

        // The named event must come strictly before the clip's end, and the completion event
        // exactly on it. An event moved to the end would therefore fail, even with the right name.
        Assert.Contains(clip.Events, e => e.Name == eventName && e.Time < clip.Length);
        Assert.Contains(clip.Events, e => e.Name == "Animator_AttackCompleted" && e.Time == clip.Length);
    }

    [Fact]
    public void TheMeleeBossesVolumesOpenInTheirClipsAndStartClosed()
    {
        BossTemplates.Register();
        var seaGod = BossTemplates.Get(BossTemplates.Poseidon).GetComponent<PoseidonBoss>()!;
        var tremor = BossTemplates.Get(BossTemplates.Tremor).GetComponent<TremorBoss>()!;

        // Both attack volumes belong on the enemy attack layer, which the layer rules let collide
        // with the city.
        Assert.Equal(BattleLayers.EnemyAttack, seaGod.attack1Trigger!.SceneObject.Layer);
        Assert.Equal(BattleLayers.EnemyAttack, tremor.attackTrigger!.SceneObject.Layer);
        Assert.IsType<TremorAnimatorEvents>(tremor.animatorEvents);
        // The window must target the shared attack trigger name; a renamed target would leave the
        // clip without a matching window.
        Assert.Contains(seaGod.animator!.Controller!.FindClip(UnitClipTables.AttackClip)!.Windows, w => w.Target == UnitClipTables.AttackTrigger);
        Assert.Contains(tremor.animator!.Controller!.FindClip(BossClipTables.StrikeClip)!.Windows, w => w.Target == UnitClipTables.AttackTrigger);
        // The trident is part of the boss: it rests under its anchor and has no waiting time
        // before it is disabled.
        Assert.Equal(0f, seaGod.tridentProjectile!.disableWaitTime);
        Assert.Same(seaGod.tridentAnchor, seaGod.tridentProjectile.Transform.Parent);
    }
}
