/*
 * Counts the rating requests a PopupTrigger makes through INotificationsService, once for a tile
 * opened in play and once for a tile loaded open. The counter replaces the registered service
 * inside the arrange callback, before the trigger becomes active.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class PopupTriggerTests
{
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void OpeningTheTileAsksForTheRatingTwiceAndLoadingItOpenedAsksOnce(bool savedOpen, int asks)
    {
        var notifications = new CountingNotifications();
        using var stage = new TestStage(save: s =>
        {
            if (savedOpen)
                s.TileData.OpenedTiles.Add(TestStage.Posts);
        }, arrange: c =>
        {
            AllServices.Container.RegisterSingle<INotificationsService>(notifications);
            StageTile tile = c.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == TestStage.Posts);
            var holder = new GameObject(c.World, "RateUs");
            // Inactive while the component is added, so the trigger already has its tile when it
            // is activated.
            holder.SetActive(false);
            holder.AddComponent<PopupTrigger>()._tile = tile;
            holder.SetActive(true);
        });
        if (!savedOpen)
        {
            // With a closed tile, loading alone must not ask; both requests have to come from the
            // opening.
            Assert.Equal(0, notifications.Asked);
            stage.Tile(TestStage.Posts).Open();
            Assert.True(stage.Game.StepUntil(() => stage.Tile(TestStage.Posts).TileState == TileState.Opened, maxFrames: 600));
            // Leaves time after the Opened state for a late request, so that a missing second or
            // an unwanted third would show in the count.
            stage.Game.StepSeconds(3f);
        }

        Assert.Equal(asks, notifications.Asked);
    }

    private sealed class CountingNotifications : INotificationsService
    {
        public int Asked { get; private set; }

        public void ShowRateUsPopup() => Asked++;
    }
}
