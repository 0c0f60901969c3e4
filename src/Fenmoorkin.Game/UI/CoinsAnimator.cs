using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Flights of reward icons from where a reward was given to its counter on the head-up display. The completion
/// grants the reward once the last icon has landed; a flight that cannot be shown, or is cut short by the
/// display going away, grants it at once, and never twice. Bursts and flights run on game time, the start delay
/// on real time; sizes are authored for a screen 1080 wide.
/// </summary>
public sealed class CoinsAnimator : Behaviour
{
    public const int CoinCount = 10;
    public const int GemCount = 10;
    private const float ReferenceWidth = 1080f;

    internal Transform? target;
    internal Template? coinTemplate;
    internal float delayBeforeAnimate;
    internal Transform? targetGems;
    internal Template? gemTemplate;
    internal float delayBeforeAnimateGems;
    internal Transform? targetKeys;
    internal Template? keyTemplate;
    internal float delayBeforeAnimateKeys;
    internal float popUpRadius;
    internal float popUpTime = 0.3f;
    internal Ease popUpEase = Ease.OutQuad;
    internal float moveSpeed = 1000f;
    internal float moveDelay;
    internal Ease moveEase = Ease.InQuad;
    internal Vector2 pupUpScaleFromTo = Vector2.One;
    internal Ease popIpScaleEase = Ease.OutQuad;

    private List<GameObject> _spawnedCoins = [];
    private readonly List<CoinFlight> _flights = [];

    /// <summary>Icons taken from the pool since the animator was last enabled.</summary>
    public IReadOnlyList<GameObject> SpawnedCoins => _spawnedCoins;

    public int RunningFlights => _flights.Count;

    public void AnimateCoins(Vector3 spawnPosition, Action onComplete) =>
        Animate(CoinCount, spawnPosition, coinTemplate, target, delayBeforeAnimate, onComplete);

    public void AnimateGemstones(Vector3 spawnPosition, Action onComplete) =>
        Animate(GemCount, spawnPosition, gemTemplate, targetGems, delayBeforeAnimateGems, onComplete);

    public void AnimateKeys(int keyCount, Vector3 spawnPosition, Action onComplete) =>
        Animate(keyCount, spawnPosition, keyTemplate, targetKeys, delayBeforeAnimateKeys, onComplete);

    /// <summary>Screen width over the 1080 the flights are authored for.</summary>
    public static float GetScreenWidthCoefficient(int screenWidth) => screenWidth / ReferenceWidth;

    protected override void OnEnable() => _spawnedCoins = [];

    /// <summary>Every running flight ends here: its reward is granted once and its icons go back.</summary>
    protected override void OnDisable()
    {
        StopAllCoroutines();
        CoinFlight[] cut = [.. _flights];
        _flights.Clear();
        foreach (GameObject icon in _spawnedCoins)
        {
            if (!World.Pool.IsSpawned(icon))
                continue;
            World.Tweens.Kill(icon.Transform);
            World.Pool.Despawn(icon);
        }
        foreach (CoinFlight flight in cut)
            flight.Complete();
    }

    private void Animate(int count, Vector3 spawnPosition, Template? template, Transform? destination, float delay, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        bool rootShown = AllServices.Container.Require<IUIFactory>().RootUI is { IsActiveAndEnabled: true };
        if (!rootShown || !GameObject.ActiveInHierarchy || template is null || destination is null || count <= 0)
        {
            onComplete();
            return;
        }
        var flight = new CoinFlight(onComplete);
        _flights.Add(flight);
        StartCoroutine(Fly(flight, count, spawnPosition, template, destination, delay));
    }

    private IEnumerator Fly(CoinFlight flight, int count, Vector3 spawnPosition, Template template, Transform destination, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        for (int i = 0; i < count; i++)
        {
            GameObject icon = World.Pool.Spawn(template, destination);
            _spawnedCoins.Add(icon);
            icon.Transform.Position = spawnPosition;
            StartCoroutine(FlyIcon(flight, icon, destination, i + 1));
        }
        while (flight.Landed < count)
            yield return null;
        _flights.Remove(flight);
        flight.Complete();
    }

    private IEnumerator FlyIcon(CoinFlight flight, GameObject icon, Transform destination, int stagger)
    {
        yield return new WaitForFrames(stagger);
        float k = GetScreenWidthCoefficient(World.Screen.Width);
        Transform transform = icon.Transform;
        Vector2 burst = Rand.InsideUnitCircle() * popUpRadius * k;
        transform.TweenMove(transform.Position + new Vector3(burst, 0f), popUpTime).SetEase(popUpEase);
        yield return new WaitForSeconds(popUpTime);
        transform.TweenScale(new Vector3(pupUpScaleFromTo.X), new Vector3(pupUpScaleFromTo.Y), 2f * popUpTime).SetEase(popIpScaleEase);
        float time = Vector3.Distance(transform.Position, destination.Position) / (moveSpeed * k);
        transform.TweenMove(destination.Position, time).SetEase(moveEase).SetDelay(moveDelay);
        yield return new WaitForSeconds(time + moveDelay);
        AllServices.Container.Require<IAudioService>().Coins();
        World.Tweens.Kill(transform);
        World.Pool.Despawn(icon);
        flight.Landed++;
    }
}
