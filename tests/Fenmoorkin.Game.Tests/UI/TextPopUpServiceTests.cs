/*
 * Exercises the text pop-up service: counters that merge pickups, numbers over fighters, notices
 * at anchors and buttons, and the reuse of pooled texts. Each test opens its own bench, calls the
 * service, and then reads labels, positions and pool state, stepping the host where time matters.
 * Waits usually run 0.1 s past a limit so that frame rounding cannot decide the result. Texts are
 * told apart by child order under their parent, so the order of the service calls in a test
 * matters.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class TextPopUpServiceTests
{
    /// <summary>
    /// The service keys its entries by item, and the tests look entries up with these same
    /// instances.
    /// </summary>
    private static readonly ResourceItem Wood = new(ResourceTier.StageResource, ResourceType.Wood, 0, "Wood");
    private static readonly ResourceItem Stone = new(ResourceTier.StageResource, ResourceType.Stone, 1, "Stone");

    /// <summary>
    /// Ten pickups 0.05 s apart make one entry with a count of 10. The removal delay starts again
    /// with each pickup, otherwise the entry would have left 1 s after the first one.
    /// </summary>
    [Fact]
    public void PickupsOfOneItemGrowOneEntryThatLeavesItsDelayAfterTheLastWhileAnotherItemOpensAnEntryBeside()
    {
        using var bench = new TextBench(Wood, Stone);
        for (int i = 0; i < 10; i++)
        {
            bench.Service.PickUpResource(Wood, 1);
            bench.Host.StepSeconds(0.05f);
        }
        bench.Service.PickUpResource(Stone, 3);

        PooledTextVFX wood = bench.Service.Resources[Wood];
        PooledTextVFX stone = bench.Service.Resources[Stone];
        Assert.Equal(2, TextBench.TextsUnder(bench.Anchor).Length);
        Assert.Equal((10, "+ 10"), (wood.Count, wood.Label.Text));
        Assert.Equal("+ 3", stone.Label.Text);
        // The first entry takes the place at the anchor, so the second stands one spacing to the
        // side, and both keep the spawn offset of 2 in height.
        Assert.Equal(new Vector3(TextPopUpService.PickupSpacing, 2f, 0f), stone.Transform.LocalPosition);

        // The last wood pickup was already 0.05 s ago, so this wait brings it to 0.95 s and the
        // entry is still there. The next 0.15 s take it to 1.1 s, past the delay of 1 s.
        bench.Host.StepSeconds(TextBench.DelayToRemove - 0.1f);
        Assert.True(bench.Service.Resources.ContainsKey(Wood));
        bench.Host.StepSeconds(0.15f);
        Assert.False(bench.Service.Resources.ContainsKey(Wood));
        bench.Service.PickUpResource(Wood, 2);
        // The old text has left the dictionary but is still fading and not yet back in the pool,
        // so a new pickup must get another text. Only after a further text duration is the old one
        // released.
        Assert.NotSame(wood, bench.Service.Resources[Wood]);
        bench.Host.StepSeconds(TextBench.Duration + 0.1f);
        Assert.False(bench.IsSpawned(wood));
    }

    [Fact]
    public void GearJoinsTheResourceEntryWhileAnExtraDropCountsInEntriesOfItsOwn()
    {
        using var bench = new TextBench(Wood);
        bench.Service.PickUpResource(Wood, 2);
        bench.Service.PickUpGearResource(Wood, 3);
        bench.Service.PickUpExtraResource(Wood, 1);

        // The plain pickup of 2 and the gear pickup of 3 add up in one entry, 5.
        Assert.Equal("+ 5", bench.Service.Resources[Wood].Label.Text);
        PooledTextVFX extra = bench.Service.ExtraResources[Wood];
        Assert.NotSame(bench.Service.Resources[Wood], extra);
        // Extra drops keep their own row, so the first one stands at the anchor with no sideways
        // shift although a resource entry is already open.
        Assert.Equal(new Vector3(0f, 2f, 0f), extra.Transform.LocalPosition);
        Assert.Equal(bench.Settings.ExtraResourceTextPopUpSettings!.color, extra.Label.Color);
    }

    /// <summary>
    /// A half goes to the even neighbour: 12.5 becomes 12, 13.5 becomes 14 and 2.5 becomes 2. An
    /// amount too large for an int is shown as the largest int and does not wrap round.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "-", "-12")]
    [InlineData(13.5f, "-", "-14")]
    [InlineData(2.5f, "-", "-2")]
    [InlineData(20f, "+", "+20")]
    [InlineData(1e12f, "-", "-2147483647")]
    public void NumbersAreRoundedHalfToEvenAfterTheirPrefix(float amount, string prefix, string shown)
    {
        using var bench = new TextBench();
        FighterCatalogue catalogue = bench.World.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        FighterDefinition definition = catalogue.Get("dummySkeleton");
        DummyFighter fighter = DummyFighterTemplate.Create(bench.World, definition, FighterKit.Weapon("blade", definition.Weapon));
        // Numbers rise under the fighter's own anchor, not the bench's, so that is where the text
        // is looked for.
        Transform anchor = fighter.CharacterUI!.PickupPopupTransform;

        // The prefix is only passed through to the label. Here it also picks the call, so both
        // healing and damage go through the rounding.
        if (prefix == "+")
            bench.Service.HealingDealt(fighter, new PopUpDamageDealData(), amount, prefix);
        else
            bench.Service.DamageDealt(fighter, new PopUpDamageDealData(), amount, prefix);

        Assert.Equal(shown, Assert.Single(TextBench.TextsUnder(anchor)).Label.Text);
    }

    [Fact]
    public void ANumberOverAFighterFacingSidewaysStartsAtItsAnchorFacesTheCameraAndDrawsOverTheScene()
    {
        using var bench = new TextBench();
        var cameraObject = new GameObject(bench.World, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        // The camera looks down by 25 degrees with no turn to the side, and the fighter below
        // looks along X. A number that kept the fighter's heading would point at right angles to
        // the camera's view.
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 4f, -8f), Quat.Euler(25f, 0f, 0f));
        FighterCatalogue catalogue = bench.World.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        FighterDefinition definition = catalogue.Get("dummySkeleton");
        DummyFighter fighter = DummyFighterTemplate.Create(bench.World, definition, FighterKit.Weapon("blade", definition.Weapon));
        fighter.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 1f), Quat.LookRotation(Vector3.UnitX));
        Transform anchor = fighter.CharacterUI!.PickupPopupTransform;

        bench.Service.DamageDealt(fighter, new PopUpDamageDealData(), 9f, "-");
        PooledTextVFX number = Assert.Single(TextBench.TextsUnder(anchor));
        Canvas canvas = number.GameObject.GetComponentInChildren<Canvas>()!;
        // The position is read before any frame, while the text has not begun to rise.
        Assert.Equal(anchor.Position + bench.Settings.DamageTextPopUpSettings!.textSpawnOffset, canvas.Transform.Position);
        bench.Host.Step();

        // A product above 0.999 allows less than 3 degrees between the two directions. The limit
        // for the upright check is looser because a canvas tilted with the camera reaches only cos
        // 25, about 0.906.
        Assert.True(Vector3.Dot(canvas.Transform.Forward, cameraObject.Transform.Forward) > 0.999f);
        Assert.True(Vector3.Dot(canvas.Transform.Up, Vector3.UnitY) > 0.9f);
        Assert.True(canvas.DrawsOverScene);
    }

    [Fact]
    public void PickupCountersHaveASpaceAfterThePlusWhileScreenCountsAndPowerGainsHaveNone()
    {
        using var bench = new TextBench(Wood);
        bench.Service.PickUpResource(Wood, 7);
        bench.Service.ResourceUIPopUpText(new PopUpDamageDealData(), Wood, bench.Screen, 7);
        bench.Service.PowerIncreased(new PopUpDamageDealData(), 5);

        // The pickup was made before the power gain, and child order keeps that sequence.
        string[] texts = TextBench.TextsUnder(bench.Anchor).Select(t => t.Label.Text).ToArray();
        Assert.Equal(["+ 7", "+5"], texts);
        Assert.Equal("+7", Assert.Single(TextBench.TextsUnder(bench.Screen)).Label.Text);
    }

    [Fact]
    public void ThePowerGainLivesTwoSecondsLongerThanOtherNotices()
    {
        using var bench = new TextBench();
        bench.Service.PowerIncreased(new PopUpDamageDealData(), 5);
        bench.Service.NoMoreArrows(new PopUpDamageDealData());
        PooledTextVFX[] texts = TextBench.TextsUnder(bench.Anchor);

        // At 1.1 s the arrow notice has ended and the power gain has not. Two more seconds bring
        // it to 3.1 s, past its life of 1 + 2 = 3 s.
        bench.Host.StepSeconds(TextBench.Duration + 0.1f);
        Assert.Equal([true, false], texts.Select(bench.IsSpawned));
        bench.Host.StepSeconds(2f);
        Assert.False(bench.IsSpawned(texts[0]));
    }

    [Fact]
    public void NoticesStayTheirReadingTimeWhileNumbersAndCountsKeepTheTextDuration()
    {
        using var bench = new TextBench(Wood);
        const float reading = 2.5f;
        // The reading time is taken from the damage settings and must be set before the notices
        // are made.
        bench.Settings.DamageTextPopUpSettings!.noticeDuration = reading;
        bench.Service.NoMoreArrows(new PopUpDamageDealData());
        bench.Service.NoAdAvailable(new PopUpDamageDealData(), bench.Anchor);
        bench.Service.ShowText("12", Vector3.Zero);
        bench.Service.UIPopUpText(new PopUpDamageDealData(), bench.Screen, "Not enough gems!");
        bench.Service.ResourceUIPopUpText(new PopUpDamageDealData(), Wood, bench.Screen, 3);
        // The screen holds two texts in call order: the gem notice first, which counts as a
        // notice, then the resource count, which is brief.
        PooledTextVFX[] notices = [.. TextBench.TextsUnder(bench.Anchor), TextBench.TextsUnder(bench.Screen)[0]];
        // This number was placed at a world position and not under a known parent, so it is found
        // by its text across the whole world.
        PooledTextVFX[] brief = [bench.World.FindAll<PooledTextVFX>().Single(t => t.Label.Text == "12"), TextBench.TextsUnder(bench.Screen)[1]];

        bench.Host.StepSeconds(TextBench.Duration + 0.1f);
        Assert.All(notices, notice => Assert.True(bench.IsSpawned(notice), notice.Label.Text));
        Assert.All(brief, text => Assert.False(bench.IsSpawned(text), text.Label.Text));
        // Together with the 1.1 s before, this makes 2.6 s, just past the reading time of 2.5 s.
        bench.Host.StepSeconds(reading - TextBench.Duration);
        Assert.All(notices, notice => Assert.False(bench.IsSpawned(notice), notice.Label.Text));
    }

    [Fact]
    public void OfferCountersRiseHalfASecondOfRealTimeApartEvenWhileTheGameIsSlowed()
    {
        using var bench = new TextBench(Wood, Stone);
        // At this scale the 1.1 s stepped below are only 0.011 s of game time, so intervals
        // counted in game time would not pass.
        bench.World.Time.TimeScale = 0.01f;
        bench.Service.PickUpResourceOffer([new DropResources { Resources = Wood, DropPerUnit = 2, UnitsCount = 3 }, new DropResources { Resources = Stone },
            new DropResources { Resources = Wood }]);
        bench.Host.Step();
        PooledTextVFX[] texts = TextBench.TextsUnder(bench.Anchor);
        // All three texts are spawned together and stay transparent until their turn. The two wood
        // drops are not merged.
        Assert.Equal(3, texts.Length);

        int Risen() => texts.Count(t => t.Label.Color.A > 0f);
        bench.Host.StepSeconds(0.1f);
        // The amount is units times drop per unit, 3 * 2 = 6. The later checks fall at about 0.6 s
        // and 1.1 s, one after each half second.
        Assert.Equal((1, "+ 6"), (Risen(), texts[0].Label.Text));
        bench.Host.StepSeconds(0.5f);
        Assert.Equal(2, Risen());
        bench.Host.StepSeconds(0.5f);
        Assert.Equal(3, Risen());
        // Offer counters stay out of the pickup entries, so a later pickup of the same item does
        // not add to them.
        Assert.Empty(bench.Service.Resources);
    }

    [Fact]
    public void AnOfferWaitsForTheAnchor()
    {
        using var bench = new TextBench(Wood);
        bench.Anchor.GameObject.Destroy();
        bench.Host.Step();
        // The offer is made while there is no anchor, and half a second passes without one. It is
        // kept, and shows once the next anchor is set.
        bench.Service.PickUpResourceOffer([new DropResources { Resources = Wood }]);
        bench.Host.StepSeconds(0.5f);
        Assert.Null(bench.Service.PlayerPickupPopupTransform);

        Transform next = new GameObject(bench.World, "Next Anchor").Transform;
        bench.Service.SetPlayerPickupPopupTransform(next);
        bench.Host.StepSeconds(0.1f);
        // A drop with no counts given is shown as one.
        Assert.Equal("+ 1", Assert.Single(TextBench.TextsUnder(next)).Label.Text);
    }

    [Fact]
    public void ScreenTextsFinishOnRealTimeWhileTheGameIsAlmostStopped()
    {
        using var bench = new TextBench();
        bench.World.Time.TimeScale = 0.01f;
        bench.Service.UIPopUpText(new PopUpDamageDealData(), bench.Screen, "Chosen!");
        bench.Service.ShowQuestTextUI("Quest done", bench.Screen);
        PooledTextVFX[] texts = TextBench.TextsUnder(bench.Screen);
        Vector3 questStart = texts[1].Transform.LocalPosition;
        Assert.False(texts[0].Icon.GameObject.ActiveSelf);
        Assert.Equal(35f, texts[1].Label.FontSize);

        bench.Host.StepSeconds(TextBench.Duration * 0.99f);
        // The quest text climbs 100 in all. At 99 % of its time it must be within 0.5 of the top,
        // which a climb at even speed would miss at about 99, so it slows towards the end.
        Assert.Equal(questStart.Y + 100f, texts[1].Transform.LocalPosition.Y, 0.5f);
        bench.Host.StepSeconds(0.1f);
        Assert.All(texts, text => Assert.False(bench.IsSpawned(text)));
    }

    [Fact]
    public void ANoticeAtAButtonStartsOverTheMiddleOfItsTopEdgeWhereverItsPivotIs()
    {
        using var bench = new TextBench();
        RectTransform button = UiBuilder.Rect("Option", bench.Screen);
        // The pivot lies in the top left corner, so a notice placed at the pivot would fail the
        // check on X.
        button.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(300f, 80f), new Vector2(400f, -500f));

        bench.Service.ShowQuestTextUI("Not available!", button);

        PooledTextVFX notice = Assert.Single(TextBench.TextsUnder(button));
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetWorldCorners(corners);
        // Taking the spawn offset away leaves the point the notice was placed at. Corners 1 and 2
        // are the two ends of the top edge.
        Vector3 start = notice.Transform.Position - bench.Settings.DamageTextPopUpSettings!.TextSpawnOffset;
        Assert.Equal((corners[1].X + corners[2].X) * 0.5f, start.X, 0.01f);
        Assert.Equal(corners[1].Y, start.Y, 0.01f);
    }

    [Fact]
    public void ScreenNoticesWithoutAnIconAreCentredOnTheirAnchorAndWrapWhileTheNextIconRowGetsItsLayoutBack()
    {
        using var bench = new TextBench(Wood);
        bench.Service.ShowQuestTextUI("Only auto available!", bench.Screen);
        bench.Service.UIPopUpText(new PopUpDamageDealData(), bench.Screen, "No video available, try again later");

        PooledTextVFX[] notices = TextBench.TextsUnder(bench.Screen);
        Assert.Equal(2, notices.Length);
        Assert.All(notices, notice =>
        {
            Assert.Equal(Alignment.Center, notice.Label.Alignment);
            Assert.True(notice.Label.WordWrap);
            // Without an icon the label sits right over its parent and is not pushed aside to
            // leave room for one.
            Assert.Equal(notice.Transform.Position.X, notice.Label.Transform.Position.X, 0.01f);
        });

        bench.Host.StepSeconds(TextBench.Duration + 0.1f);
        bench.Service.ResourceUIPopUpText(new PopUpDamageDealData(), Wood, bench.Screen, 3);
        PooledTextVFX row = Assert.Single(TextBench.TextsUnder(bench.Screen));
        // The row must be one of the two earlier notices taken back from the pool, otherwise the
        // layout checks below would only test a fresh text.
        Assert.Contains(row, notices);
        Assert.Equal(Alignment.Left, row.Label.Alignment);
        Assert.False(row.Label.WordWrap);
        // The label stands to the right of the row's origin, which leaves the icon its place.
        Assert.True(row.Label.Transform.LocalPosition.X > 0f);
    }

    [Fact]
    public void AReusedTextStartsFromItsTemplatesLookNotFromTheStyleOfItsLastUse()
    {
        using var bench = new TextBench();
        bench.Service.ShowText("plain", Vector3.Zero);
        PooledTextVFX plain = bench.World.FindFirst<PooledTextVFX>()!;
        // The look is noted from a text shown without a style, before any styled use, so it serves
        // as the template's own.
        Color templateColour = plain.Label.Color;
        float templateSize = plain.Label.FontSize;
        bench.Host.StepSeconds(TextBench.Duration + 0.1f);

        var style = new PopUpDamageDealData { HealthColor = Color.Magenta, TextSize = 3f, OutlineColor = Color.Yellow };
        bench.Service.PopUpText(style, bench.Anchor, "styled");
        PooledTextVFX styled = Assert.Single(TextBench.TextsUnder(bench.Anchor));
        // The same object has to come back both here and in the third use, or the test would say
        // nothing about leftovers of colour, size and outline.
        Assert.Same(plain, styled);
        Assert.Equal(Color.Magenta, styled.Label.Color);
        bench.Host.StepSeconds(TextBench.Duration + 0.1f);

        bench.Service.ShowText("plain again", Vector3.Zero);
        Assert.True(bench.IsSpawned(plain));
        Assert.Equal((templateColour, templateSize), (plain.Label.Color, plain.Label.FontSize));
        Assert.NotEqual(Color.Yellow, plain.Label.OutlineColor);
    }
}
