using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>
/// The stage's hero moves made from the hero controller's transform and controls, and its words, said in the bubble
/// over its head.
/// </summary>
public sealed class StageHero(PlayerController hero) : IStageHero
{
    public const float LevelUpPoseSeconds = 2f;

    private Tween _walk;
    private Tween _poseEnd;

    public Transform Transform => hero.Transform;

    public bool InScriptedArrival
    {
        get => hero.InScriptedArrival;
        set => hero.InScriptedArrival = value;
    }

    public void Place(Vector3 position)
    {
        _walk.Kill();
        hero.Transform.Position = position;
    }

    public void MoveTowards(Vector3 position, float duration)
    {
        hero.Deactivate();
        _walk.Kill();
        Vector3 flat = new(position.X - hero.Transform.Position.X, 0f, position.Z - hero.Transform.Position.Z);
        if (flat.LengthSquared() > 1e-6f)
            hero.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(flat));
        _walk = hero.Transform.TweenMove(position, duration).SetEase(Ease.Linear);
    }

    /// <summary>Ends a scripted walk where it is, with the controls back.</summary>
    public void StopMovement()
    {
        _walk.Kill();
        hero.StopMovement();
    }

    public void Continue()
    {
        _poseEnd.Kill();
        if (Camera is { } camera)
            camera.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
        hero.ActivatePlayer();
    }

    public void LevelUp(bool automaticEnd)
    {
        Camera?.SetTarget(hero.Transform, PointOfView.CloseLook, jumpImmidiate: false, isLinearMove: false);
        hero.Deactivate();
        _poseEnd.Kill();
        if (automaticEnd)
            _poseEnd = Tween.DelayedCall(LevelUpPoseSeconds, Continue);
    }

    public void SayChatText(int index) => ChatBubbleBuilder.Hero(hero).SayText(index);

    public void SayRandomText() => ChatBubbleBuilder.Hero(hero).SayRandomText();

    public void SayText(string text, float size) => ChatBubbleBuilder.Hero(hero).SayText(text, size);

    /// <summary>The end of an arrival: the steered figure calls its companions to it.</summary>
    public void OnSpawn() => hero.OnSpawn();

    private static ICameraControllerService? Camera => AllServices.Container.Single<ICameraControllerService>();
}
