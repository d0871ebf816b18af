/*
 * Keeps running figures for the two sides of a battle and draws each pair as a bar and two
 * numbers. While enabled, it listens to the event hub for level states and to the static events of
 * DamageReceiver and UnitGroup. A damage event adds to a total, while a group event reads the
 * quality of a whole army afresh; both then pass the pair through Ratio to a bar. A level start
 * clears the figures, and a stage win sets the damage bar from the level's own records instead.
 * Widgets left null are skipped, so the figures work without them.
 */
using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// A balancing read-out for a running battle: the share of the damage the player dealt and the share of the
/// army quality the player holds, each as a bar from 0 (all enemy) to 1 (all player). With nothing on either
/// side a bar stands at the middle.
/// </summary>
public sealed class DifficultyBalancingView1 : Behaviour
{
    public ProgressBar? damageDealtRatioProgressBar;
    public Text? damagePlayerText;
    public Text? damageEnemyText;
    public ProgressBar? qualityRatioProgressBar;
    public Text? qualityPlayerText;
    public Text? qualityEnemyText;

    public float damagePlayer;
    public float damageEnemy;
    public float qualityPlayer;
    public float qualityEnemy;

    /// <summary>
    /// The constructor makes these delegates once, so HandleEnabled and HandleDisabled add and
    /// remove the same instances without allocating new ones each time.
    /// </summary>
    private readonly Action<object, LevelEventArgs> _onLevelStateChanged;
    private readonly Action<StageManagerState> _onStageStateChanged;
    private readonly Action<object, DamageEventArgs> _onDamageReceived;
    private readonly Action<UnitGroup> _onGroupChanged;
    /// <summary>
    /// The hub subscribed to, kept so that HandleDisabled detaches from that same one even if
    /// Instance has changed by then.
    /// </summary>
    private GlqEventManager? _hub;

    public DifficultyBalancingView1()
    {
        _onLevelStateChanged = OnLevelStateChanged;
        _onStageStateChanged = OnStageStateChanged;
        _onDamageReceived = OnDamageReceived;
        _onGroupChanged = OnGroupChanged;
    }

    /// <summary>a / (a + b), or the middle when both are 0.</summary>
    public static float Ratio(float a, float b) => a + b > 0f ? a / (a + b) : 0.5f;

    protected override void HandleEnabled()
    {
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged += _onLevelStateChanged;
            _hub.onStageStateChanged += _onStageStateChanged;
        }

        // Static events keep a reference to this view until it is removed, so each line here needs
        // its counterpart in HandleDisabled.
        DamageReceiver.onDamageReceived += _onDamageReceived;
        UnitGroup._groupStarted += _onGroupChanged;
        UnitGroup._groupChanged += _onGroupChanged;
    }

    protected override void HandleDisabled()
    {
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= _onLevelStateChanged;
            _hub.onStageStateChanged -= _onStageStateChanged;
        }

        _hub = null;
        DamageReceiver.onDamageReceived -= _onDamageReceived;
        UnitGroup._groupStarted -= _onGroupChanged;
        UnitGroup._groupChanged -= _onGroupChanged;
    }

    public void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        switch (e.managerState)
        {
            case LevelManagerState.LevelStart:
                // The 0.5 set below is what Ratio gives for these zeroed pairs.
                damagePlayer = damageEnemy = qualityPlayer = qualityEnemy = 0f;
                damageDealtRatioProgressBar?.Set(0.5f);
                qualityRatioProgressBar?.Set(0.5f);
                break;
            // Needs both a level manager and its level data, otherwise the bar stays as it was.
            // Recorded damage of 300 against 100 puts it at 0.75; the totals and texts here are
            // not touched.
            case LevelManagerState.StageWin when LevelClocks.LevelManager is { levelData: { } data } manager:
                var player = Inflicted(data, manager.playerTeam);
                var enemy = Inflicted(data, manager.enemyTeam);
                damageDealtRatioProgressBar?.Set(Ratio(player, enemy));
                break;
        }
    }

    public void OnStageStateChanged(StageManagerState state)
    {
    }

    public void OnDamageReceived(object source, DamageEventArgs e)
    {
        var playerTeam = LevelClocks.LevelManager?.playerTeam;
        // Teams are compared by identity. Damage with another source, or any damage while no
        // player team is known, goes to the enemy total.
        if (playerTeam is not null && ReferenceEquals(e.teamSource, playerTeam))
        {
            damagePlayer += e.rawDamage;
        }
        else
        {
            damageEnemy += e.rawDamage;
        }

        Show(damagePlayerText, damagePlayer);
        Show(damageEnemyText, damageEnemy);
        damageDealtRatioProgressBar?.Set(Ratio(damagePlayer, damageEnemy));
    }

    public void OnGroupChanged(UnitGroup group)
    {
        var playerTeam = LevelClocks.LevelManager?.playerTeam;
        if (playerTeam is not null && ReferenceEquals(group.team, playerTeam))
        {
            // Assigned, not added: the reading covers the whole army, and the other side keeps its
            // last value.
            qualityPlayer = BattleReadings.PlayerArmyQuality;
        }
        else
        {
            qualityEnemy = BattleReadings.EnemyArmyQuality;
        }

        qualityRatioProgressBar?.Set(Ratio(qualityPlayer, qualityEnemy));
        Show(qualityPlayerText, qualityPlayer);
        Show(qualityEnemyText, qualityEnemy);
    }

    /// <summary>
    /// A missing team, or one with no damage recorded, counts as 0.
    /// </summary>
    private static float Inflicted(LevelData data, Team? team) => team is not null && data.damageInflicted.TryGetValue(team, out var damage) ? damage : 0f;

    private static void Show(Text? text, float value)
    {
        if (text is not null)
        {
            // Gives at most two decimals and a point in every culture: 12.346 shows as 12.35 and 3
            // as 3.
            text.Value = Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
        }
    }
}
