using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// A level's magic portal. Dark until the hero first walks into its ring, which makes its level a place of the portal
/// map; lit from then on. Walking in opens the map, unless the hero has just arrived standing in it; a place chosen
/// there plays the teleport and loads that level <see cref="_activateTime"/> seconds of game time later.
/// </summary>
public sealed class MagicPortal : OnEnterWorldSpaceButton, IMagicPortal
{
    public const string LevelProperty = "_Level";
    public const float LitLevel = 1.2f;
    public const float LightSeconds = 1f;
    public const string LocationJumpAd = "int_location_jump";

    internal ShapeRenderer? _portalRing;
    internal Color _ringGlow = Color.White;
    internal EnterColliderTrigger? _activateColliderTrigger;
    internal float _activateTime = 1.5f;
    internal ParticleSystem? _spawnParticles;
    internal MagicPortalUI? _magicPortalUI;
    internal bool opened;
    internal bool started;

    private bool _armed;
    private bool _waitingForScreen;
    private float _level;
    private Tween? _lighting;

    /// <summary>How lit the ring is: 0 dark, <see cref="LitLevel"/> glowing.</summary>
    public float RingLevel => _level;
    public bool Opened => opened;
    public bool Started => started;
    public bool IsDark => _armed;

    public void Init()
    {
        base.OnExit(null);
        BindScreen();
        SaveData data = SLS.Data;
        List<SceneName> places = data.BaseData.MagicPortalIndex;
        if (!places.Contains(data.WorldData.CurrentStage))
        {
            Arm();
            return;
        }
        if (places.Count > 0)
        {
            _lighting?.Kill();
            _lighting = Tween.To(() => _level, SetLevel, LitLevel, LightSeconds).SetEase(Ease.Linear).SetLink(GameObject);
        }
        if (AllServices.Container.Require<IGameStateMachine>().SceneChangeMethod == SceneChangeMethod.Teleport)
            opened = true;
        if (data.WorldData.CurrentStage == SceneName.Base && data.WorldData.PreviousStage != SceneName.Forest)
            opened = true;
    }

    /// <summary>The hero's first step into the dark ring: its level (and the base, from a stage) joins the map.</summary>
    public void ActivatePortal(Collider other)
    {
        if (!_armed)
            return;
        SaveData data = SLS.Data;
        List<SceneName> places = data.BaseData.MagicPortalIndex;
        SceneName here = data.WorldData.CurrentStage;
        if (here != SceneName.Base && !places.Contains(SceneName.Base))
            places.Add(SceneName.Base);
        if (!places.Contains(here))
            places.Add(here);
        BindScreen();
        _magicPortalUI?.UpdateButton();
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        Disarm();
        Init();
    }

    public void Teleport(SceneName scene) => StartCoroutine(TeleportRoutine(scene));

    public override void OnEnter(Collider? other) => StartCoroutine(EnterWhenReady());

    public override void OnExit(Collider? other) => opened = false;

    public override void OnButtonClick()
    {
        ActivateButton(false);
        _magicPortalUI?.OpenUI();
    }

    public void PlaySpawnParticle() => _spawnParticles?.Play();

    /// <summary>
    /// Loads <paramref name="scene"/> once: the location-jump advertisement (not towards a dungeon), the stages
    /// stored, a teleport arrival, and on a first visit the level's record, its place on the map and every section saved.
    /// </summary>
    public void WaitAndLoadNewScene(SceneName scene)
    {
        if (started)
            return;
        AllServices services = AllServices.Container;
        AllSettings settings = services.Require<IGameSettingsService>().AllSettings;
        SceneSettings? target = scene == SceneName.Dungeon ? settings.DungeonSceneSettings : settings.AllScenes.Find(s => s.SceneEnum == scene);
        if (target is null)
        {
            Log.Error($"The portal cannot take the hero to {scene}: it has no scene settings.");
            return;
        }
        started = true;
        if (scene != SceneName.Dungeon)
            services.Require<IInterstitialAds>().ShowInterstitialAd(LocationJumpAd, null);
        SaveData data = SLS.Data;
        data.WorldData.PreviousStage = data.WorldData.CurrentStage;
        data.WorldData.CurrentStage = scene;
        IGameStateMachine machine = services.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.Teleport;
        // A dungeon is no place of the map and keeps no stage record.
        if (scene != SceneName.Dungeon)
            LevelEntries.RecordFirstVisit(data, target);
        machine.LoadLevel(target.SceneName);
    }

    protected override void OnDestroy()
    {
        Disarm();
        if (_magicPortalUI is not null)
            _magicPortalUI.OnTeleport -= Teleport;
        base.OnDestroy();
    }

    private IEnumerator TeleportRoutine(SceneName scene)
    {
        PlaySpawnParticle();
        AllServices.Container.Require<IColliderHolder>().MainCharacter?.OnTeleport();
        yield return new WaitForSeconds(_activateTime);
        WaitAndLoadNewScene(scene);
    }

    /// <summary>The screens are made without waiting for each other: the portal waits for the map, as long as its level lasts.</summary>
    private IEnumerator EnterWhenReady()
    {
        while (_magicPortalUI is null)
        {
            yield return null;
            BindScreen();
        }
        if (_magicPortalUI.HasOpenedLocations && !opened)
        {
            _magicPortalUI.OpenUI();
            opened = true;
        }
    }

    /// <summary>Takes the level's map and listens to its teleports, once however often it is bound.</summary>
    private void BindScreen()
    {
        MagicPortalUI? screen = AllServices.Container.Require<IUIFactory>().MagicPortalUI;
        if (screen is null)
        {
            if (!_waitingForScreen)
                StartCoroutine(WaitForScreen());
            return;
        }
        if (_magicPortalUI is not null && !ReferenceEquals(_magicPortalUI, screen))
            _magicPortalUI.OnTeleport -= Teleport;
        _magicPortalUI = screen;
        screen.OnTeleport -= Teleport;
        screen.OnTeleport += Teleport;
    }

    private IEnumerator WaitForScreen()
    {
        _waitingForScreen = true;
        while (AllServices.Container.Require<IUIFactory>().MagicPortalUI is null)
            yield return null;
        _waitingForScreen = false;
        BindScreen();
    }

    private void Arm()
    {
        if (_armed || _activateColliderTrigger is null)
            return;
        _armed = true;
        _activateColliderTrigger.OnInteraction += ActivatePortal;
    }

    private void Disarm()
    {
        if (!_armed)
            return;
        _armed = false;
        if (_activateColliderTrigger is not null)
            _activateColliderTrigger.OnInteraction -= ActivatePortal;
    }

    private void SetLevel(float level)
    {
        _level = level;
        if (_portalRing is not { } ring)
            return;
        ring.Material.SetFloat(LevelProperty, level);
        float glow = level / LitLevel;
        ring.Material.SetColor(MaterialProperty.EmissionColorId, new Color(_ringGlow.R * glow, _ringGlow.G * glow, _ringGlow.B * glow, 1f));
    }
}
