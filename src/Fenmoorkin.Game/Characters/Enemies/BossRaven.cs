using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>The raven of a boss: when its character dies it flies off and is gone two real seconds later.</summary>
public sealed class BossRaven : Behaviour
{
    public const string FlyTrigger = "Fly";
    public const float FlySeconds = 2f;

    internal Animator? _animator;
    internal Character? _character;

    protected override void Awake()
    {
        if (_character is not null)
            _character.OnCharacterDie += Character_OnCharacterDie;
    }

    protected override void OnDestroy()
    {
        if (_character is not null)
            _character.OnCharacterDie -= Character_OnCharacterDie;
    }

    private void Character_OnCharacterDie(Character character)
    {
        _animator?.SetTrigger(FlyTrigger);
        World.Tweens.DelayedCall(FlySeconds, () => GameObject.SetActive(false), realTime: true).SetTarget(this).SetLink(GameObject);
    }
}
