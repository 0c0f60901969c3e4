using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Stages.Openers;

/// <summary>
/// Flies gathered units from a source to the hero: a tenth of the count first, then the rest, each part in
/// batches sized so that it takes about half the flight settings' throw time.
/// </summary>
public sealed class ResourceAnimation(Component runner)
{
    private readonly IGameFactory _gameFactory = AllServices.Container.Require<IGameFactory>();
    private readonly IGameSettingsService _gameSettingsService = AllServices.Container.Require<IGameSettingsService>();

    public void AddSingleRes(ResourceItem item, int count, Transform source, Transform hero, Action<ResourceItem, int> onLand) =>
        runner.StartCoroutine(Collect(item, count, source, hero, onLand));

    /// <summary>The batch sizes a count is flown in, in order.</summary>
    public static IEnumerable<int> Batches(int count, int throwMaxTime)
    {
        int first = (int)(count * 0.1f);
        int second = count - first;
        int firstSize = Math.Max(1, (int)(first / (throwMaxTime * 0.5f)));
        int secondSize = Math.Max(1, (int)(second / (throwMaxTime * 0.5f)));
        while (first > 0 || second > 0)
        {
            int batch;
            if (first > 0)
            {
                batch = Math.Min(firstSize, first);
                first -= batch;
            }
            else
            {
                batch = Math.Min(secondSize, second);
                second -= batch;
            }
            yield return batch;
        }
    }

    private IEnumerator Collect(ResourceItem item, int count, Transform source, Transform hero, Action<ResourceItem, int> onLand)
    {
        ResourcesDropConfig settings = _gameSettingsService.FlightOnFloorConfig
            ?? throw new InvalidOperationException("The flight-on-floor settings are not loaded.");
        var pause = new WaitForSeconds(settings.MoveToSpotTime);
        foreach (int batch in Batches(count, settings.ThrowMaxTime))
        {
            ResourceVisualGameobject visual = _gameFactory.CreateResourceVisual(item, source);
            visual.SetResource(item, batch);
            visual.JumpUpAndMove(hero, settings, () => onLand(item, batch), 0f);
            yield return pause;
        }
    }
}
