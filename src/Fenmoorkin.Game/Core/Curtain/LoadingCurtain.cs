using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Core.Curtain;

/// <summary>
/// The overlay shown while a scene loads: the scene's picture and name, a bar and its percentage. The progress
/// is timed, not measured: three fake stages tween the bar towards fixed marks and the real completion fills it.
/// It starts up (the boot scene shows it) and survives scene loads.
/// </summary>
public sealed class LoadingCurtain : Behaviour
{
    private const float FadeStep = 0.05f;
    private const float FadeStepSeconds = 0.01f;
    private const float HideDelaySeconds = 0.5f;

    public CanvasGroup? Curtain;
    public CurtainBackdrop? curtainBackgroundImage;
    public Image? fillImage;
    internal Label? _levelName;
    public Label? percentageText;
    internal Label? stopMessage;

    private Tween _fakeLoading;
    private bool _isShowed;

    public bool IsShowed => _isShowed;
    public float FillAmount => Fill.FillAmount;
    public float Alpha => Group.Alpha;
    public string PercentageText => percentageText?.Text ?? string.Empty;
    public string LevelName => _levelName?.Text ?? string.Empty;

    private Image Fill => fillImage ?? throw new InvalidOperationException("The curtain has no fill image.");
    private CanvasGroup Group => Curtain ?? throw new InvalidOperationException("The curtain has no canvas group.");

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        _isShowed = true;
    }

    /// <summary>
    /// Puts the curtain up for the scene, its bar back at the start. While it is already up only the name and the
    /// picture change: the load that follows the boot names its own scene rather than the one the curtain was
    /// made with. A fade still running is stopped, so a level change right after an arrival is not left uncovered.
    /// </summary>
    public void Show(string sceneName)
    {
        if (!_isShowed)
        {
            StopAllCoroutines();
            _isShowed = true;
            GameObject.SetActive(true);
            Group.Alpha = 1f;
            _levelName?.GameObject.SetActive(true);
            Fill.FillAmount = 0.01f;
            UpdateText();
        }

        SceneSettings scene = SceneFor(sceneName);
        if (_levelName is not null)
            _levelName.Text = scene.SceneNameForCurtain;
        if (scene.SceneCurtain is Sprite picture)
            curtainBackgroundImage?.Paint(picture);
    }

    /// <summary>The reason a start-up stopped, shown on the curtain, which stays up: the game cannot go on from here.</summary>
    public string StopMessage => stopMessage?.Text ?? string.Empty;

    /// <summary>Puts the curtain up, its bar halted, with the reason the start-up stopped under it.</summary>
    public void ShowStop(string reason)
    {
        StopAllCoroutines();
        _fakeLoading.Kill();
        _isShowed = true;
        GameObject.SetActive(true);
        Group.Alpha = 1f;
        if (stopMessage is null)
            return;
        stopMessage.Text = reason;
        stopMessage.GameObject.SetActive(true);
    }

    /// <summary>Fades out after half a second of real time, then restores the time scale and deactivates.</summary>
    public void Hide() => StartCoroutine(FadeOut());

    public void FillImage(float fraction)
    {
        _fakeLoading.Kill();
        Fill.FillAmount = fraction;
        UpdateText();
    }

    public void StartFakeLoading() => FakeLoadTo(Fill.FillAmount, 0.5f, 7f);

    public void MiddleFakeLoading() => FakeLoadTo(Fill.FillAmount, 0.75f, 5f);

    public void EndFakeLoading() => FakeLoadTo(0.75f, 0.99f, 5f);

    /// <summary>The bar's fill in whole percent, rounded up: 0.991 shows "100 %".</summary>
    public void UpdateText() => percentageText?.SetText("{0} %", (int)MathF.Ceiling(Fill.FillAmount * 100f));

    private void FakeLoadTo(float from, float to, float seconds)
    {
        _fakeLoading.Kill();
        Image fill = Fill;
        fill.FillAmount = from;
        UpdateText();
        _fakeLoading = fill.TweenFillAmount(to, seconds).OnUpdate(UpdateText);
    }

    private IEnumerator FadeOut()
    {
        _isShowed = false;
        // Real time: a slow-down held while the curtain is up must not keep it up.
        yield return new WaitForSecondsRealtime(HideDelaySeconds);
        var step = new WaitForSecondsRealtime(FadeStepSeconds);
        CanvasGroup group = Group;
        while (group.Alpha > 0f)
        {
            group.Alpha = MathF.Max(0f, group.Alpha - FadeStep);
            yield return step;
        }
        GameTimeScale.Restore();
        GameObject.SetActive(false);
    }

    /// <summary>The dungeon's settings for "Dungeon", else the first scene entry of that name; a missing entry is a configuration error.</summary>
    private static SceneSettings SceneFor(string sceneName)
    {
        AllSettings settings = AllServices.Container.Require<IGameSettingsService>().AllSettings;
        if (sceneName == nameof(SceneName.Dungeon))
            return settings.DungeonSceneSettings;
        foreach (SceneSettings scene in settings.AllScenes)
        {
            if (scene.SceneName == sceneName)
                return scene;
        }
        throw new KeyNotFoundException($"The scene settings have no entry for the scene '{sceneName}'.");
    }
}
