using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// Starts a data folder without a save as a player who has come back after the first battles: the
/// tutorial and the store, upgrade and equipment tours done, the consent answered, some coins and experience, so
/// the game opens at home on level selection.
/// </summary>
public static class ReturningPlayer
{
    public const int ReturningCoins = 2500;
    public const float ReturningXp = 450f;

    public static void PrepareRecord()
    {
        if (File.Exists(GameManager.SaveFilePath))
        {
            return;
        }

        Log.Info("No save in the data folder; starting as a returning player.");
        GameManager.Save(new GlimmerholdSaveData
        {
            tutorialCompleted = true,
            shopTutorialCompleted = true,
            upgradeTutorialCompleted = true,
            equipmentTutorialCompleted = true,
            cityWeaponEquipmentTutorialCompleted = true,
            coins = ReturningCoins,
            playerXp = ReturningXp,
            lastPlayerXp = ReturningXp,
            gdprConsentState = GDPRConsentState.Ok,
            analyticsEnabled = true,
            advertisingEnabled = true,
        });
    }
}
