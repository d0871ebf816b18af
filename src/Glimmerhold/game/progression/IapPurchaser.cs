using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The in-app purchaser: the game's link to the platform store. The regional edition never starts the
/// store service, so its purchaser stays in state None.
/// </summary>
public sealed class IapPurchaser : SingletonMb<IapPurchaser>
{
    /// <summary>The store service's controller and extension provider, present once the service has started.</summary>
    public object? storeController;
    public object? extensionProvider;

    private PurchaserState _state;

    /// <summary>Raised with the purchaser and its new state.</summary>
    public static event Action<object, PurchaserState>? onStateChanged;

    public static PurchaserState State => Instance.IsAlive() ? Instance._state : PurchaserState.None;

    public static bool PurchaserInitialized => Instance is { } purchaser && purchaser.IsAlive() && purchaser.storeController is not null && purchaser.extensionProvider is not null;

    /// <summary>Moves the purchaser to a new state and announces it.</summary>
    public void SetState(PurchaserState state)
    {
        _state = state;
        onStateChanged?.Invoke(this, state);
    }

    protected override void Initialization()
    {
        base.Initialization();
        if (GameManager.IsCN)
        {
            Log.Info("Regional edition: the in-app purchase service is not started.");
        }
    }
}
