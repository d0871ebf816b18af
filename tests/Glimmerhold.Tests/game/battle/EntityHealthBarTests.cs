using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

/// <summary>A battle whose screens hold an overlay layer, so every spawned unit asks it for a health bar.</summary>
public sealed class EntityHealthBarTests : BattleTestContext
{
    private readonly UiOverlayView _layer;

    public EntityHealthBarTests()
    {
        var root = UiObjects.Create("Level Ui");
        root.AddComponent<Canvas>();
        var layerObject = UiObjects.Create("Overlay", root.Transform);
        _layer = layerObject.AddComponent<UiOverlayView>();
        _layer.content = UiObjects.PromoteTransform(UiObjects.Create("Content", layerObject.Transform));
        root.AddComponent<LevelUi>().overlayView = _layer;
        StepFrame();
    }

    [Fact]
    public void ASpawnedUnitGetsABarOnItsHealthAndComesBackFromThePoolWithAFreshOne()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var bar = fighter.healthUiOverlay!;
        Assert.Same(fighter.HealthController, bar.hc);
        Assert.True(bar.SceneObject.ActiveSelf);

        // The bar goes back to its pool at the death, and the next unit that asks takes it.
        fighter.HealthController.Health = 0f;
        StepFrames(3);
        Assert.False(bar.SceneObject.ActiveSelf);
        var archer = Spawn<PlayerEntityRanged>(BattleTemplates.Ranged, Middle, Vector3.One);
        Assert.Same(bar, archer.healthUiOverlay);

        // The fighter's object comes back from its pool: it must not take back the bar the archer now shows.
        var again = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        Assert.Same(fighter, again);
        Assert.NotSame(bar, again.healthUiOverlay);
        Assert.Same(again.HealthController, again.healthUiOverlay!.hc);
        Assert.Same(archer.HealthController, bar.hc);
        archer.HealthController.Health = archer.HealthController.MaxHealth * 0.5f;
        Assert.Equal(0.5f, bar.progressBarVisible!.percentage, 3);
    }

    [Fact]
    public void AnEnemyTakesABarOfItsOwnColour()
    {
        var troop = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 8f));

        Assert.NotNull(raider.healthUiOverlay);
        Assert.NotSame(troop.healthUiOverlay, raider.healthUiOverlay);
        Assert.NotSame(troop.healthUiOverlayTemplate, raider.healthUiOverlayTemplate);
    }
}
