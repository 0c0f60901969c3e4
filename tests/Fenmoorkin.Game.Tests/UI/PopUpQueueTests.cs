/*
 * Pins down how pop-up windows share one modal slot. PopUpUI keeps the waiting queue and the shown
 * flag in static state, so windows affect one another without being linked. Show takes the slot or
 * joins the queue, Hide starts a fade, and the end of that fade brings up the next window. The
 * hero's interactability and the pause on the ad countdown follow the slot, and the tests read
 * both from the WindowBench. Its Fade call advances time enough for a fade on an unslowed clock.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class PopUpQueueTests
{
    private readonly WindowBench _bench = new();

    /// <summary>
    /// Both parts are needed: a window fading out is no longer showed, yet its group stays active
    /// until the fade ends.
    /// </summary>
    private static bool IsUp(PopUpUI window) => window.IsShowed && window.Group.GameObject.ActiveSelf;

    [Fact]
    public void ThreeWindowsAskedWhileAFourthIsUpComeUpInTheOrderAskedEachAfterThePreviousHasFadedOut()
    {
        PopUpUI first = _bench.Window("First");
        PopUpUI[] waiting = [_bench.Window("A"), _bench.Window("B"), _bench.Window("C")];
        var shown = new List<string>();
        foreach (PopUpUI window in waiting)
            window.OnShowed += () => shown.Add(window.Name);

        first.Show();
        _bench.Fade();
        foreach (PopUpUI window in waiting)
            window.Show();
        // Asking again for a window already waiting must neither add a second entry nor move it,
        // as the next assertion shows.
        waiting[0].Show();

        Assert.Equal(waiting, PopUpUI.queueToShow);
        Assert.True(_bench.Ads.IsInterDelayPaused);
        Assert.False(_bench.Hero.IsInteractable);
        PopUpUI previous = first;
        foreach (PopUpUI window in waiting)
        {
            previous.Hide();
            // One frame into the fade the old window is still visible, so the next must not have
            // come up yet.
            _bench.Host.Step();
            Assert.False(window.IsShowed);
            Assert.True(previous.Group.GameObject.ActiveSelf);
            _bench.Fade();
            // The end of one fade both deactivates the old window and shows the next; the second
            // Fade below lets the new one reach full alpha.
            Assert.False(previous.Group.GameObject.ActiveSelf);
            Assert.True(IsUp(window));
            _bench.Fade();
            Assert.Equal(1f, window.Group.Alpha);
            Assert.True(window.Group.Interactable);
            previous = window;
        }
        Assert.Equal(["A", "B", "C"], shown);
        previous.Hide();
        _bench.Fade();
        Assert.False(PopUpUI.IsAnyPopUpShowedStatic);
        Assert.False(_bench.Ads.IsInterDelayPaused);
        Assert.True(_bench.Hero.IsInteractable);
    }

    [Fact]
    public void HidingAWindowThatIsNotUpLeavesTheSlotTheHeroTheCountdownAndTheQueueAlone()
    {
        PopUpUI modal = _bench.Window("Modal");
        PopUpUI idle = _bench.Window("Idle");
        PopUpUI waiting = _bench.Window("Waiting");
        modal.Show();
        _bench.Fade();
        waiting.Show();

        // The idle window was never shown, so hiding it must not release what the modal holds or
        // advance the queue.
        idle.Hide();
        _bench.Fade();

        Assert.True(PopUpUI.IsAnyPopUpShowedStatic);
        Assert.False(_bench.Hero.IsInteractable);
        Assert.True(_bench.Ads.IsInterDelayPaused);
        Assert.Equal([waiting], PopUpUI.queueToShow);
        Assert.False(waiting.IsShowed);
        idle.Show();
        Assert.False(idle.IsShowed);
        // The idle window can still be asked for, and joins behind the one already waiting.
        Assert.Equal([waiting, idle], PopUpUI.queueToShow);
    }

    [Fact]
    public void AWindowCreatedWhileOneIsUpWaitsItsTurn()
    {
        PopUpUI modal = _bench.Window("Modal");
        modal.Show();
        _bench.Fade();

        // Created after the slot was taken, so it has to learn of the modal from the shared state,
        // not from an event it missed.
        PopUpUI late = _bench.Window("Late");
        late.Show();

        Assert.False(late.IsShowed);
        Assert.Equal([late], PopUpUI.queueToShow);
    }

    [Fact]
    public void AWindowHiddenAtOnceManyTimesAdvancesTheQueueOnlyOnceWhenItHides()
    {
        PopUpUI window = _bench.Window("Window");
        PopUpUI next = _bench.Window("Next");
        PopUpUI unavailable = _bench.Window("Unavailable");
        // Instant hides and a repeated Init come first, so that any queue handler they bound twice
        // would show up as a double advance below.
        window.HideInstant();
        window.HideInstant();
        window.Init();

        window.Show();
        _bench.Fade();
        next.Show();
        unavailable.Show();
        // Made unavailable while queued: it keeps its place, since availability matters only when
        // its turn comes.
        unavailable.SetAvailable(false);
        window.Hide();
        _bench.Fade();

        // A second advance would have taken the unavailable window out and dropped it.
        Assert.True(IsUp(next));
        Assert.Equal([unavailable], PopUpUI.queueToShow);
    }

    [Fact]
    public void AWindowMadeUnavailableWhileUpVanishesAtOnceStallsTheQueueAndKeepsTheCountdownHeld()
    {
        PopUpUI window = _bench.Window("Window");
        PopUpUI waiting = _bench.Window("Waiting");
        PopUpUI other = _bench.Window("Other");
        int hidden = 0;
        window.OnHidden += () => hidden++;
        window.Show();
        _bench.Fade();
        waiting.Show();

        // This path skips the fade and the hidden event, and the queue advances only after a
        // normal hide. The hero is released at once, while the countdown stays paused.
        window.SetAvailable(false);

        Assert.False(window.IsShowed);
        Assert.False(window.Group.GameObject.ActiveSelf);
        Assert.Equal(0f, window.Group.Alpha);
        Assert.True(_bench.Hero.IsInteractable);
        Assert.True(_bench.Ads.IsInterDelayPaused);
        _bench.Fade();
        Assert.Equal(0, hidden);
        Assert.False(waiting.IsShowed);
        window.Show();
        // An unavailable window refuses to show.
        Assert.False(window.IsShowed);

        other.Show();
        // The slot is free although a window is waiting, so a new request goes straight up ahead
        // of the queue.
        Assert.True(other.IsShowed);
        other.Hide();
        // Read before the fade: hiding resumes the countdown at once, while the waiting window
        // comes up only after the fade.
        Assert.False(_bench.Ads.IsInterDelayPaused);
        _bench.Fade();
        Assert.True(IsUp(waiting));
    }

    [Fact]
    public void AWindowShownAtOnceNeitherTakesTheSlotNorBlocksAnother()
    {
        PopUpUI instant = _bench.Window("Instant");
        PopUpUI window = _bench.Window("Window");

        // An instant show bypasses the slot, so it pauses no countdown and the next ordinary
        // window need not queue.
        instant.ShowInstant();
        Assert.True(instant.IsShowed);
        Assert.Equal(1f, instant.Group.Alpha);
        Assert.False(PopUpUI.IsAnyPopUpShowedStatic);
        Assert.False(_bench.Ads.IsInterDelayPaused);
        window.Show();

        Assert.True(window.IsShowed);
        Assert.Empty(PopUpUI.queueToShow);
    }

    [Fact]
    public void WithTheInterfaceSwitchedOffNoWindowShowsAndAWaitingOneIsDroppedWhenItsTurnComes()
    {
        PopUpUI modal = _bench.Window("Modal");
        PopUpUI waiting = _bench.Window("Waiting");
        modal.Show();
        waiting.Show();

        // Toggles the interface off while one window is up and another waits; the second call
        // further down turns it on again.
        _bench.Screens.SwitchUIOnOff();
        modal.Hide();
        _bench.Fade();

        Assert.False(waiting.IsShowed);
        // A window that cannot show when its turn comes is removed, not kept for later.
        Assert.Empty(PopUpUI.queueToShow);
        modal.Show();
        Assert.False(modal.IsShowed);
        _bench.Screens.SwitchUIOnOff();
        modal.Show();
        Assert.True(modal.IsShowed);
    }

    [Fact]
    public void AnOverlappingWindowHidingOverAModalLeavesTheHeroLockedAndTheCountdownHeld()
    {
        PopUpUI modal = _bench.Window("Modal");
        PopUpUI overlay = _bench.Window("Overlay", overlapping: true);
        modal.Show();
        // An overlapping window does not wait for the modal, and its hiding must leave the modal's
        // hold on the slot, hero and countdown intact.
        overlay.Show();
        _bench.Fade();

        overlay.Hide();
        _bench.Fade();

        Assert.True(PopUpUI.IsAnyPopUpShowedStatic);
        Assert.False(_bench.Hero.IsInteractable);
        Assert.True(_bench.Ads.IsInterDelayPaused);
    }

    [Fact]
    public void ADestroyedWindowIsSkippedInTheQueueAndADestroyedModalFreesItsSlot()
    {
        PopUpUI modal = _bench.Window("Modal");
        PopUpUI gone = _bench.Window("Gone");
        PopUpUI next = _bench.Window("Next");
        modal.Show();
        gone.Show();
        next.Show();

        gone.GameObject.Destroy();
        // Runs a frame so that the destruction takes effect before the queue is advanced.
        _bench.Host.Step();
        modal.Hide();
        _bench.Fade();
        Assert.True(IsUp(next));

        // Here the window holding the slot is destroyed without being hidden, so its destruction
        // has to release the slot and the countdown.
        next.GameObject.Destroy();
        _bench.Host.Step();
        Assert.False(PopUpUI.IsAnyPopUpShowedStatic);
        Assert.False(_bench.Ads.IsInterDelayPaused);
    }

    [Theory]
    [InlineData(TweenUpdate.GameTime, false)]
    [InlineData(TweenUpdate.RealTime, true)]
    public void TheFadeRunsOnTheWindowsClock(TweenUpdate clock, bool doneAtASlowedScale)
    {
        PopUpUI window = _bench.Window("Window");
        window.fadeClock = clock;
        // At a hundredth of normal speed, a fade on game time barely moves during the bench's
        // wait, while one on real time completes.
        _bench.Host.World.Time.TimeScale = 0.01f;

        window.Show();
        _bench.Fade();

        Assert.Equal(doneAtASlowedScale, window.Group.Alpha == 1f);
        // The hero is locked only once the fade in has finished, so on the slowed clock it can
        // still be interacted with.
        Assert.Equal(doneAtASlowedScale, !_bench.Hero.IsInteractable);
    }

    [Fact]
    public void TheCloseButtonAndTheVeilHideTheWindowAndASecondSetUpBindsThemOnce()
    {
        PopUpUI window = _bench.Window("Window");
        window.Init();
        int hidden = 0;
        window.OnHidden += () => hidden++;
        window.Show();
        _bench.Fade();

        window.exitButton!.Click();
        // The second click lands while the window is already hiding and must not raise the event
        // again.
        window.exitButton.Click();
        _bench.Fade();
        window.Show();
        _bench.Fade();
        window.backGroundButton!.Click();
        _bench.Fade();

        // One hide comes from the close button and one from the veil.
        Assert.Equal(2, hidden);
        Assert.False(window.Group.GameObject.ActiveSelf);
    }
}
