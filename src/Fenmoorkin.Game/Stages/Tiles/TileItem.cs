/*
 * Brings one prop of a tile into view. StageTile first hides the visuals with TurnOffVisual, then
 * calls one of the two spawn methods; both go through Appear, which shows a single visual at once
 * or several in turn by coroutine. Show moves each visual from a fixed start height to the resting
 * height that Awake recorded.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// One prop of a tile and how it comes into view: risen from below with an overshoot and a shake, or dropped
/// from above in a flash, with particles as it starts and as it lands.
/// </summary>
public sealed class TileItem : Behaviour
{
    /// <summary>
    /// A world height, not an offset, as is DropFrom. A visual resting at 0 rises 10 units at speed
    /// 20, about 0.5 second; one resting at 2 takes 0.6.
    /// </summary>
    public const float RiseFrom = -10f;
    public const float RiseSpeed = 20f;
    public const float RiseOvershoot = 0.7f;
    public const float DropFrom = 10f;
    public const float DropSeconds = 0.1f;

    internal TileItemType _itemType;
    internal bool _multipleVisual;
    internal GameObject? _visual;
    internal Template? _spawnParticles;
    internal Template? _preSpawnParticles;
    internal List<GameObject> _visuals = new();
    internal bool _listDropOrder;
    internal bool _shakableOnDrop;
    /// <summary>
    /// Stops the landing shake of a rise; a drop shakes regardless.
    /// </summary>
    internal bool _notShakeOnSpawn;
    internal bool _haveActiveItems;
    internal List<ActiveTileItem> _activeTileItems = new();

    /// <summary>
    /// Recorded before any animation, because Show overwrites the height and needs the old one as
    /// its target.
    /// </summary>
    private readonly Dictionary<GameObject, float> _restHeights = new();

    public TileItemType ItemType => _itemType;
    public GameObject? Visual => _visual;

    protected override void Awake()
    {
        foreach (GameObject visual in Visuals())
            _restHeights[visual] = visual.Transform.Position.Y;
    }

    public void SpawnOpenedState()
    {
        // For a static prop this runs twice in an opening, from Appear and again from ShowOpened,
        // so Activate has to bear a second call.
        if (!_haveActiveItems)
            return;
        foreach (ActiveTileItem item in _activeTileItems)
            item.Activate();
    }

    public void TurnOffVisual()
    {
        foreach (GameObject visual in Visuals())
            visual.SetActive(false);
    }

    public void SpawnAnimation(WaitForSeconds delay, Vector3 heroPosition) => Appear(delay, heroPosition, rise: true);

    public void SpawnInstantAnimation(WaitForSeconds delay, Vector3 heroPosition) => Appear(delay, heroPosition, rise: false);

    public void ShakeFast()
    {
        // Looks at _visual alone; the members of _visuals get no shake from here.
        if (_shakableOnDrop && _visual is not null)
            _visual.Transform.TweenShakeRotation(0.5f, 20f, 10, 90f, fadeOut: true);
    }

    private void Appear(WaitForSeconds delay, Vector3 heroPosition, bool rise)
    {
        SpawnOpenedState();
        if (!_multipleVisual)
        {
            if (_visual is not null)
                Show(_visual, rise);
            return;
        }
        // Sorted before the coroutine starts to enumerate the list. With _listDropOrder set, the
        // list's own order stands.
        if (!_listDropOrder)
            StageTile.SortByDistance(_visuals, heroPosition, static v => v.Transform.Position);
        // Runs beside the tile's sequence, which does not wait for it: with a 0.1 second delay,
        // the fifth visual appears about 0.4 second after the first, while later props are already
        // starting.
        StartCoroutine(AppearInOrder(delay, rise));
    }

    private IEnumerator AppearInOrder(WaitForSeconds delay, bool rise)
    {
        foreach (GameObject visual in _visuals)
        {
            Show(visual, rise);
            yield return delay;
        }
    }

    private void Show(GameObject visual, bool rise)
    {
        visual.SetActive(true);
        Transform t = visual.Transform;
        // A visual that Awake did not record comes to rest at its present height.
        float rest = _restHeights.TryGetValue(visual, out float height) ? height : t.Position.Y;
        if (rise)
        {
            Particles(_preSpawnParticles, Transform.Position);
            t.Position = t.Position with { Y = RiseFrom };
            t.TweenMoveY(rest, RiseSpeed).SetSpeedBased().SetEase(Ease.OutBack, RiseOvershoot).OnComplete(() =>
            {
                Particles(_spawnParticles, t.Position);
                if (!_notShakeOnSpawn)
                    t.TweenShakeRotation(1f, 10f, 10, 90f, fadeOut: true);
            });
            return;
        }
        // Placed before the visual is lifted, so the particles start where it stood and not at the
        // drop height.
        Particles(_preSpawnParticles, t.Position);
        t.Position = t.Position with { Y = DropFrom };
        t.TweenMoveY(rest, DropSeconds).SetEase(Ease.Flash).OnComplete(() =>
        {
            t.TweenShakeRotation(0.2f, 5f, 10, 90f, fadeOut: true);
            Particles(_spawnParticles, t.Position);
        });
    }

    private void Particles(Template? template, Vector3 at)
    {
        if (template is null)
            return;
        // The particles keep their template's own rotation.
        World.Pool.Spawn(template).Transform.Position = at;
    }

    private IEnumerable<GameObject> Visuals()
    {
        // Hands out the list itself, so callers must not change it while looping; with no single
        // visual set the result is empty.
        if (_multipleVisual)
            return _visuals;
        return _visual is null ? [] : [_visual];
    }
}
