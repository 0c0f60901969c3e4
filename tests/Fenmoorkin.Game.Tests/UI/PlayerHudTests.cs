/*
 * Tests the player HUD on a HudBench, which builds it from its template, with no level booted.
 * Resource changes go through the bench's resource service and reach the HUD's texts and icon
 * pulses, while host steps advance tweens and timers. The effect tests register icons with
 * countdown timers made by the Timer helper, then watch the HUD's icon list, the pool and each
 * icon's fill. KeyText is checked directly as a static function.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class PlayerHudTests
{
    private readonly HudBench _bench = new();
    private readonly PlayerHud _hud;

    public PlayerHudTests()
    {
        _hud = _bench.Build<PlayerHud>(HudTemplates.Hud, AssetAddress.UI_PLAYER_HUD);
        _hud.Init();
    }

    private float GoldScale => _hud._coinsImage!.LocalScale.X;

    [Fact]
    public void GoldGemsAndKeysShowTheirPicturesOnTheBarAndInFlight()
    {
        // The key picture has no field of its own here, so it is reached by child position;
        // reordering the holder's children would break this lookup.
        Transform keyIcon = _hud._keyHolder!.Transform.GetChild(0).GetChild(0);
        Assert.Equal(SpritePicture.Coin, _hud._coinsImage!.GameObject.GetComponent<Image>()!.Sprite!.Picture);
        Assert.Equal(SpritePicture.Gem, _hud._gemImage!.GameObject.GetComponent<Image>()!.Sprite!.Picture);
        Assert.Equal(SpritePicture.Key, keyIcon.GameObject.GetComponent<Image>()!.Sprite!.Picture);
        Assert.Equal(Quaternion.Identity, _hud._gemImage.LocalRotation);

        foreach ((Template flight, SpritePicture picture) in new[] { (HudIcons.Coin, SpritePicture.Coin), (HudIcons.Gem, SpritePicture.Gem), (HudIcons.Key, SpritePicture.Key) })
            Assert.Equal(picture, flight.Instantiate(_bench.Host.World).GetComponent<Image>()!.Sprite!.Picture);
    }

    [Fact]
    public void AGainPulsesTheIconWhichRestsLargeALossOnlyRewritesTheTextAndTheNextGainStartsAgainFromOne()
    {
        _bench.Resources.AddGold(100);
        // Lets the first pulse finish, so that the next gain starts from an icon already resting
        // large.
        _bench.Host.StepSeconds(1f);
        Assert.Equal("100", _hud._goldCountText!.Text);

        _bench.Resources.AddGold(50);
        // Read before any step: the gain itself puts the scale back to one, and the pulse then
        // grows it to rest at 1.25.
        Assert.Equal(1f, GoldScale);
        _bench.Host.StepSeconds(1f);
        Assert.Equal(1.25f, GoldScale, 3);

        Assert.True(_bench.Resources.TrySpendGold(30));
        _bench.Host.StepSeconds(0.1f);
        // 100 + 50 - 30 = 120. The scale still rests at 1.25 below, which shows that spending
        // starts no pulse.
        Assert.Equal("120", _hud._goldCountText.Text);
        Assert.Equal(1.25f, GoldScale, 3);

        _bench.Resources.AddGem(5);
        _bench.Resources.AddGold(1);
        Assert.Equal(1f, GoldScale);
        Assert.Equal("5", _hud._gemCountText!.Text);
        Assert.Equal(1f, _hud._gemImage!.LocalScale.X);
    }

    /// <summary>
    /// Zero is tested before the cap, so 0 of 0 is red. Green needs strictly more keys than the
    /// cap, as in 4 of 3, and 2 of 3 stays plain.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "<color=red>0</color>/3")]
    [InlineData(4, 3, "<color=green>4</color>/3")]
    [InlineData(2, 3, "2/3")]
    [InlineData(0, 0, "<color=red>0</color>/0")]
    public void TheKeyTextColoursNoKeysRedAndKeysBeyondTheCapGreen(int keys, int max, string text) =>
        Assert.Equal(text, PlayerHud.KeyText(keys, max));

    [Fact]
    public void TheMiddleSlotShowsOneHolderAndAValueOutsideTheStatesIsKeptWithoutChangingThem()
    {
        Assert.True(_hud._expHolder!.ActiveSelf);
        _hud.SwitchState(PlayerHudState.KeysCount);
        Assert.Equal([false, true, false], [_hud._expHolder.ActiveSelf, _hud._keyHolder!.ActiveSelf, _hud._nameHolder!.ActiveSelf]);

        // Seven matches no holder: the property takes the value, but the holders stay as the keys
        // state left them.
        _hud.SwitchState((PlayerHudState)7);

        Assert.Equal((PlayerHudState)7, _hud.State);
        Assert.Equal([false, true, false], [_hud._expHolder.ActiveSelf, _hud._keyHolder.ActiveSelf, _hud._nameHolder.ActiveSelf]);
    }

    [Fact]
    public void EachTimersEndReturnsOnlyItsOwnIconAndAnIconUsedAgainNoLongerHearsItsOldTimer()
    {
        InGameCoroutineTimer first = Timer("first", 2);
        InGameCoroutineTimer second = Timer("second", 50);
        _hud.RegisterEffect(HudIcons.EffectIcon, first);
        _hud.RegisterEffect(HudIcons.EffectIcon, second);
        EffectHUDIcon firstIcon = _hud.EffectIcons[0];
        EffectHUDIcon secondIcon = _hud.EffectIcons[1];

        // Outlasts the two-second timer but not the fifty-second one, so only the first icon may
        // go back to the pool.
        _bench.Host.StepSeconds(2.5f);

        Assert.Equal([secondIcon], _hud.EffectIcons);
        Assert.False(_bench.Host.World.Pool.IsSpawned(firstIcon.GameObject));
        Assert.True(_bench.Host.World.Pool.IsSpawned(secondIcon.GameObject));

        _hud.RegisterEffect(HudIcons.EffectIcon, Timer("third", 1000));
        // The pool hands back the icon just returned, which is the case under test: it was once
        // bound to the first timer.
        Assert.Same(firstIcon, _hud.EffectIcons[1]);
        // Runs the first timer out again. Had the reused icon kept its old subscription, this
        // would remove it from the list.
        first.InitTimer("first", 2);
        first.StartTimer();
        _bench.Host.StepSeconds(3f);

        Assert.Equal([secondIcon, firstIcon], _hud.EffectIcons);
        // The icon follows the third timer: about three of 1000 seconds gone leaves a fill near
        // 0.997.
        Assert.InRange(firstIcon._fillImage!.FillAmount, 0.99f, 1f);
    }

    [Fact]
    public void AnIconEmptiesWithItsCountdownAndBlinksFromTheLastMinute()
    {
        InGameCoroutineTimer timer = Timer("boost", 75);
        _hud.RegisterEffect(HudIcons.EffectIcon, timer);
        EffectHUDIcon icon = _hud.EffectIcons[0];

        _bench.Host.StepSeconds(15.5f);
        // The fill moves in whole seconds: after 15.5 s, 15 have been counted and 60 of 75 remain,
        // giving 0.8. A continuous countdown would give about 0.793 and fail at three decimals.
        Assert.Equal(60f / 75f, icon._fillImage!.FillAmount, 3);
        Assert.Equal(1f, icon._canvasGroup!.Alpha);

        // Brings the total to 16.7 s, past the sixteenth count, so 59 s remain.
        _bench.Host.StepSeconds(1.2f);
        Assert.True(icon._canvasGroup.Alpha < 1f, "the blink runs from 59 s left");
    }

    private InGameCoroutineTimer Timer(string id, int seconds)
    {
        InGameCoroutineTimer timer = new GameObject(_bench.Host.World, id).AddComponent<InGameCoroutineTimer>();
        timer.InitTimer(id, seconds);
        timer.StartTimer();
        return timer;
    }
}
