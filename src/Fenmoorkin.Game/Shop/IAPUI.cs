using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// The root of the shop and its offers, one per level. The shop is open to the player only while online and while
/// the shop service is ready; offline its button brings up the no-connection notice instead.
/// </summary>
public sealed class IAPUI : Behaviour
{
    internal ShopUI? shopUI;
    internal PopUpUI? _noConnectionUI;

    private readonly Action<bool> _connectionChanged;
    private IConnectionService? _connection;

    public IAPUI() => _connectionChanged = UpdateConnection;

    public ShopUI? ShopUI => shopUI is { IsAlive: true } ? shopUI : null;

    public PopUpUI? NoConnectionUI => _noConnectionUI is { IsAlive: true } ? _noConnectionUI : null;

    public bool IsConnected { get; private set; }

    public void Init()
    {
        _connection = AllServices.Container.Require<IConnectionService>();
        _connection.OnConnectionChanged += _connectionChanged;
        NoConnectionUI?.Init();
        ShopUI?.Init();
        UpdateConnection(_connection.InternetConnection);
    }

    /// <summary>A change of connection takes only the shop's own windows out of the line of windows waiting.</summary>
    public void UpdateConnection(bool connected)
    {
        IsConnected = connected;
        PopUpQueue queue = PopUpQueue.For(World);
        if (ShopUI is { } shop)
        {
            queue.Withdraw(shop);
            shop.SetAvailable(connected && AllServices.Container.Require<IIAPService>().Initialized);
        }
        if (NoConnectionUI is { } notice)
        {
            queue.Withdraw(notice);
            if (connected)
                notice.Hide();
        }
    }

    public void ShowNoInternetConnection() => NoConnectionUI?.Show();

    protected override void OnDestroy()
    {
        if (_connection is not null)
            _connection.OnConnectionChanged -= _connectionChanged;
    }
}
