using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// A companion standing idle on a tile until it is freed, by the tile's opening or by walking into its trigger;
/// freeing shows the new-companion screen and records the companion. One already freed, or companions switched off
/// remotely, leaves no figure at all.
/// </summary>
public sealed class AssistantTileItem : AdditionalTileItems, INewCharacterOpener
{
    internal PlayerController? _assistantController;
    internal List<string> _phrases = new();
    internal bool isByTrigger;
    internal EnterColliderTrigger? _enterColliderTrigger;
    internal NewCharacterUISettings _settings = new();

    /// <summary>The tile it waits on; the companion joins once the tile's ground is walkable.</summary>
    internal StageTile? _tile;

    private bool _tirggered;
    private bool _subscribed;
    private bool _watchingTile;
    private bool _groundReady;
    private bool _joinPending;

    public bool Tirggered => _tirggered;

    public override void Init()
    {
        PlayerController? figure = _assistantController;
        bool available = AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig.IsAssistantAvailable;
        if (figure is null || !available || SLS.Data.AssistantData.AllAvailableAssistants.ContainsKey(figure.Type))
        {
            figure?.GameObject.Destroy();
            _assistantController = null;
            _tirggered = true;
            return;
        }
        _tirggered = false;
        figure.Init(SLS.Data.ProgressData.AditionalStats);
        // Worn gear counts for every party figure, as for the companions created at the level load.
        if (figure.GetComponent<EquippedGearStats>() is null)
            figure.GameObject.AddComponent<EquippedGearStats>().Bind(AllServices.Container.Require<IPlayerInventoryService>(), figure);
        if (figure.BehaviourTreeOwner is { } tree)
            tree.Enabled = false;
        // Without its agent it stays on its spot: an agent would step off the closed tile onto the nearest open ground.
        figure.Deactivate();
        _groundReady = _tile is null;
        if (_tile is not null && !_watchingTile)
        {
            _tile.OnSaveOpened += OnGroundReady;
            _watchingTile = true;
        }
        if (isByTrigger && _enterColliderTrigger is not null && !_subscribed)
        {
            _enterColliderTrigger.OnInteraction += OnTriggerEntered;
            _subscribed = true;
        }
    }

    public override void OnOpenTile()
    {
        if (isByTrigger || _tirggered)
            return;
        _tirggered = true;
        OpenUI();
    }

    /// <summary>Shows the new-companion screen with this opener and records the companion as freed.</summary>
    public void OpenUI()
    {
        if (_assistantController is not { } figure)
            return;
        // The screen takes a freed companion through the part of it that fulfils the new-companion screen.
        AllServices.Container.Require<IUIFactory>().OpenNewCharacterUI?.GetComponent<INewCharacterScreen>()?.Init(_settings, this);
        AllServices.Container.Require<ICompanionUnlock>().AddNewAssistant(figure.Type);
    }

    /// <summary>
    /// The player took the companion: it leaves its idle stand and joins the party, at once when its tile's ground is
    /// walkable, else as soon as the tile's opening has made it so.
    /// </summary>
    public void Open()
    {
        if (_assistantController is null)
            return;
        if (_groundReady)
            Join();
        else
            _joinPending = true;
    }

    private void OnGroundReady()
    {
        _groundReady = true;
        if (_joinPending)
            Join();
    }

    private void Join()
    {
        _joinPending = false;
        if (_assistantController is not { IsAlive: true } figure)
            return;
        if (figure.BehaviourTreeOwner is { } tree)
            tree.Enabled = true;
        figure.ActivatePlayer();
        figure.InitFromOpenTile(_phrases);
    }

    private void OnTriggerEntered(Collider other)
    {
        if (_tirggered)
            return;
        _tirggered = true;
        OpenUI();
    }

    protected override void OnDestroy()
    {
        if (_watchingTile && _tile is not null)
            _tile.OnSaveOpened -= OnGroundReady;
        if (_subscribed && _enterColliderTrigger is not null)
            _enterColliderTrigger.OnInteraction -= OnTriggerEntered;
    }
}
