namespace Glimmerhold.Game.Powerups;

/// <summary>Values for the level as a whole: extra troops per group and army changes.</summary>
[Serializable]
public class LevelPowerUpValues : PowerUpValues
{
    public bool replaceMainWithFront;
    public bool replaceMainWithBack;
    public bool setArmyToMain;
    public bool setArmyToFront;
    public bool setArmyToBack;
    public int setArmyCount;
    public int spawnGroup1Count;
    public int spawnGroup2Count;
    public int spawnGroup3Count;

    public bool IsSetArmy => setArmyToMain || setArmyToFront || setArmyToBack;
}
