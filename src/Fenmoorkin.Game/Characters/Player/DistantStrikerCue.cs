using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Player;

/// <summary>
/// Makes "close in to strike" readable: when the steered figure is struck from beyond its weapon's reach, it turns to
/// the striker, and the striker's first blows flash it, so the player sees who hits from where and walks up to it.
/// </summary>
public sealed class DistantStrikerCue : Behaviour
{
    private const int FlashLoops = 2;

    internal PlayerController? _figure;
    internal Color _flashColor = new(1f, 0.95f, 0.6f);
    internal int _flashedBlows = 3;
    internal float _flashSeconds = 0.12f;

    /// <summary>Slack past the reach for the bodies of both, so a foe at arm's length never counts as distant.</summary>
    internal float _reachMargin = 0.5f;

    private readonly Dictionary<Character, int> _blows = new();
    private Action<Character>? _struck;
    private Action<Character>? _forget;

    /// <summary>The distant blows taken from <paramref name="striker"/> since it last came to life.</summary>
    public int BlowsFrom(Character striker) => _blows.GetValueOrDefault(striker);

    protected override void Awake()
    {
        _forget = Forget;
        if (_figure is not null)
            _figure.OnStruckBy += _struck = OnStruck;
    }

    protected override void OnDestroy()
    {
        if (_figure is not null)
            _figure.OnStruckBy -= _struck;
        foreach (Character striker in _blows.Keys)
            Unwatch(striker);
        _blows.Clear();
    }

    private void OnStruck(Character striker)
    {
        if (_figure is not { CurrentState: PlayerCharacterState.Main } figure || figure.HealthSystem.IsDead() || striker.HealthSystem.IsDead())
            return;
        Vector3 between = striker.Transform.Position - figure.Transform.Position;
        between.Y = 0f;
        if (between.Length() <= figure.Attack.Reach + _reachMargin)
            return;
        figure.MovementController?.FaceToward(striker.Transform.Position);
        int blows = _blows.GetValueOrDefault(striker);
        if (blows == 0)
        {
            striker.OnCharacterDie += _forget;
            striker.OnCharacterDespawn += _forget;
        }
        _blows[striker] = blows + 1;
        if (blows < _flashedBlows)
            striker.FlickController?.DoFlick(_flashColor, FlashLoops, _flashSeconds);
    }

    private void Forget(Character striker)
    {
        Unwatch(striker);
        _blows.Remove(striker);
    }

    private void Unwatch(Character striker)
    {
        striker.OnCharacterDie -= _forget;
        striker.OnCharacterDespawn -= _forget;
    }
}
