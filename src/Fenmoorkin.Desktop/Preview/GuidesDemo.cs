using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The guides on the first stage ("--demo guides"), once the hero is out of its tomb: path arrows lead from the hero
/// to the nearest tile opener, the guide arrow bobs over the opener and types its caption, the hero says a line, and
/// the drag hint traces its figure eight over the joystick; then the hero walks halfway and the trail follows, and the
/// tutorial finger points at the ultimate button with its words over the dimmed screen.
/// </summary>
public sealed class GuidesDemo : StageShowcase
{
    private const float ShowGuides = 0.5f;
    private const float Walk = 4f;
    private const float WalkSeconds = 2.5f;
    private const float PointAtUltimate = 7f;

    private TileOpener? _opener;

    public static void Build(World world) => Start<GuidesDemo>(world, "Guides Demo");

    protected override void Play()
    {
        if (Step == 0 && Since >= ShowGuides)
            Show();
        else if (Step == 1 && Since >= Walk)
            WalkHalfway();
        else if (Step == 2 && Since >= PointAtUltimate)
            PointAtTheUltimate();
    }

    private void Show()
    {
        Step = 1;
        Vector3 from = Hero!.Transform.Position;
        _opener = World.FindAll<TileOpener>().Where(o => o.GameObject.ActiveInHierarchy).MinBy(o => Vector3.Distance(o.Transform.Position, from));
        if (_opener is null)
            return;
        ArrowPathVisualization.ForLevel(World).ShowPath(Hero.Transform, _opener.Transform);
        TutorArrow arrow = GuideBuilder.ArrowForLevel(World);
        arrow.AnimateArrow(_opener.Transform, setParent: false, yOffset: 1.5f);
        arrow.WriteText("Pay here");
        new StageHero(Hero).SayText("Those arrows lead somewhere.", 1f);
        if (AllServices.Container.Require<IUIFactory>().Joystick is { } joystick)
            GuideBuilder.DragHint(joystick.Transform.Parent!, new Vector2(0f, -560f)).Play();
    }

    private void WalkHalfway()
    {
        Step = 2;
        if (_opener is not null)
            new StageHero(Hero!).MoveTowards(Vector3.Lerp(Hero!.Transform.Position, _opener.Transform.Position, 0.5f), WalkSeconds);
    }

    private void PointAtTheUltimate()
    {
        Step = 3;
        AllServices.Container.Require<IUIFactory>().UltimateAbilityUI?.ShowTutorial();
    }
}
