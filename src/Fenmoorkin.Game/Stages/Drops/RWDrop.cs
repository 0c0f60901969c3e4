using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>The content of a rewarded pack: one unit at a time flies to the hero and is added without the extra-drop share.</summary>
public sealed class RWDrop : EnemyDrop
{
    public const float ExtraHeight = 1f;

    internal DropResources _dropResources = new();

    public DropResources DropResources => _dropResources;

    public override void Init()
    {
        base.Init();
        LoadFlightConfigs();
    }

    /// <summary>One unit flies to the hero and is added when it arrives.</summary>
    public void DropOneByOne() => Throw(static pickup => pickup.AddNoExtraResource());

    /// <summary>One unit already in the wallet flies to the hero, showing its text and sound when it arrives.</summary>
    public void ShowOneByOne() => Throw(static pickup =>
    {
        if (pickup.ResourceItem is { } item)
            AllServices.Container.Require<ITextPopUpService>().PickUpResource(item, pickup.ResourceCount);
        AllServices.Container.Require<IAudioService>().PickUpSound();
    });

    private void Throw(Action<ResourceVisualGameobject> arrived)
    {
        if (_dropResources.Resources is not { } item)
            return;
        ResourceVisualGameobject pickup = Factory.CreateResourceVisual(item, Transform);
        pickup.SetResource(item, _dropResources.DropPerUnit);
        if (Hero is { } hero)
        {
            pickup.JumpUpAndMove(hero.Transform, InstantConfig, () => arrived(pickup), ExtraHeight);
            return;
        }
        arrived(pickup);
        World.Pool.Despawn(pickup.GameObject);
    }
}
