using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests;

/// <summary>One line under the quest panel's main entry: an objective's icon and "cur/req", tapped to point at its places.</summary>
public sealed class AdditionalQuestUI : Behaviour
{
    public const float LineHeight = 44f;
    public const float TextSize = 28f;

    internal Label? _progressText;
    internal Button? _button;

    private Objective? _objective;
    private Action? _onTap;

    public string ProgressText => _progressText?.Text ?? "";
    public Button? TapButton => _button;

    internal static AdditionalQuestUI Create(RectTransform holder, Objective objective, int index)
    {
        RectTransform row = UiBuilder.Rect("QuestLine", holder, new Vector2(holder.SizeDelta.X, LineHeight));
        row.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, LineHeight), new Vector2(0f, -index * LineHeight));
        AdditionalQuestUI line = row.GameObject.AddComponent<AdditionalQuestUI>();
        Image icon = UiBuilder.Image("Icon", row, Color.White, new Vector2(LineHeight - 6f), sprite: objective.Icon);
        ((RectTransform)icon.Transform).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(LineHeight - 6f), new Vector2(8f, 0f));
        icon.RaycastTarget = false;
        Label text = UiBuilder.Label("Progress", row, "", TextSize);
        text.RectTransform.Stretch(LineHeight + 12f, 0f, 0f, 0f);
        text.RaycastTarget = false;
        line._progressText = text;
        line._button = row.GameObject.AddComponent<Button>();
        line.Bind(objective);
        return line;
    }

    private void Bind(Objective objective)
    {
        _objective = objective;
        objective.OnValueChanged += ShowProgress;
        ShowProgress(objective.Current, objective.Required);
        _onTap = () =>
        {
            AllServices.Container.Require<IAudioService>().UiClick();
            objective.OnButtonClick(Transform);
        };
        _button?.OnClick.AddListener(_onTap);
    }

    private void ShowProgress(int current, int required)
    {
        if (_progressText is not null)
            _progressText.Text = $"{current}/{required}";
    }

    /// <summary>Lets go of the objective and removes the line.</summary>
    public void Clear()
    {
        if (_objective is not null)
            _objective.OnValueChanged -= ShowProgress;
        if (_onTap is not null)
            _button?.OnClick.RemoveListener(_onTap);
        _objective = null;
        _onTap = null;
        GameObject.Destroy();
    }
}
