using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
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
public sealed class GuidesDemo : Behaviour
{
    private const float ShowGuides = 0.5f;
    private const float Walk = 4f;
    private const float WalkSeconds = 2.5f;
    private const float PointAtUltimate = 7f;

    private PlayerController? _hero;
    private TileOpener? _opener;
    private bool _arrived;
    private float _since;
    private int _step;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Guides Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<GuidesDemo>();
    }

    protected override void Update()
    {
        if (!_arrived)
        {
            Hook();
            return;
        }
        _since += World.Time.DeltaTime;
        if (_step == 0 && _since >= ShowGuides)
            Show();
        else if (_step == 1 && _since >= Walk)
            WalkHalfway();
        else if (_step == 2 && _since >= PointAtUltimate)
            PointAtTheUltimate();
    }

    private void Hook()
    {
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || _hero is not null)
            return;
        _hero = AllServices.Container.Single<IColliderHolder>()?.MainCharacter;
        if (_hero is not null)
            machine.OnPlayerRespawned += () => _arrived = true;
    }

    private void Show()
    {
        _step = 1;
        Vector3 from = _hero!.Transform.Position;
        _opener = World.FindAll<TileOpener>().Where(o => o.GameObject.ActiveInHierarchy).MinBy(o => Vector3.Distance(o.Transform.Position, from));
        if (_opener is null)
            return;
        ArrowPathVisualization.ForLevel(World).ShowPath(_hero.Transform, _opener.Transform);
        TutorArrow arrow = GuideBuilder.ArrowForLevel(World);
        arrow.AnimateArrow(_opener.Transform, setParent: false, yOffset: 1.5f);
        arrow.WriteText("Pay here");
        new StageHero(_hero).SayText("Those arrows lead somewhere.", 1f);
        if (AllServices.Container.Require<IUIFactory>().Joystick is { } joystick)
            GuideBuilder.DragHint(joystick.Transform.Parent!, new Vector2(0f, -560f)).Play();
    }

    private void WalkHalfway()
    {
        _step = 2;
        if (_opener is not null)
            new StageHero(_hero!).MoveTowards(Vector3.Lerp(_hero!.Transform.Position, _opener.Transform.Position, 0.5f), WalkSeconds);
    }

    private void PointAtTheUltimate()
    {
        _step = 3;
        AllServices.Container.Require<IUIFactory>().UltimateAbilityUI?.ShowTutorial();
    }
}
