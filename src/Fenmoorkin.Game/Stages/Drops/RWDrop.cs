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

    public void DropOneByOne()
    {
        if (_dropResources.Resources is not { } item)
            return;
        ResourceVisualGameobject pickup = Factory.CreateResourceVisual(item, Transform);
        pickup.SetResource(item, _dropResources.DropPerUnit);
        if (Hero is { } hero)
        {
            pickup.JumpUpAndMove(hero.Transform, InstantConfig, pickup.AddNoExtraResource, ExtraHeight);
            return;
        }
        pickup.AddNoExtraResource();
        World.Pool.Despawn(pickup.GameObject);
    }
}
