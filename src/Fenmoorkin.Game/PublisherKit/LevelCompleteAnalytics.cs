/*
 * Listens to its tile from Awake until OnDestroy, so each opening in between reports the current
 * level's name, unless there is no AmplitudeHelper instance.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>On a stage's closing tile: its opening reports the level completed ("game_end").</summary>
public sealed class LevelCompleteAnalytics : Behaviour
{
    public StageTile? tile;

    protected override void Awake()
    {
        tile ??= GetComponent<StageTile>();
        if (tile is null)
        {
            Log.Error($"The level-complete report '{Name}' sits on no tile; it never reports.");
            return;
        }
        tile.OnOpened += Report;
    }

    protected override void OnDestroy()
    {
        // The tile is still null when Awake found none, and then nothing was subscribed.
        if (tile is not null)
            tile.OnOpened -= Report;
    }

    private static void Report() => AmplitudeHelper.Instance?.LevelCompleted(AmplitudeHelper.GetCurrentLevelName());
}
