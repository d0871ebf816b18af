using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// Walks the store check: a picture of the open store, then it scrolls to the coins, taps a coin pack, logs the
/// balance before and after the scripted store delivers it and takes a picture, then opens an offer's info box.
/// </summary>
public sealed class StoreSmokeProbe : Behaviour
{
    public const string CoinPackId = "pack_coins_2";
    public const string BalanceLog = "Store smoke balance {0} -> {1}";
    public const string OpenShot = "store-open.png";
    public const string GoldShot = "store-bought.png";
    public const string InfoShot = "store-info.png";

    public Store? store;

    private int _step;
    private float _stepStarted;
    private int _coinsBefore;

    // The player arrives with some coins and the last gift collected a while ago, so the countdown runs.
    protected override void HandleFirstFrame()
    {
        GameManager.SaveData.Gold = StoreSmokeScreen.StartingCoins;
        GameManager.SaveData.lastGiftTime = LocalClock.Ticks - TimeSpan.FromHours(2.5).Ticks;
    }

    protected override void HandleFrame()
    {
        if (!store.IsAlive() || EngineTime.UnscaledTime - _stepStarted < 0.8f)
        {
            return;
        }

        switch (_step)
        {
            case 0 when IapPurchaser.Ready:
                ScreenCapture.CaptureScreenshot(OpenShot);
                Next();
                break;
            case 1:
                store.ShowGold();
                _coinsBefore = GameManager.SaveData.coins;
                Click(CoinPackId);
                Next();
                break;
            case 2:
                Log.Info(BalanceLog, _coinsBefore, GameManager.SaveData.coins);
                ScreenCapture.CaptureScreenshot(GoldShot);
                Next();
                break;
            case 3:
                store.scrollRect!.HorizontalNormalizedPosition = 0f;
                Click(store.buttonPack1!.productAsset!.Id);
                Next();
                break;
            case 4:
                ScreenCapture.CaptureScreenshot(InfoShot);
                Next();
                break;
        }
    }

    private void Next()
    {
        _step++;
        _stepStarted = EngineTime.UnscaledTime;
    }

    private void Click(string productId)
    {
        foreach (var button in store!.SceneObject.GetComponentsInChildren<GlqProductButton>())
        {
            if (button.productAsset?.Id == productId)
            {
                button.OnClick(new PointerEventData(EventSystem.Current));
                return;
            }
        }

        Log.Warning("Store smoke found no button for [{0}].", productId);
    }
}
