/*
 * Plays a list of plan steps in the running game and builds the text of the walk: stick, press and
 * release lines that begin with their frame number. Before sends a release that is due, lets
 * AnswerWindows act, and runs the current step through Advance when no window holds the hero.
 * After notes deaths and opened tiles, and sets LeftAtFrame some time after the stage changes.
 * Before has to be called for consecutive frames and ahead of After: it sets _frame, which the
 * notes and the enemy cache read, and it matches the release frame by equality.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop.Offers;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.WalkRecorder;

/// <summary>
/// Steers the hero through a plan's steps from what it sees each frame, as a player would, and notes every stick
/// change and tap by its frame, so the written walk replays the same game. Windows are answered only after they
/// have stood a moment, so the taps land the same way however fast the frames run.
/// </summary>
public sealed class WalkDriver(World world, List<PlanStep> plan)
{
    private const int WindowSettleFrames = 50;
    private const int TapHoldFrames = 6;
    private const int AfterTapFrames = 90;
    private const int AfterLeavingFrames = 120;
    private const float FleeBelow = 0.3f;
    /// <summary>
    /// Radius in which AroundWalkIns pushes the hero away from an entrance. Nearest leaves out
    /// enemies inside the same radius, otherwise the hero would chase foes that the steering keeps
    /// it away from.
    /// </summary>
    private const float WalkInClearance = 3.2f;
    private static readonly float StickStep = MathF.PI / 18f;

    private readonly StringBuilder _output = new();
    /// <summary>
    /// Figures whose death event is already subscribed. Add returns false for them, so After does
    /// not subscribe again on a later frame.
    /// </summary>
    private readonly HashSet<Character> _watched = new();
    private HashSet<string> _opened = new();
    private int _index = -1;
    private int _stepStart;
    /// <summary>
    /// Last stick value sent and written. It starts at zero, so a centred stick at the outset
    /// writes no line.
    /// </summary>
    private Vector2 _stick;
    /// <summary>
    /// Frame the current press ends on, or -1 when nothing is pressed.
    /// </summary>
    private int _releaseAt = -1;
    private Vector2 _releasePoint;
    private int _busyUntil;
    /// <summary>
    /// Where the hero stood when it last counted as moving on; Toward measures from here to tell
    /// that it is stuck.
    /// </summary>
    private Vector3 _lastProgressAt;
    private int _lastProgressFrame;
    private int _sideUntil;
    /// <summary>
    /// Sign of the sidestep. It is flipped before use, so the first sidestep goes to the -1 side
    /// and the next to the other.
    /// </summary>
    private float _side = 1f;
    private Vector3 _safe = new(0f, 0f, -12f);
    private bool _fleeing;
    private object? _window;
    private int _windowSince;
    private int _frame;
    private List<EnemyController> _awake = new();
    private int _awakeFrame = -1;
    private int? _leftAt;

    public int StepIndex => _index;

    /// <summary>The frame the recording ends on, a moment after the hero left the stage; none while on it.</summary>
    public int? LeftAtFrame { get; private set; }

    public string Output() => _output.ToString();

    private PlayerController? Hero => AllServices.Container.Single<IColliderHolder>()?.MainCharacter;

    public void Before(int frame)
    {
        _frame = frame;
        if (_releaseAt == frame)
        {
            world.Input.Release(0, ToScreen(_releasePoint));
            Emit($"{frame} release {Text(_releasePoint.X)} {Text(_releasePoint.Y)}");
            _releaseAt = -1;
        }
        // A tap holds back everything else until its pause ends: pressed on frame 200, it is
        // released on 206, and the next action comes on 290 at the earliest.
        if (frame < _busyUntil || _releaseAt >= 0 || AnswerWindows(frame))
            return;
        if (Hero is not { InScriptedArrival: false } hero)
            return;
        // The first pass, with _index at -1, starts step 0 without running anything. After that
        // the index moves on when Advance reports the step done, and the new step first runs on a
        // later frame.
        if (_index < plan.Count && (_index < 0 || Advance(hero, frame)))
        {
            _index++;
            _stepStart = frame;
            // Restarting the progress marks keeps time spent standing in the last step from
            // counting as being stuck in this one.
            _lastProgressFrame = frame;
            _lastProgressAt = hero.Transform.Position;
            if (_index >= plan.Count)
            {
                // The plan is finished, so the stick is centred. Windows are still answered on
                // later frames.
                SetStick(Vector2.Zero, frame);
                return;
            }
            Emit($"# {frame / 60f:F0}s: {plan[_index]}");
            Note($"step {plan[_index]}");
        }
    }

    public void After(int frame)
    {
        if (AllServices.Container.Single<IColliderHolder>() is not { } holder)
            return;
        foreach (Character figure in holder.PlayerAndAssistant)
        {
            if (_watched.Add(figure))
                figure.OnCharacterDie += dead => Note($"{dead.Name} fell");
        }
        if (AllServices.Container.Single<IProgressService>()?.Progress is not { } progress)
            return;
        // On the first call _opened is empty, so tiles that were open from the start are noted
        // too.
        foreach (string tile in progress.TileData.OpenedTiles.Except(_opened))
            Note($"opened {tile}, gold {AllServices.Container.Require<IGameResourceService>().GetGoldAmount()}");
        // A copy is kept, because holding the live collection would make the next Except compare
        // it with itself and find nothing.
        _opened = progress.TileData.OpenedTiles.ToHashSet();
        if (_leftAt is null && progress.WorldData.CurrentStage != SceneName.Graveyard)
            _leftAt = frame;
        if (_leftAt is int left && frame >= left + AfterLeavingFrames)
        {
            // Written directly, since SetStick stays silent when the stick is already centred, and
            // the recording needs a line on its last frame.
            Emit($"{frame} stick 0.000 0.000");
            LeftAtFrame = frame;
        }
    }

    /// <summary>Takes the perk, the companion and the tutorial's buttons, and fires the ultimate beside a boss.</summary>
    private bool AnswerWindows(int frame)
    {
        TutorialFinger? finger = world.FindFirst<TutorialFinger>() is { IsOpen: true, Current: not null } open ? open : null;
        IAPOpenCloseUI? offer = world.FindAll<IAPOpenCloseUI>().FirstOrDefault(shown => shown.IsShowed);
        // When several windows are up, the first match in this order is the one whose standing
        // time is measured. A change to another one restarts the wait, even if something was on
        // screen all along.
        object? window = world.FindFirst<LevelUpUI>() is { IsShowed: true } levelUp ? levelUp
            : world.FindFirst<OpenNewCharacterUI>() is { IsShowed: true } newCharacter ? newCharacter
            : (object?)finger?.Current ?? offer;
        if (!ReferenceEquals(window, _window))
        {
            _window = window;
            _windowSince = frame;
        }
        // A window first seen on frame 300 is left alone up to 349 and can be answered from 350.
        if (window is not null && frame - _windowSince < WindowSettleFrames)
        {
            SetStick(Vector2.Zero, frame);
            return true;
        }
        // The first card's button stands for the whole row: until it can be pressed, no perk is
        // chosen.
        if (world.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 } perks && perks.currentPerks[0].getPerkButton is { Interactable: true })
        {
            // A card paid by an advertisement takes nothing without one.
            List<LevelUpPerkPartUI> free = perks.currentPerks.Where(card => !card.IsRW).ToList();
            // Damage is preferred, then health, then the first free card. The first card of all is
            // taken when none is free.
            LevelUpPerkPartUI choice = free.FirstOrDefault(card => card.CurrentPerk == LevelUpPerks.Damage)
                ?? free.FirstOrDefault(card => card.CurrentPerk == LevelUpPerks.Health) ?? free.FirstOrDefault() ?? perks.currentPerks[0];
            SetStick(Vector2.Zero, frame);
            return Tap(choice.getPerkButton!.Transform, frame);
        }
        if (world.FindFirst<OpenNewCharacterUI>() is { IsShowed: true, CanGet: true } joins)
        {
            SetStick(Vector2.Zero, frame);
            return Tap(joins._getButton!.Transform, frame);
        }
        if (finger is not null)
        {
            // The dimmed backdrop takes every touch but the catcher over the target, which opens once the finger has arrived.
            SetStick(Vector2.Zero, frame);
            // Returns true even before the finger has arrived, so the hero waits instead of going
            // on with its step. The button's name is passed for the note, because the tap itself
            // lands on the catcher.
            return finger is { Arrived: true, ClickCatcher: { Interactable: true } catcher } ? Tap(catcher.Transform, frame, finger.Current!.Button.GameObject.Name) : true;
        }
        if (offer?.exitButton is { Interactable: true } decline)
        {
            // Nothing is bought: the walk plays a game without purchases.
            SetStick(Vector2.Zero, frame);
            return Tap(decline.Transform, frame);
        }
        // The stick is not centred here, so it keeps its last direction through the pause after
        // the tap.
        if (Hero is { } hero && Nearest(hero.Transform.Position, 2.5f) is { IsUnique: true }
            && world.FindFirst<UltimateAbilityUI>()?._activateButton is { Interactable: true } ultimate && !PopUpUI.IsAnyPopUpShowedStatic)
            return Tap(ultimate.Transform, frame);
        // A pop-up that none of the cases above answered is waited out; with none up, false lets
        // the plan step run.
        if (!PopUpUI.IsAnyPopUpShowedStatic)
            return false;
        SetStick(Vector2.Zero, frame);
        return true;
    }

    /// <summary>Runs the current step for a frame; true once it is done.</summary>
    private bool Advance(PlayerController hero, int frame)
    {
        PlanStep step = plan[_index];
        Vector3 at = hero.Transform.Position;
        float health = hero.HealthSystem.CurrentHealth / hero.HealthSystem.MaxHealth;
        // Seconds since the step began, at 60 frames each. Time spent on windows and on falling
        // back counts as well.
        float elapsed = (frame - _stepStart) / 60f;
        if (step.Kind == "safe")
        {
            _safe = new Vector3(step.Number(0), 0f, step.Number(1));
            return true;
        }
        // Falling back starts and ends at different health levels, so the hero does not turn round
        // at each hit. At 0.25 with an enemy 10 away it leaves; it returns above 0.85 anywhere, or
        // above 0.6 once it stands on the safe spot with no enemy within 4.
        if (!_fleeing && health < FleeBelow && Nearest(at, 12f) is not null)
        {
            _fleeing = true;
            Note("falls back to heal");
        }
        if (_fleeing)
        {
            if (health > 0.85f || (Flat(at - _safe) < 0.5f && Nearest(at, 4f) is null && health > 0.6f))
                _fleeing = false;
            else
            {
                if (Flat(at - _safe) > 0.5f)
                    Toward(at, _safe, 0.4f, frame);
                else
                    SetStick(Vector2.Zero, frame);
                // The step stays current, so the hero takes it up again when it has healed.
                return false;
            }
        }
        switch (step.Kind)
        {
            case "go":
                // An enemy within 3 is dealt with before the walk goes on, so the step cannot end
                // while one is that close.
                if (Nearest(at, 3f) is { } close)
                {
                    Toward(at, close.Transform.Position, 1.4f, frame);
                    return false;
                }
                return Toward(at, new Vector3(step.Number(0), 0f, step.Number(1)), 0.35f, frame);
            case "fight":
                if (Nearest(at, step.Number(0)) is not { } foe)
                {
                    SetStick(Vector2.Zero, frame);
                    // With no foe in range the step still lasts half a second from its start,
                    // which gives enemies time to appear. After a longer fight it ends on the
                    // first frame without one.
                    return elapsed > 0.5f;
                }
                Toward(at, foe.Transform.Position, step.NumberOr(1, 1.4f), frame);
                // The third argument caps the fight in seconds, 120 if left out, so a foe that
                // cannot be beaten does not hold up the plan.
                return elapsed > step.NumberOr(2, 120f);
            case "gather":
            {
                // Checked before any walking: a hero who already holds enough finishes the step
                // where it stands.
                if (Count(step.Whole(2)) >= step.Whole(3))
                    return true;
                if (Nearest(at, step.NumberOr(4, 10f)) is { } enemy)
                {
                    Toward(at, enemy.Transform.Position, 1.4f, frame);
                    return false;
                }
                var node = new Vector3(step.Number(0), 0f, step.Number(1));
                if (Flat(at - node) > 0.6f)
                {
                    Toward(at, node, 0.35f, frame);
                    return false;
                }
                SetStick(Vector2.Zero, frame);
                // Gives up after 150 seconds, but tests this only while standing at the node with
                // no enemy in range.
                return elapsed > 150f;
            }
            case "open":
            {
                var ring = new Vector3(step.Number(0), 0f, step.Number(1));
                if (Flat(at - ring) > 0.4f)
                {
                    Toward(at, ring, 0.3f, frame);
                    return false;
                }
                SetStick(Vector2.Zero, frame);
                // Later steps may need this tile, so a failed opening stops the recording instead
                // of being passed over.
                if (elapsed > 90f)
                    throw new InvalidOperationException($"{step.Arguments[2]} did not open: the wallet was short of its price.");
                return SLS.Data.TileData.OpenedTiles.Contains(step.Arguments[2]);
            }
            case "wait":
                SetStick(Vector2.Zero, frame);
                return elapsed >= step.Number(0);
            case "rest":
                if (Nearest(at, step.NumberOr(1, 5f)) is { } near)
                {
                    Toward(at, near.Transform.Position, 1.4f, frame);
                    return false;
                }
                SetStick(Vector2.Zero, frame);
                // Ends at the wanted share of full health, or after 60 seconds if healing does not
                // get that far.
                return health >= step.Number(0) || elapsed > 60f;
            default:
                throw new InvalidDataException($"'{step.Kind}' is no step (safe, go, fight, gather, open, wait, rest).");
        }
    }

    /// <summary>Points the stick at the target in steps of ten degrees, stepping aside when stuck; true once within reach.</summary>
    private bool Toward(Vector3 at, Vector3 target, float within, int frame)
    {
        Vector3 offset = target - at;
        // Height is dropped, so distance and heading are measured on the ground.
        offset.Y = 0f;
        float distance = offset.Length();
        if (distance < within)
        {
            SetStick(Vector2.Zero, frame);
            return true;
        }
        // Moving 0.3 from the last mark counts as progress. After more than 90 frames without it
        // the hero steps aside for 45 frames, and the sides alternate so that a blocked side is
        // not tried twice running.
        if (Flat(at - _lastProgressAt) > 0.3f)
        {
            _lastProgressAt = at;
            _lastProgressFrame = frame;
        }
        else if (frame - _lastProgressFrame > 90 && frame >= _sideUntil)
        {
            _sideUntil = frame + 45;
            _side = -_side;
            _lastProgressFrame = frame;
        }
        Vector2 direction = new Vector2(offset.X, offset.Z) / distance;
        // Adding 1.2 times the perpendicular turns the heading by about 50 degrees: (1, 0) with
        // side -1 becomes roughly (0.64, -0.77), still partly forward.
        if (frame < _sideUntil)
            direction = Vector2.Normalize(direction + _side * 1.2f * new Vector2(-direction.Y, direction.X));
        direction = AroundWalkIns(at, direction);
        // Rounding comes after the detours, so their result is on the ten-degree grid too: 47
        // degrees becomes 50. Small drifts in heading then give the same stick value and no new
        // line.
        float angle = MathF.Round(MathF.Atan2(direction.Y, direction.X) / StickStep) * StickStep;
        SetStick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), frame);
        return false;
    }

    /// <summary>A walk-in entrance's step takes the hero into its dungeon: a player going elsewhere steps round it.</summary>
    private Vector2 AroundWalkIns(Vector3 at, Vector2 direction)
    {
        foreach (DungeonInstantTeleport walkIn in world.FindAll<DungeonInstantTeleport>())
        {
            Vector3 offset = at - walkIn.Transform.Position;
            float distance = Flat(offset);
            // At nearly zero distance there is no usable direction to push in, so that entrance is
            // skipped.
            if (!walkIn.GameObject.ActiveInHierarchy || distance >= WalkInClearance || distance < 0.01f)
                continue;
            Vector2 away = new Vector2(offset.X, offset.Z) / distance;
            // The part of the heading that points at the entrance is removed, then a push outward
            // is added that grows with depth. Walking past at distance 2.2 adds 1.0 outward, which
            // turns the heading 45 degrees away; a heading that already leads out loses nothing.
            float inward = MathF.Min(0f, Vector2.Dot(direction, away));
            direction = Vector2.Normalize(direction - inward * away + (WalkInClearance - distance) * away);
        }
        return direction;
    }

    private void SetStick(Vector2 direction, int frame)
    {
        string x = Text(direction.X), y = Text(direction.Y);
        // The game gets what the file will say, to the last digit written.
        var written = new Vector2(Parse(x), Parse(y));
        if (written == _stick)
            return;
        _stick = written;
        world.Input.SetStick(written);
        Emit($"{frame} stick {x} {y}");
    }

    private bool Tap(Transform control, int frame, string? target = null)
    {
        // The point becomes a share of the screen with the vertical axis flipped, and is rounded
        // before use, so game and file get the same spot. On a 1280 by 720 screen, (640, 180) is
        // written as 0.500 0.750, and ToScreen turns it back.
        Vector2 point = world.Ui.ScreenPointOf(control);
        var fraction = new Vector2(Parse(Text(point.X / world.Screen.Width)), Parse(Text(1f - point.Y / world.Screen.Height)));
        world.Input.Press(0, ToScreen(fraction));
        Emit($"{frame} press {Text(fraction.X)} {Text(fraction.Y)}");
        _releaseAt = frame + TapHoldFrames;
        _releasePoint = fraction;
        _busyUntil = frame + AfterTapFrames;
        Note($"taps {target ?? control.GameObject.Name}");
        // The result is true in any case, so AnswerWindows can return it as "this frame is taken".
        return true;
    }

    private EnemyController? Nearest(Vector3 at, float radius)
    {
        // Several checks in one frame ask for enemies with different radii, so the filtered list
        // is built once per frame and shared.
        if (_awakeFrame != _frame)
        {
            // One standing on a walk-in entrance's step is left to come off it.
            List<Vector3> walkIns = world.FindAll<DungeonInstantTeleport>().Where(w => w.GameObject.ActiveInHierarchy).Select(w => w.Transform.Position).ToList();
            _awake = world.FindAll<EnemyController>().Where(e => !e.HealthSystem.IsDead() && e.BehaviourTreeOwner is { Enabled: true } && e.GameObject.ActiveInHierarchy
                && walkIns.All(w => Flat(e.Transform.Position - w) >= WalkInClearance)).ToList();
            _awakeFrame = _frame;
        }
        // Strictly within the radius, nearest first; null when none qualifies.
        return _awake.Select(e => (Enemy: e, Distance: Flat(e.Transform.Position - at))).Where(e => e.Distance < radius)
            .OrderBy(e => e.Distance).Select(e => e.Enemy).FirstOrDefault();
    }

    /// <summary>
    /// Sums the tier 0 entries of this resource, so an absent one counts as zero.
    /// </summary>
    private static int Count(int resource) =>
        SLS.Data.ResourceData.Resources.Where(r => r.Tier == 0 && r.ResourceTypeID == resource).Sum(r => r.Amount);

    private Vector2 ToScreen(Vector2 fraction) => new(fraction.X * world.Screen.Width, (1f - fraction.Y) * world.Screen.Height);

    private void Emit(string line) => _output.AppendLine(line);

    private void Note(string what) => Console.WriteLine($"{_frame / 60f,7:F1}s {what}");

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
    private static string Text(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);
    private static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
