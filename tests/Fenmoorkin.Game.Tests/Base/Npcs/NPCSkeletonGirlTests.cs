/*
 * Checks that the girl, met outside her dungeon, is saved under her ID and deactivated within the
 * InitClosed call itself, with no frame stepped, and that a run she can't finish ends by time-out.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base.Npcs;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Tests.Base.Npcs;

public sealed class NPCSkeletonGirlTests
{
    private readonly BaseWorld _base = new();

    private NPCSkeletonGirl Girl()
    {
        NPCSkeletonGirl girl = new GameObject(_base.Host.World, "Girl").AddComponent<NPCSkeletonGirl>();
        girl.ID = 12;
        return girl;
    }

    [Fact]
    public void MetOutsideHerDungeonSheIsRecordedForTheBaseAtOnceAndVanishes()
    {
        NPCSkeletonGirl girl = Girl();

        girl.InitClosed();

        Assert.False(girl.GameObject.ActiveSelf);
        Assert.Equal([12], _base.Data.BaseObjects);
        Assert.Equal(SaveDataType.BaseData, _base.Saves.Written.Last());
    }

    [Fact]
    public void ARunToAPlaceSheCannotReachGivesUpAfterItsTimeOut()
    {
        NPCSkeletonGirl girl = Girl();
        var far = new GameObject(_base.Host.World, "Far");
        far.Transform.Position = new Vector3(100f, 0f, 0f);

        girl.RunTo(far.Transform);
        _base.Host.StepSeconds(NPCSkeletonGirl.RunTimeoutSeconds - 1f);
        Assert.True(girl.IsRunning);
        // The first wait stopped one second short of the time-out; these two seconds carry the
        // clock one second past it.
        _base.Host.StepSeconds(2f);

        Assert.False(girl.IsRunning);
    }
}
