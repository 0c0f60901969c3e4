using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// The price of the rewarded packs and chests: an advertisement or gems, one saved mode shared by all of them. In gem
/// mode the price highlight is wide and the gem price shows; a switch animates the highlight and ignores taps until
/// it has settled, and each settled mode is saved.
/// </summary>
public sealed class RewardPriceSwitch(GameObject owner, RectTransform? groupRect, RectTransform? gemButton, RectTransform? freeButton)
{
    public const float SwitchSeconds = 0.5f;
    public static readonly Vector2 GemSize = new(240f, 150f);
    public static readonly Vector2 AdSize = new(0f, 150f);

    private Tween _resize;

    public RewardPackState Current { get; private set; }

    public void Switch()
    {
        if (Current == RewardPackState.Switching)
            return;
        RewardPackState next = Current == RewardPackState.AD ? RewardPackState.Gem : RewardPackState.AD;
        (next == RewardPackState.Gem ? freeButton : gemButton)?.SetAsFirstSibling();
        Current = RewardPackState.Switching;
        _resize.Kill();
        Vector2 size = next == RewardPackState.Gem ? GemSize : AdSize;
        if (groupRect is null)
        {
            Switched(next);
            return;
        }
        _resize = groupRect.TweenSizeDelta(size, SwitchSeconds).SetLink(owner).OnComplete(() => Switched(next));
    }

    /// <summary>Applies a mode to the layout; the save is written only when the mode differs from the saved one.</summary>
    public void Apply(RewardPackState state)
    {
        Current = state;
        _resize.Kill();
        if (state == RewardPackState.Gem)
            freeButton?.SetAsFirstSibling();
        else
            gemButton?.SetAsFirstSibling();
        if (groupRect is not null)
            groupRect.SizeDelta = state == RewardPackState.Gem ? GemSize : AdSize;
        ShowMode(state);
        if (SLS.Data.IAPData.RewardPackState != state)
            SLS.Data.IAPData.SetState(state);
    }

    private void Switched(RewardPackState state)
    {
        Current = state;
        ShowMode(state);
        SLS.Data.IAPData.SetState(state);
    }

    /// <summary>The label shows the price of the mode: the advertisement mark or the gems.</summary>
    private void ShowMode(RewardPackState state)
    {
        gemButton?.GameObject.SetActive(state == RewardPackState.Gem);
        freeButton?.GameObject.SetActive(state != RewardPackState.Gem);
    }
}
