using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// A chest of a dungeon level. Locked, a touch only says "KILL THE BOSS"; made available it jumps, its lid lifts and
/// it glows; touched then, its lid opens with a jump and its loot goes to the gear service, whose reveal shows it.
/// The automatic run walks to the main one's navigation point once the level is clear.
/// </summary>
public class DungeonChest : Behaviour
{
    public const string LockedText = "KILL THE BOSS";
    public static readonly Vector3 AjarLid = new(-12f, 0f, 0f);
    public static readonly Vector3 OpenLid = new(-110f, 0f, 0f);
    public const float DropHeight = 50f;
    public const float DropSeconds = 1f;

    /// <summary>One fall: more flashes would throw the chest back up the whole height before it settles.</summary>
    public const float DropFlashes = 1f;

    public ChestType chestType;

    /// <summary>Where a walker stands to open the chest; the chest itself without one.</summary>
    public Transform? navPoint;

    internal Transform? meshTransform;
    internal Transform? topPartTransform;
    internal EnterColliderTrigger? collider;
    internal GameObject? otherEffectsObject;
    internal bool _isLockedOnStart = true;
    internal float openTime = 0.5f;
    internal float jumpPower = 1f;
    internal float jumpTime = 0.5f;
    internal PopUpDamageDealData? _popupChestClosedSettings;
    internal ParticleSystem? dropInVFX;

    /// <summary>1 while locked and after opening, 0 while it can be opened.</summary>
    public int state = 1;

    private Action<Collider>? _onTouch;

    public Transform NavPoint => navPoint ?? Transform;

    public event Action? OnChestOpen;
    public event Action? OnPreOpenChest;
    public event Action? OnAvailable;

    protected override void Start()
    {
        if (collider is not null)
            collider.OnInteraction += _onTouch ??= TryToOpen;
        otherEffectsObject?.SetActive(false);
        if (_isLockedOnStart)
            state = 1;
        else
            MakeAvailable();
    }

    protected override void OnDestroy()
    {
        if (collider is not null && _onTouch is not null)
            collider.OnInteraction -= _onTouch;
    }

    /// <summary>The chest jumps in place and turns, its lid lifts and its glow comes on; from now a touch opens it.</summary>
    public void MakeAvailable()
    {
        state = 0;
        if (meshTransform is not { } body)
        {
            OnAvailable?.Invoke();
            return;
        }
        body.TweenLocalJump(Vector3.Zero, jumpPower * 2f, 1, jumpTime * 2f).SetEase(Ease.Linear).SetLink(GameObject).OnComplete(() =>
        {
            // A hero already at the chest may have opened it while it jumped: the open lid and no glow stay.
            if (state == 0)
            {
                topPartTransform?.TweenLocalRotate(AjarLid, openTime).SetEase(Ease.Linear).SetLink(GameObject);
                otherEffectsObject?.SetActive(true);
            }
            OnAvailable?.Invoke();
        });
        body.TweenLocalRotate(new Vector3(0f, 359f, 0f), jumpTime, RotateMode.Beyond360).SetEase(Ease.InCubic).SetLink(GameObject);
        body.TweenPunchScale(new Vector3(0.75f), jumpTime * 0.5f, 10, 1f).SetDelay(jumpTime).SetLink(GameObject);
    }

    /// <summary>
    /// Hidden, the body and the glow are gone at once. Shown, the body drops from high above onto its place, dust
    /// puffs where it lands, and the lid and glow come back as its state has them.
    /// </summary>
    public virtual void HideAndShowVisual(bool show)
    {
        if (meshTransform is not { } body)
            return;
        // A jump or a drop still running would finish on the hidden chest and light its glow.
        World.Tweens.Kill(body);
        body.LocalRotation = Quaternion.Identity;
        body.LocalScale = Vector3.One;
        if (!show)
        {
            body.GameObject.SetActive(false);
            otherEffectsObject?.SetActive(false);
            return;
        }
        body.GameObject.SetActive(true);
        body.LocalPosition = new Vector3(0f, DropHeight, 0f);
        body.TweenLocalMove(Vector3.Zero, DropSeconds).SetEase(Ease.OutFlash, DropFlashes).SetLink(GameObject).OnComplete(Landed);
    }

    /// <summary>The hero's touch; every touch is reported, also while the chest is locked.</summary>
    public void TryToOpen(Collider other)
    {
        AmplitudeAnalitycs();
        TryToOpen();
    }

    public void TryToOpen()
    {
        if (state != 0)
        {
            AllServices.Container.Require<ITextPopUpService>().PopUpText(_popupChestClosedSettings ?? new PopUpDamageDealData(), Transform, LockedText);
            return;
        }
        state = 1;
        collider?.GameObject.SetActive(false);
        OnPreOpenChest?.Invoke();
        topPartTransform?.TweenLocalRotate(OpenLid, openTime).SetEase(Ease.OutBack).SetLink(GameObject);
        if (meshTransform is { } body)
            body.TweenLocalJump(Vector3.Zero, jumpPower, 1, jumpTime).SetLink(GameObject).OnComplete(GiveLoot);
        else
            GiveLoot();
    }

    private void Landed()
    {
        dropInVFX?.Play();
        if (state != 0)
            return;
        topPartTransform?.TweenLocalRotate(AjarLid, openTime).SetEase(Ease.Linear).SetLink(GameObject);
        otherEffectsObject?.SetActive(true);
    }

    private void GiveLoot()
    {
        AllServices.Container.Require<IGearService>().OpenChest(chestType);
        OnChestOpen?.Invoke();
        otherEffectsObject?.SetActive(false);
        meshTransform?.TweenPunchScale(new Vector3(0.9f), jumpTime * 0.5f, 10, 1f).SetDelay(0.1f).SetRealTime().SetLink(GameObject);
    }

    private void AmplitudeAnalitycs()
    {
        AllServices services = AllServices.Container;
        WorldData world = SLS.Data.WorldData;
        services.Require<IStageAnalytics>().GameAction("dungeon_completed", services.Require<IDungeonService>().GetDungeonNameAndLevel(),
            services.Require<IQuestInfo>().GetQuestInfo(), LevelEntries.Find(world, world.PreviousStage)?.CurrentTile ?? string.Empty);
    }
}
