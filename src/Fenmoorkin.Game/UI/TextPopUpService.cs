using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

public sealed class TextPopUpService : ITextPopUpService
{
    private readonly IGameFactory _gameFactory;
    private readonly float _damageTextDuration;

    public TextPopUpService(IGameSettingsService gameSettingsService, IGameFactory gameFactory, IGameResourceService resourceService)
    {
        _gameFactory = gameFactory;
        _damageTextDuration = gameSettingsService.DamageTextPopUpSettings?.textDuration ?? 1f;
    }

    public Transform? PlayerPickupPopupTransform { get; private set; }

    public void SetPlayerPickupPopupTransform(Transform anchor) => PlayerPickupPopupTransform = anchor;

    public void DamageDealt(Character character, PopUpDamageDealData data, float amount, string prefix) =>
        Float(_gameFactory.CreateDamageTextVFX(Anchor(character)), data);

    public void HealingDealt(Character character, PopUpDamageDealData data, float amount, string prefix) =>
        Float(_gameFactory.CreateHealingTextVFX(Anchor(character)), data);

    public void ShowQuestTextUI(string text, Transform buttonTransform) => ScreenNotice.Show(text, buttonTransform);

    private static Transform Anchor(Character character) => character.CharacterUI?.PickupPopupTransform ?? character.Transform;

    /// <summary>Starts the text at the style's offset, scattered within its random offset, and flies it for the style's share of the duration.</summary>
    private void Float(PooledTextVFX text, PopUpDamageDealData data)
    {
        Vector3 scatter = data.RandomSpawnOffcet;
        Vector3 start = data.SpawnOffcet + new Vector3(Rand.Range(-scatter.X, scatter.X), Rand.Range(-scatter.Y, scatter.Y), Rand.Range(-scatter.Z, scatter.Z));
        float duration = _damageTextDuration * data.DurationMutiplier;
        Transform transform = text.Transform;
        transform.LocalPosition = start;
        transform.TweenLocalMove(start + data.TextMoveDirection, duration);
        text.World.Pool.Despawn(text.GameObject, duration);
    }
}
