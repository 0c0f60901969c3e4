using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// One line under the quest panel's main entry: an objective's icon, "cur/req" and a mark for in progress or done,
/// tapped to point at its places. Lines come from the pool and go back to it when their quest is done.
/// </summary>
public sealed class AdditionalQuestUI : Behaviour
{
    public const float LineHeight = 60f;
    public const float TextSize = 40f;
    private const float MarkSize = 18f;
    private const float Inset = 4f;

    internal CanvasGroup? _canvasGroup;
    internal Image? _image;
    internal Label? _progressText;
    internal GameObject? _completed;
    internal GameObject? _search;
    internal Button? _button;

    private Objective? _currentSetting;
    private Action? _onTap;

    public Objective? Objective => _currentSetting;
    public CanvasGroup? CanvasGroup => _canvasGroup;
    public Button? Button => _button;
    public string ProgressText => _progressText?.Text ?? "";
    public bool ShowsDone => _completed is { ActiveSelf: true };

    /// <summary>The line's template: a row as wide as its holder on its own dark ground, its icon on the left, its count and mark beside it.</summary>
    internal static GameObject Build(World world, UIStyle style, Color ground)
    {
        var root = (RectTransform)GameObject.Create<RectTransform>("QuestLine", world).Transform;
        root.SizeDelta = new Vector2(0f, LineHeight);
        AdditionalQuestUI line = root.GameObject.AddComponent<AdditionalQuestUI>();
        line._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        Image back = UiBuilder.Panel("Ground", root, ground, cornerRadius: (LineHeight - 2f * Inset) / 2f);
        back.RectTransform.Stretch(0f, 0f, Inset, Inset);
        RectTransform row = back.RectTransform;
        float iconSize = LineHeight - 4f * Inset;
        Image icon = UiBuilder.Image("Icon", row, Color.White, new Vector2(iconSize));
        ((RectTransform)icon.Transform).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(iconSize), new Vector2(12f, 0f));
        icon.RaycastTarget = false;
        line._image = icon;
        Label text = UiBuilder.Label("Progress", row, "", TextSize);
        text.RectTransform.Stretch(iconSize + 24f, LineHeight, 0f, 0f);
        text.Alignment = Alignment.Left;
        text.RaycastTarget = false;
        line._progressText = text;
        line._search = Mark(row, "Search", style.Accent);
        line._completed = Mark(row, "Completed", style.Good);
        line._button = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    private static GameObject Mark(RectTransform row, string name, Color color)
    {
        Image mark = UiBuilder.Panel(name, row, color, new Vector2(MarkSize), cornerRadius: MarkSize / 2f);
        mark.RectTransform.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(MarkSize), new Vector2(-12f, 0f));
        mark.RaycastTarget = false;
        return mark.GameObject;
    }

    /// <summary>Shows <paramref name="objective"/> at the <paramref name="index"/>-th row of its holder, transparent until the panel fades it in.</summary>
    public void Init(Objective objective, int index)
    {
        if (Transform is RectTransform rect)
            rect.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, LineHeight), new Vector2(0f, -index * LineHeight));
        if (_canvasGroup is not null)
            _canvasGroup.Alpha = 0f;
        _currentSetting = objective;
        if (_image is not null)
        {
            // A line without a picture (the boss) shows its count alone, not a blank square.
            _image.Sprite = objective.Icon;
            _image.GameObject.SetActive(objective.Icon is not null);
        }
        SetProgress(objective.Current, objective.Required);
        objective.OnValueChanged += SetProgress;
        _onTap = () =>
        {
            AllServices.Container.Require<IAudioService>().UiClick();
            objective.OnButtonClick(Transform);
        };
        _button?.OnClick.AddListener(_onTap);
    }

    public void SetProgress(int current, int required)
    {
        if (_progressText is not null)
            _progressText.Text = $"{current}/{required}";
        bool done = current >= required;
        _search?.SetActive(!done);
        _completed?.SetActive(done);
    }

    /// <summary>Lets go of the objective and of every tap handler, ready for the pool.</summary>
    public void Clear()
    {
        if (_currentSetting is not null)
            _currentSetting.OnValueChanged -= SetProgress;
        _button?.OnClick.RemoveAllListeners();
        _currentSetting = null;
        _onTap = null;
    }
}
