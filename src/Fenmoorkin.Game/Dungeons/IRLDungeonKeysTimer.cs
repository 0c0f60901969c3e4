using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The key restore timer: it resumes a saved period once online, and otherwise waits to be started by a spend; unlike
/// other real-time timers it never starts itself at load.
/// </summary>
public sealed class IRLDungeonKeysTimer(int durationSeconds, string id) : IRLTimer(durationSeconds, id)
{
    public override void Init()
    {
        if (!connectionService.InternetConnection)
        {
            connectionService.OnConnectionChanged -= OnConnectionChange;
            connectionService.OnConnectionChanged += OnConnectionChange;
            return;
        }
        if (HasRecord)
            LoadTimer(id);
    }

    /// <summary>A period of this timer is saved, finished or not.</summary>
    public bool HasRecord => SLS.Data.BaseData.TimersData.Exists(record => string.Equals(record.ID, id, StringComparison.Ordinal));
}
