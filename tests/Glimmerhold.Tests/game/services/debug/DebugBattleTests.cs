/*
 * Checks how the debug tools act on a battle: DebugManager's switches on troops and camera, and
 * the balancing view's damage totals. Tests that need a battle call CreateGameManager before
 * StartBattle and put troops into a player unit group by hand. Level states are raised by hand
 * too, so each test decides when the tools react to a level start.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Tests.Game.Services.Debug;

public sealed class DebugBattleTests : ServicesTestContext
{
    [Fact]
    public void InvincibilityReachesTheTroopsOnTheFieldAndEveryTroopInitialisedLater()
    {
        CreateGameManager();
        Add<DebugManager>();
        var battle = StartBattle();
        var group = new SceneObject("Front").AddComponent<UnitGroup>();
        battle.playerUnitGroups.Add(group);
        var onField = Troop();
        group.units.Add(onField);

        DebugManager.PlayerInvincible = true;
        Assert.True(onField.invincible);

        // This troop joins no group, so the flag has to come from Initialize, which must pick up
        // the switch as it stands at that moment.
        var later = Troop();
        later.Initialize();
        Assert.True(later.invincible);

        DebugManager.PlayerInvincible = false;
        Assert.False(onField.invincible);
    }

    [Fact]
    public void AllAttackMakesEveryTroopOfEveryPlayerGroupAttack()
    {
        CreateGameManager();
        Add<DebugManager>();
        var battle = StartBattle();
        var group = new SceneObject("Middle").AddComponent<UnitGroup>();
        battle.playerUnitGroups.Add(group);
        var troops = new[] { Troop(), Troop() };
        group.units.AddRange(troops);

        DebugManager.Instance!.AllAttack();

        Assert.All(troops, t => Assert.True(t.attacking));
    }

    [Fact]
    public void TheLevelsOwnZoomBecomesTheReferenceAndResetGoesBackToTheDefaultCamera()
    {
        CreateGameManager();
        var debug = Add<DebugManager>();
        var rig = new SceneObject("Camera Rig");
        // The rig stays inactive until both cameras are assigned, so that whatever the controller
        // does on activation finds them set.
        rig.SetActive(false);
        var controller = rig.AddComponent<CameraController>();
        controller.defaultCameraBase = new SceneObject("Base Camera", rig.Transform).AddComponent<VirtualCamera>();
        controller.defaultCameraBase.Lens.FieldOfView = 40f;
        controller.defaultCamera = new SceneObject("Default Camera", rig.Transform).AddComponent<VirtualCamera>();
        controller.defaultCamera.Lens.FieldOfView = 48f;
        rig.SetActive(true);
        StartBattle();

        RaiseLevelState(LevelManagerState.LevelStart);
        Assert.Equal(48f, DebugManager.CameraZoom);

        DebugManager.CameraZoom = 70f;
        Assert.Equal(70f, controller.defaultCamera.Lens.FieldOfView);

        // Reset takes the base camera's 40, not the 48 read at level start, and writes it to both
        // the default camera and CameraZoom.
        debug.Reset();
        Assert.Equal(40f, controller.defaultCamera.Lens.FieldOfView);
        Assert.Equal(40f, DebugManager.CameraZoom);
    }

    /// <summary>
    /// The share is player / (player + enemy): 30 / (30 + 10) = 0.75. With no damage on either side
    /// the bar stands in the middle at 0.5 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(30f, 10f, 0.75f)]
    [InlineData(0f, 5f, 0f)]
    public void TheBalancingBarsShowThePlayersShare(float player, float enemy, float ratio) =>
        Assert.Equal(ratio, DifficultyBalancingView1.Ratio(player, enemy));

    [Fact]
    public void TheBalancingReadOutAddsUpDamageByTeamAndResetsAtEachLevelStart()
    {
        CreateGameManager();
        var battle = StartBattle();
        battle.playerTeam = new Team { id = "player" };
        var view = new SceneObject("Balancing").AddComponent<DifficultyBalancingView1>();

        view.OnDamageReceived(this, new DamageEventArgs { rawDamage = 12.5f, teamSource = battle.playerTeam });
        // Damage from a team other than the battle's playerTeam goes to the enemy total.
        view.OnDamageReceived(this, new DamageEventArgs { rawDamage = 5f, teamSource = new Team() });
        Assert.Equal((12.5f, 5f), (view.damagePlayer, view.damageEnemy));

        RaiseLevelState(LevelManagerState.LevelStart);
        Assert.Equal((0f, 0f), (view.damagePlayer, view.damageEnemy));
    }

    private static PlayerEntityFighter Troop() => new SceneObject("Fighter").AddComponent<PlayerEntityFighter>();
}
