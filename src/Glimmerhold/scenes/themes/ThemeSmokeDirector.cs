using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Scenes;

/// <summary>
/// Runs a theme's developer battle: the theme's city behind the player's three groups, each troop kind in the theme's
/// dress as its unit asset hands it out, two raider waves marching in, and a few coins already on the ground, so one
/// picture shows everything the theme changes and the effects over it.
/// </summary>
public sealed class ThemeSmokeDirector : Behaviour
{
    public const int CityLevel = 24;
    public const int CoinsOnField = 8;

    public Theme theme = Theme.Glass;

    protected override void HandleFirstFrame()
    {
        var level = LevelManager.Instance;
        if (level is null)
        {
            Log.Warning("Theme smoke has no level manager.");
            return;
        }

        BattleArmy.PrepareLevel(level);
        LevelUi.Instance?.overlayView?.content?.SceneObject.SetActive(true);
        RaiseCity(level);
        var groups = level.playerUnitGroups;
        BattleArmy.SpawnBlock(Troop("smasher"), groups[0], 8, new Vector3(0f, 0f, 6f), 8, -BattleArmy.RankSpacing);
        BattleArmy.SpawnBlock(Troop("fighter"), groups[1], 12, new Vector3(0f, 0f, 3.5f), 6, -BattleArmy.RankSpacing);
        BattleArmy.SpawnBlock(Troop("ranged"), groups[2], 5, new Vector3(-3.5f, 0f, 0.5f), 5, -BattleArmy.RankSpacing);
        BattleArmy.SpawnBlock(Troop("sorcerer"), groups[2], 5, new Vector3(3.5f, 0f, 0.5f), 5, -BattleArmy.RankSpacing);
        level.SetActiveGroup(groups[1]);
        BattleArmy.SpawnWave(level, Troop("enemy_melee"), 14, new Vector3(-3f, 0f, 15f), 7, new Vector3(0f, 0f, 7f));
        BattleArmy.SpawnWave(level, Troop("enemy_ranged"), 8, new Vector3(4f, 0f, 18f), 8, new Vector3(2f, 0f, 12f));
        DropCoins(level);
        Log.Info("Theme smoke scene built for [{0}]: {1} player units, {2} enemies.", theme, BattleArmy.CountAlive(level, level.playerTeam), BattleArmy.CountAlive(level, level.enemyTeam));
    }

    private SceneObject Troop(string id)
    {
        var asset = Resources.Load<UnitAsset>(BattleTemplates.UnitsFolder + "/" + id);
        return asset?.GetTemplate(theme) ?? BattleTemplates.Get(BattleTemplates.UnitTemplates[id]);
    }

    private void RaiseCity(LevelManager level)
    {
        var pools = PoolManager.Instance;
        var city = pools?.Get(CityTemplates.Get(CityTemplates.PlayerCity(theme)).SceneObject, false)?.GetComponent<City>();
        if (city is null)
        {
            Log.Warning("Theme smoke could not raise its city.");
            return;
        }

        city.Transform.Position = FullBattleDirector.CityPosition;
        city.SceneObject.SetActive(true);
        city.SetTeam(level.playerTeam);
        city.Initialize(true, true);
        city.GrowToLevel(CityLevel);
        level.city = city;
    }

    // The coins a few kills would have dropped, lying in the open between the army and its city.
    private static void DropCoins(LevelManager level)
    {
        for (var i = 0; i < CoinsOnField; i++)
        {
            var coin = level.coinPool?.Get(true, false);
            if (coin is null)
            {
                return;
            }

            var spread = ThemeGround.SpreadPoint(i + 1);
            coin.Transform.Position = new Vector3((spread.X - 0.5f) * 12f, 0.5f, -3.5f + (spread.Y * 2f));
        }
    }
}
