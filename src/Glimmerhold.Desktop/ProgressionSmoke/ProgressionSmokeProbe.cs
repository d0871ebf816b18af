/*
 * Polls until the game manager reports Home, then mounts the tab picked by kind once, subscribes
 * to the game's events and starts a countdown to logging the button positions. From then on the
 * event handlers log what happened and ask for a picture, which HandleFrame takes when its delay
 * is over. The field kind must be set before the mounting frame, since Mount reads it to choose
 * the tab and the events. HandleDestroyed takes back the subscriptions Mount made.
 */
using System.Globalization;
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// Waits until the game is home, mounts the tab full-screen below a coin header, logs where its buttons are on
/// the screen, and logs and pictures what the injected clicks do: an item shown and equipped, a level bought.
/// </summary>
public sealed class ProgressionSmokeProbe : Behaviour
{
    public const string MountedLog = "Progression smoke mounted {0}";
    public const string TargetLog = "Progression smoke target {0} at {1}, {2}";
    public const string EquippedLog = "Equipment smoke equipped {0}";
    public const string ClearedLog = "Equipment smoke cleared {0}";
    public const string InfoLog = "Equipment smoke info shown for {0}";
    public const string UpgradeLog = "Upgrades smoke bought {0} {1} level {2}";
    private const float ShotDelay = 0.6f;

    public ProgressionSmokeKind kind;

    /// <summary>
    /// The handlers are held in fields so HandleDestroyed removes the very delegates Mount added; a
    /// lambda written again at the removal would not match.
    /// </summary>
    private readonly Action<object, EquipmentEventArgs> _onEquipmentChanged;
    private readonly Action<EquipmentAsset> _onEquipmentSeen;
    private readonly Action<object, UpgradeEventArgs> _onUpgrade;
    private readonly Action<object, int> _onCoinsChanged;
    private Text? _coinsText;
    private Action? _logTargets;
    /// <summary>
    /// Stays at -1 until Mount sets it, then counts down and rests at 0, so the targets are logged
    /// once.
    /// </summary>
    private int _framesToTargets = -1;
    private bool _mounted;
    private string? _shotDue;
    private float _shotTime;

    public ProgressionSmokeProbe()
    {
        _onEquipmentChanged = OnEquipmentChanged;
        _onEquipmentSeen = item =>
        {
            Log.Info(InfoLog, item.Id);
            Shoot("equipment-info.png");
        };
        _onUpgrade = OnUpgrade;
        _onCoinsChanged = (_, coins) => ShowCoins(coins);
    }

    protected override void HandleFrame()
    {
        if (!_mounted && GameManager.Instance is { } manager && manager.IsAlive() && manager.state == GameManagerState.Home)
        {
            // Set before the call, so a Mount that throws is not run again on the next frame with
            // its subscriptions doubled.
            _mounted = true;
            Mount();
        }

        // Layout settles over the first frames after mounting; positions are logged once it has.
        if (_framesToTargets > 0 && --_framesToTargets == 0)
        {
            _logTargets?.Invoke();
        }

        if (_shotDue is not null && EngineTime.Time >= _shotTime)
        {
            ScreenCapture.CaptureScreenshot(_shotDue);
            _shotDue = null;
        }
    }

    protected override void HandleDestroyed()
    {
        // Both kinds' handlers are removed whatever was mounted: taking off a delegate that was
        // never added does nothing.
        if (EquipmentManager.Instance is { } equipment && equipment.IsAlive())
        {
            equipment.onEquipmentChanged -= _onEquipmentChanged;
        }

        if (GlqEventManager.Instance is { } hub && hub.IsAlive())
        {
            hub.onEquipmentSeen -= _onEquipmentSeen;
            hub.onUpgrade -= _onUpgrade;
            hub.onCoinsChanged -= _onCoinsChanged;
        }
    }

    private void Mount()
    {
        var content = ProgressionSmokeCanvas.Build(GameConfig.GetText(kind == ProgressionSmokeKind.Equipment ? "equipment_title" : "upgrades_title"), out _coinsText);
        // Fills the header from the save now, as the handler added below runs only when the event
        // is raised.
        ShowCoins(GameManager.SaveData.coins);
        var hub = GlqEventManager.Instance!;
        hub.onCoinsChanged += _onCoinsChanged;
        if (kind == ProgressionSmokeKind.Equipment)
        {
            EquipmentManager.Instance!.onEquipmentChanged += _onEquipmentChanged;
            hub.onEquipmentSeen += _onEquipmentSeen;
            var view = EquipmentScreenBuilder.Build(content);
            _logTargets = () =>
            {
                // The cards are read when the targets are logged, not at mounting, and each child
                // must carry an EquipmentButton with an asset.
                var cards = view.equipablesParent!;
                for (var i = 0; i < cards.ChildCount; i++)
                {
                    var card = cards.GetChild(i).SceneObject.GetComponent<EquipmentButton>()!;
                    LogTarget(card.Asset!.Id, (RectTransform)card.Transform);
                }

                LogTarget("equip", (RectTransform)view.equipButton!.Transform);
                LogTarget("helmet slot", (RectTransform)view.equipmentButton2!.Transform);
            };
        }
        else
        {
            hub.onUpgrade += _onUpgrade;
            var (troop, city) = UpgradesScreenBuilder.Build(content);
            _logTargets = () =>
            {
                LogTarget("attack speed", (RectTransform)troop.attackSpeed!.Transform);
                LogTarget("city production", (RectTransform)city.productionSpeed!.Transform);
            };
        }

        // The countdown in HandleFrame runs right after Mount in the same call and takes this to
        // 9, so the log comes on the ninth frame after mounting.
        _framesToTargets = 10;

        Log.Info(MountedLog, kind);
        Shoot(kind == ProgressionSmokeKind.Equipment ? "equipment-open.png" : "upgrades-open.png");
    }

    private void OnEquipmentChanged(object source, EquipmentEventArgs e)
    {
        // A null asset means an item was taken off, so the log names the previous one.
        if (e.asset is null)
        {
            Log.Info(ClearedLog, e.lastAsset?.Id ?? "nothing");
            Shoot("equipment-cleared.png");
            return;
        }

        Log.Info(EquippedLog, e.asset.Id);
        Shoot("equipment-equipped.png");
    }

    private void OnUpgrade(object source, UpgradeEventArgs e)
    {
        Log.Info(UpgradeLog, e.type, e.name, e.upgradeLevel);
        Shoot("upgrades-bought.png");
    }

    private void ShowCoins(int coins)
    {
        if (_coinsText.IsAlive())
        {
            _coinsText.Value = coins.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    private void Shoot(string picture)
    {
        // Only one picture can wait: a request at 2.0 s followed by another at 2.3 s leaves just
        // the second, taken from 2.9 s on.
        _shotDue = picture;
        _shotTime = EngineTime.Time + ShotDelay;
    }

    /// <summary>Logs a button's centre in window pixels from the top-left, as the click script needs them.</summary>
    private static void LogTarget(string name, RectTransform rect)
    {
        var screen = rect.GetScreenRect();
        var centre = screen.Center;
        // Y is flipped because the screen rectangle counts up from the bottom: in a window 720
        // high, a centre at 700 is logged as 20.
        Log.Info(TargetLog, name, MathF.Round(centre.X), MathF.Round(Screen.Height - centre.Y));
    }
}
