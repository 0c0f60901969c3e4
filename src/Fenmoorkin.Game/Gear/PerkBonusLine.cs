using System.Globalization;
using System.Text;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The bonus line of a perk card: " + " then the share as a percentage (whole when above 1 %, one decimal below)
/// and the flat value, each only when above zero. The numbers go through format strings, so halves round away
/// from zero; the invariant culture keeps the point a point.
/// </summary>
public static class PerkBonusLine
{
    public static string Of(BasicStat stat, string name = "")
    {
        var line = new StringBuilder(name).Append(" + ");
        if (stat.multiplyValue > 0f)
        {
            float percent = stat.multiplyValue * 100f;
            line.Append(percent.ToString(percent > 1f ? "0" : "0.0", CultureInfo.InvariantCulture)).Append('%');
        }
        if (stat.flatBaseValue > 0f)
            line.Append(stat.flatBaseValue.ToString("0", CultureInfo.InvariantCulture));
        return line.ToString();
    }
}
