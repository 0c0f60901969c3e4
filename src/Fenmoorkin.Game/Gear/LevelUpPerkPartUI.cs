using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// One perk card of the perk window: the perk's icon, description and bonus line, and its button. It enters after a
/// delay by growing from a flat line; everything runs on real time, as the window slows the game while it is up.
/// </summary>
public sealed class LevelUpPerkPartUI : Behaviour
{
    public const float EnterSeconds = 0.4f;
    public const string StepFormat = "LV. {0}";

    /// <summary>The icon's pop as the card opens.</summary>
    private const float OpenPunch = 0.25f;

    internal IReadOnlyList<PerkSpriteData> contentData = [];
    internal Button? getPerkButton;
    internal Image? icon;
    internal Label? description;
    internal Label? descriptionBonus;

    private readonly Action _choice;
    private readonly Action _open;
    private bool _bound;
    private bool _rw;

    public LevelUpPerkPartUI()
    {
        _choice = OnPerkChoice;
        _open = Open;
    }

    /// <summary>The card and whether it is the advertisement card.</summary>
    public event Action<LevelUpPerkPartUI, bool>? OnPerkChosen;

    public LevelUpPerks CurrentPerk { get; private set; }

    public bool IsRW => _rw;

    public string Description => description?.Text ?? "";

    public string Bonus => descriptionBonus?.Text ?? "";

    /// <summary>A plain card: a stat bonus line, or the ability step the pick reaches.</summary>
    public void Show(LevelUpPerks perk, string bonusLine, float showTime)
    {
        PerkSpriteData data = ShowPerk(perk, showTime);
        _rw = false;
        SetInteractable(true);
        SetTexts(data, bonusLine);
    }

    /// <summary>The advertisement card: as a plain one, and its pick asks for a rewarded advertisement.</summary>
    public void ShowRW(LevelUpPerks perk, string bonusLine, float showTime)
    {
        PerkSpriteData data = ShowPerk(perk, showTime);
        _rw = true;
        SetTexts(data, bonusLine);
        SetInteractable(true);
    }

    /// <summary>The common entrance: flat at once, grown to full height after <paramref name="showTime"/> seconds.</summary>
    public PerkSpriteData ShowPerk(LevelUpPerks perk, float showTime)
    {
        Bind();
        CurrentPerk = perk;
        GameObject.SetActive(true);
        World.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(1f, 0f, 1f);
        PerkSpriteData data = contentData.FirstOrDefault(entry => entry.perk == perk)
            ?? throw new InvalidOperationException($"The perk card has no look for {perk}.");
        if (icon is not null)
            icon.Sprite = data.icon;
        Transform.TweenScaleY(1f, EnterSeconds).SetEase(Ease.OutBack).SetDelay(showTime).SetRealTime().OnStart(_open);
        return data;
    }

    /// <summary>The ability step shown: the step after the chain's saved one, or 1 for a chain never taken.</summary>
    public static int NextStep(IReadOnlyList<int> savedEffect, IReadOnlyList<int> chain)
    {
        foreach (int saved in savedEffect)
        {
            int position = IndexOf(chain, saved);
            if (position >= 0)
                return position + 2;
        }
        return 1;
    }

    public void SetInteractable(bool value)
    {
        if (getPerkButton is not null)
            getPerkButton.Interactable = value;
    }

    /// <summary>The window stops listening before the card goes back to the pool.</summary>
    public void ClearChosen() => OnPerkChosen = null;

    public void OnPerkChoice()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        OnPerkChosen?.Invoke(this, _rw);
    }

    private void SetTexts(PerkSpriteData data, string bonusLine)
    {
        if (description is not null)
            description.Text = data.description;
        if (descriptionBonus is not null)
            descriptionBonus.Text = bonusLine;
    }

    private void Open()
    {
        if (icon is null)
            return;
        World.Tweens.Kill(icon.Transform);
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.TweenPunchScale(new Vector3(OpenPunch), EnterSeconds, vibrato: 2).SetRealTime();
    }

    private void Bind()
    {
        if (_bound)
            return;
        _bound = true;
        getPerkButton?.OnClick.AddListener(_choice);
    }

    private static int IndexOf(IReadOnlyList<int> chain, int id)
    {
        for (int i = 0; i < chain.Count; i++)
        {
            if (chain[i] == id)
                return i;
        }
        return -1;
    }
}
