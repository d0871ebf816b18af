using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// Walks the store check: a picture of the open store, then it scrolls to the coins and waits for a tap on a
/// coin pack (the CI script taps the second one, centred at 664, 400 from the window's top-left; with no tap in
/// six seconds the probe taps it itself). Once the scripted store has delivered the coins it logs the balance
/// before and after and takes a picture, then shows an offer's info box and the offer pop-up.
/// </summary>
public sealed class StoreSmokeProbe : Behaviour
{
    public const string CoinPackId = "pack_coins_2";
    public const string AtGoldLog = "Store smoke showing the coin packs";
    public const string BalanceLog = "Store smoke balance {0} -> {1}";
    public const string SelfTapLog = "Store smoke tapping the coin pack itself";
    public const string OpenShot = "store-open.png";
    public const string BoughtShot = "store-bought.png";
    public const string InfoShot = "store-info.png";
    public const string OfferShot = "store-offer.png";

    private const float SettleSeconds = 0.8f;
    private const float TapWaitSeconds = 6f;

    public Store? store;
    public PlacementView? offer;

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
        var waited = EngineTime.UnscaledTime - _stepStarted;
        if (!store.IsAlive() || waited < SettleSeconds)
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
                Log.Info(AtGoldLog);
                Next();
                break;
            case 2 when GameManager.SaveData.coins != _coinsBefore:
                Log.Info(BalanceLog, _coinsBefore, GameManager.SaveData.coins);
                Next();
                break;
            case 2 when waited > TapWaitSeconds:
                Log.Info(SelfTapLog);
                Tap(CoinPackId);
                _stepStarted = EngineTime.UnscaledTime;
                break;
            case 3:
                ScreenCapture.CaptureScreenshot(BoughtShot);
                Next();
                break;
            case 4:
                store.scrollRect!.HorizontalNormalizedPosition = 0f;
                Tap(store.buttonPack1!.productAsset!.Id);
                Next();
                break;
            case 5:
                ScreenCapture.CaptureScreenshot(InfoShot);
                Next();
                break;
            case 6:
                store.HideInfo();
                if (offer.IsAlive() && store.buttonPack2!.productAsset is { } pack)
                {
                    offer.Show(pack, true);
                }

                Next();
                break;
            case 7:
                ScreenCapture.CaptureScreenshot(OfferShot);
                Next();
                break;
        }
    }

    private void Next()
    {
        _step++;
        _stepStarted = EngineTime.UnscaledTime;
    }

    private void Tap(string productId)
    {
        foreach (var button in store!.SceneObject.GetComponentsInChildren<GlqProductButton>())
        {
            if (button.productAsset?.Id == productId)
            {
                button._OnPointerClicked(new PointerEventData(EventSystem.Current));
                return;
            }
        }

        Log.Warning("Store smoke found no button for [{0}].", productId);
    }
}
