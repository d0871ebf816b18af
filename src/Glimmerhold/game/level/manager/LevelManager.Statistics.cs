using Glimmerhold.Engine;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>The book of the battle: coins of the level so far, the chosen power-ups and the camera's fit to the city.</summary>
public partial class LevelManager
{
    public const float CitySizeCameraMargin = 2f;
    public const float MinCameraSize = 13f;
    public const float MaxCameraSize = 21f;

    /// <summary>Coins of every stage of the running level, the won ones after the coin multiplier.</summary>
    public int TotalCoins
    {
        get
        {
            var stages = levelData?.stagesData;
            if (stages is null)
            {
                return 0;
            }

            var sum = 0;
            for (var i = 0; i < stages.Count; i++)
            {
                sum += stages[i].coins;
            }

            return sum;
        }
    }

    /// <summary>Puts the chosen power-up in force and notes in the stage record what was chosen from what was shown.</summary>
    public virtual void SelectPowerUp(PowerUpSelectionAsset selected, PowerUpSelectionAsset[] shown)
    {
        PowerUpManager.GetInstance().Add(selected, true);
        var stage = CurrentStageData;
        if (stage is null)
        {
            return;
        }

        stage.selectedPowerUp = selected.Name;
        var names = new string[shown.Length];
        for (var i = 0; i < shown.Length; i++)
        {
            names[i] = shown[i].Name;
        }

        stage.shownPowerUps = names;
    }

    /// <summary>Keeps a growing city in view: the camera's size follows the city's, within bounds.</summary>
    public virtual void OnCitySizeChanged(object city, float size)
    {
        var camera = Camera.Main;
        if (camera is not null)
        {
            camera.OrthographicSize = Math.Clamp(size + CitySizeCameraMargin, MinCameraSize, MaxCameraSize);
        }
    }

    public void OnCoinPickedUp(object coin) => GlqEventManager.LevelCoinsChanged(this, TotalCoins);
}
