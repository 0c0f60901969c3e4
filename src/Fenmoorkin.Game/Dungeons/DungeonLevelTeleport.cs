using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The dungeon's exit: its world button returns the hero to the stage it came from.</summary>
public sealed class DungeonLevelTeleport : OnEnterWorldSpaceButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        AllServices.Container.Require<IDungeonService>().ReturnFromDungeon();
        OnExit(null);
    }
}
