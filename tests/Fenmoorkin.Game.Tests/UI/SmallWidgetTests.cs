/*
 * Checks small widgets: the grid that sizes its own cells, the daily reward button and the map
 * camera that flies between two views. The grid arithmetic is tested first as plain function
 * calls, then once on a live grid to show when it runs. The other tests build objects by hand in a
 * headless world, set the public fields the components use, call a method and step time until the
 * timed effect is over. Results are read from the components' state and from counters or lists
 * filled by callbacks.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.UI;
using Grid = Fenmoorkin.Game.UI.AdjustGridLayoutCellSize;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class SmallWidgetTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so worlds and their objects are
    /// not shared between cases.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Along the chosen axis a cell gets the length less margins and gaps, divided by three: (330 -
    /// 2 * 15) / 3 = 100, and with a margin of 10 (350 - 20 - 30) / 3 = 100. In Free mode the other
    /// side keeps its old size, 50 or 40. In Fixed mode it is the new side times the ratio, 100 *
    /// 1.5 = 150.
    /// </summary>
    [Theory]
    [InlineData(Grid.Axis.X, Grid.RatioMode.Free, 330f, 200f, 0f, 15f, 100f, 50f)]
    [InlineData(Grid.Axis.X, Grid.RatioMode.Fixed, 330f, 200f, 0f, 15f, 100f, 150f)]
    [InlineData(Grid.Axis.X, Grid.RatioMode.Free, 350f, 200f, 10f, 15f, 100f, 50f)]
    [InlineData(Grid.Axis.Y, Grid.RatioMode.Free, 200f, 330f, 0f, 15f, 40f, 100f)]
    [InlineData(Grid.Axis.Y, Grid.RatioMode.Fixed, 200f, 330f, 0f, 15f, 150f, 100f)]
    public void CellsFillTheRectangleAlongTheirAxisAndTheOtherSideFollowsTheRatioOrKeepsItsSize(
        Grid.Axis axis, Grid.RatioMode mode, float width, float height, float margin, float spacing, float cellX, float cellY)
    {
        Vector2 cell = Grid.CellSize(new Vector2(width, height), Padding.All(margin), new Vector2(spacing), new Vector2(40f, 50f), 3, axis, mode, 1.5f);

        Assert.Equal(new Vector2(cellX, cellY), cell);
    }

    /// <summary>
    /// Three cells of 100 leave 100 of a length of 400, and the spacing is a quarter of that, 25. A
    /// length of 250 leaves less than nothing and gives 0, while 900 would give 150 and is held at
    /// half a cell, 50. Free keeps the old 7 on the other axis, and Fixed multiplies by the ratio,
    /// 25 * 2 = 50.
    /// </summary>
    [Theory]
    [InlineData(Grid.Axis.X, Grid.RatioMode.Free, 400f, 25f, 7f)]
    [InlineData(Grid.Axis.X, Grid.RatioMode.Fixed, 400f, 25f, 50f)]
    [InlineData(Grid.Axis.X, Grid.RatioMode.Free, 250f, 0f, 7f)]
    [InlineData(Grid.Axis.X, Grid.RatioMode.Free, 900f, 50f, 7f)]
    [InlineData(Grid.Axis.Y, Grid.RatioMode.Free, 400f, 7f, 25f)]
    public void SpacingSharesWhatTheCellsLeaveKeptBetweenNoneAndHalfACell(Grid.Axis axis, Grid.RatioMode mode, float length, float x, float y)
    {
        Vector2 spacing = Grid.Spacing(new Vector2(length), Padding.All(0f), new Vector2(7f), new Vector2(100f), 3, axis, mode, 2f);

        Assert.Equal(new Vector2(x, y), spacing);
    }

    [Fact]
    public void TheGridIsSizedWhenItStartsAndAgainWhenItsRectangleChanges()
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _host.World);
        RectTransform rect = UiBuilder.Rect("Cells", canvas.Transform, new Vector2(330f, 400f));
        // The object stays inactive while its components are added, so the sizing component first
        // starts with the column count and spacing already in place.
        rect.GameObject.SetActive(false);
        GridLayoutGroup grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Spacing = new Vector2(15f);
        rect.GameObject.AddComponent<Grid>();
        rect.GameObject.SetActive(true);
        _host.Step();

        // Two gaps of 15 leave 300 for three columns. At a width of 630 they leave 600, so the
        // cells grow to 200, and no frame is stepped between the resize and the check.
        Assert.Equal(100f, grid.CellSize.X);
        rect.SizeDelta = new Vector2(630f, 400f);
        Assert.Equal(200f, grid.CellSize.X);
    }

    [Fact]
    public void TheClaimTextsPutTheGemTagBeforeTheAmountAndTheCooldownHidesThem()
    {
        var holder = new GameObject(_host.World, "Daily");
        DailyReward reward = holder.AddComponent<DailyReward>();
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _host.World);
        reward.buttonText = UiBuilder.Label("Claim", canvas.Transform, string.Empty);
        reward.timerText = UiBuilder.Label("Timer", canvas.Transform, "12:00");
        reward.claimButton = UiBuilder.Button("Button", canvas.Transform, string.Empty);
        // The shine starts fully transparent, so an alpha above zero later can come only from the
        // flicker.
        Image shine = UiBuilder.Image("Shine", canvas.Transform, Color.White with { A = 0f });
        reward.uiFlicker = holder.AddComponent<UIFlicker>();
        reward.uiFlicker.shineImages.Add(shine);

        reward.ActivateFree();
        Assert.Equal("<sprite=2>2 Claim", reward.buttonText.Text);
        Assert.Equal(DailyReward.CurrentState.freeReady, reward.currentState);
        Assert.False(reward.timerText.GameObject.ActiveSelf);
        _host.StepSeconds(0.3f);
        // The range leaves out both ends, which shows the alpha caught part of the way through its
        // change.
        Assert.InRange(shine.Color.A, 0.05f, 0.95f);

        // The flag changes the sprite tag put before the amount, from 2 to 4 here, and the text is
        // built when the reward is activated, so the flag must be set first.
        reward.purpleDiamonds = false;
        reward.ActivateAd();
        Assert.Equal("<sprite=4>10 Claim <sprite=3>", reward.buttonText.Text);
        Assert.Equal(DailyReward.CurrentState.adReady, reward.currentState);

        reward.Deactivate();
        Assert.Equal(DailyReward.CurrentState.cooldown, reward.currentState);
        Assert.False(reward.claimButton.Interactable);
        Assert.False(reward.buttonText.GameObject.ActiveSelf);
        Assert.True(reward.timerText.GameObject.ActiveSelf);
        // The flicker needs stepped time to fade out, so the alpha is read only after a wait.
        _host.StepSeconds(0.3f);
        Assert.Equal(0f, shine.Color.A);
    }

    [Fact]
    public void AClaimIsReportedAndAnAdvertisementOnlyWhenWatchedToTheEnd()
    {
        DailyReward reward = new GameObject(_host.World, "Daily").AddComponent<DailyReward>();
        int claims = 0;
        reward.OnClaimed += () => claims++;

        // The direct claim counts once and the advertisement reported as finished counts once. The
        // call with false adds nothing, which makes two.
        reward.ClaimReward();
        reward.OnRewardFinished(false);
        reward.OnRewardFinished(true);

        Assert.Equal(2, claims);
    }

    [Fact]
    public void TheMapCameraFliesToTheHighViewAndASecondMoveBringsItBackCloseAndSwitchesItOff()
    {
        new StandaloneServices(_host.World).Register();
        var rig = new GameObject(_host.World, "Map Camera");
        Camera camera = rig.AddComponent<Camera>();
        // The camera starts switched off, so the check after the first move shows that the move
        // itself turned it on.
        camera.Enabled = false;
        CameraFromCloseToHighLook look = rig.AddComponent<CameraFromCloseToHighLook>();
        look.camera = camera;
        look.closeLookPossitionOffset = new Vector3(0f, 3f, -4f);
        look.rangeLookPossitionOffset = new Vector3(0f, 30f, -20f);
        look.rangeLookRotationOffset = new Vector3(60f, 0f, 0f);
        var arrivals = new List<bool>();

        // The callback notes whether the camera is enabled at the moment of arrival, which records
        // the order of switching and reporting.
        look.MoveCamera(() => arrivals.Add(camera.Enabled));
        Assert.True(camera.Enabled);
        // The first move puts the rig at the close offset at once, before any frame, and flies out
        // from there.
        Assert.Equal(new Vector3(0f, 3f, -4f), rig.Transform.Position);
        _host.StepSeconds(look.camInteractionTime + 0.1f);
        Assert.Equal(new Vector3(0f, 30f, -20f), rig.Transform.LocalPosition);
        Assert.False(look.stateClose);

        look.MoveCamera(() => arrivals.Add(camera.Enabled));
        _host.StepSeconds(look.camInteractionTime + 0.1f);

        Assert.Equal(new Vector3(0f, 3f, -4f), rig.Transform.LocalPosition);
        Assert.False(camera.Enabled);
        Assert.True(look.stateClose);
        // On the way back the camera is already off when the callback runs, hence false as the
        // second entry.
        Assert.Equal([true, false], arrivals);
    }
}
