using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// Reads the comma-separated balance tables. Lines end at a line feed and cells at a comma, with no quoting.
/// A line is a row when its key cell names a defined value of the key's enumeration (by name, case-sensitive,
/// or by number). Numbers read the same on every device: a point is the decimal separator. The texts may come
/// from the remote configuration, so a row that is short, holds a cell that is not a number or names an
/// undefined value is skipped with a warning rather than read half-way; an unkeyed first line is the header.
/// </summary>
internal static class BalanceTableParser
{
    public const int DropRowCells = 26;
    public const int StageRowCells = 6;
    public const int HardnessRowCells = 2;

    private const NumberStyles DecimalStyle = NumberStyles.Float;
    private const NumberStyles IntegerStyle = NumberStyles.Integer;

    public static int CountDropRows(string text) => ParseDropTable(text, null, string.Empty, report: false);

    public static int CountStageRows(string text) => ParseStageTable(text, null, string.Empty, report: false);

    public static int CountHardnessRows(string text) => ParseHardness(text, null, string.Empty, report: false);

    /// <summary>Appends the rows of <paramref name="text"/> to <paramref name="rows"/> (when given) and returns how many there were.</summary>
    public static int ParseDropTable(string text, List<DropSettingsConfig>? rows, string source, bool report)
    {
        var reader = new Reader(text, source, report);
        int count = 0;
        while (reader.NextLine())
        {
            if (!reader.Key(0, out DungeonName dungeon) || !reader.HasCells(DropRowCells))
                continue;
            var row = new DropSettingsConfig { dungeonID = dungeon };
            bool read = reader.Weights(1, 5, row.GearProbabilityChancesChest)
                && reader.Weights(6, 10, row.GearProbabilityChancesEnemies)
                && reader.Weights(11, 12, row.ProbabilityChancesChest)
                && reader.Weights(13, 14, row.ProbabilityChancesEnemies)
                && reader.ChestRate(15, ChestType.Additional, row.ChestDropRate)
                && reader.ChestRate(16, ChestType.Main, row.ChestDropRate)
                && reader.Pair(17, out row.ChestItemsDropCount)
                && reader.Pair(19, out row.GoldDropFromChest)
                && reader.Pair(21, out row.GoldDropFromEnemy)
                && reader.Defined(23, out row.DungeonResourceType)
                && reader.Pair(24, out row.DungeonResourceDropPer);
            if (!read)
                continue;
            rows?.Add(row);
            count++;
        }
        return count;
    }

    public static int ParseStageTable(string text, List<StageConfigData>? rows, string source, bool report)
    {
        var reader = new Reader(text, source, report);
        int count = 0;
        while (reader.NextLine())
        {
            if (!reader.Key(1, out DungeonName dungeon) || !reader.HasCells(StageRowCells))
                continue;
            var row = new StageConfigData { DungeonName = dungeon };
            bool read = reader.Integer(0, out row.StageID)
                && reader.Integer(2, out row.StartPower)
                && reader.Integer(3, out row.CompleteMinCount)
                && reader.Integer(4, out row.PowerPerDungeonLevel)
                && reader.Integer(5, out row.GearCount);
            if (!read)
                continue;
            rows?.Add(row);
            count++;
        }
        return count;
    }

    /// <summary>Adds each scene's hardness to <paramref name="hardness"/>; a scene named again replaces its earlier value.</summary>
    public static int ParseHardness(string text, Dictionary<SceneName, float>? hardness, string source, bool report)
    {
        var reader = new Reader(text, source, report);
        int count = 0;
        while (reader.NextLine())
        {
            if (!reader.Key(0, out SceneName scene) || !reader.HasCells(HardnessRowCells) || !reader.Positive(1, out float value))
                continue;
            if (hardness is not null)
            {
                if (hardness.ContainsKey(scene))
                    reader.Note($"'{scene}' is named again; the later value {value.ToString(CultureInfo.InvariantCulture)} replaces the earlier one");
                hardness[scene] = value;
            }
            count++;
        }
        return count;
    }

    private static bool TryDefined<TEnum>(string cell, out TEnum value) where TEnum : struct, Enum =>
        Enum.TryParse(cell, ignoreCase: false, out value) && Enum.IsDefined(value);

    private static bool IsBlank(string cell) => string.IsNullOrWhiteSpace(cell);

    private ref struct Reader(string text, string source, bool report)
    {
        private readonly string[] _lines = text.Split('\n');
        private int _index = -1;
        private string[] _cells = [];

        public bool NextLine()
        {
            while (++_index < _lines.Length)
            {
                if (IsBlank(_lines[_index]))
                    continue;
                _cells = _lines[_index].Split(',');
                return true;
            }
            return false;
        }

        public readonly bool Key<TEnum>(int column, out TEnum value) where TEnum : struct, Enum
        {
            string cell = column < _cells.Length ? _cells[column] : string.Empty;
            if (TryDefined(cell, out value))
                return true;
            // The first line may be the header: its key cell is a title, not a value.
            if (_index > 0)
                Warn($"column {column} '{cell.Trim()}' is not a defined {typeof(TEnum).Name}");
            return false;
        }

        public readonly bool HasCells(int needed)
        {
            if (_cells.Length >= needed)
                return true;
            Warn($"it has {_cells.Length} cells where {needed} are needed");
            return false;
        }

        public readonly bool Weights(int first, int last, List<float> into)
        {
            for (int column = first; column <= last; column++)
            {
                if (!Decimal(column, out float weight))
                    return false;
                into.Add(weight);
            }
            return true;
        }

        /// <summary>A blank cell means the chest type has no multiplier of its own.</summary>
        public readonly bool ChestRate(int column, ChestType type, List<ChestDropRateDictionary> into)
        {
            if (IsBlank(_cells[column]))
                return true;
            if (!Decimal(column, out float rate))
                return false;
            into.Add(new ChestDropRateDictionary(type, rate));
            return true;
        }

        public readonly bool Pair(int column, out Vector2Int pair)
        {
            bool read = Integer(column, out int x) & Integer(column + 1, out int y);
            pair = new Vector2Int(x, y);
            return read;
        }

        public readonly bool Integer(int column, out int value)
        {
            if (int.TryParse(_cells[column], IntegerStyle, CultureInfo.InvariantCulture, out value))
                return true;
            Warn($"column {column} '{_cells[column].Trim()}' is not a whole number");
            return false;
        }

        public readonly bool Decimal(int column, out float value)
        {
            if (float.TryParse(_cells[column], DecimalStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
                return true;
            Warn($"column {column} '{_cells[column].Trim()}' is not a number");
            return false;
        }

        public readonly bool Positive(int column, out float value)
        {
            if (!Decimal(column, out value))
                return false;
            if (value > 0f)
                return true;
            Warn($"column {column} '{_cells[column].Trim()}' must be above zero");
            return false;
        }

        public readonly bool Defined<TEnum>(int column, out TEnum value) where TEnum : struct, Enum
        {
            if (TryDefined(_cells[column], out value))
                return true;
            Warn($"column {column} '{_cells[column].Trim()}' is not a defined {typeof(TEnum).Name}");
            return false;
        }

        public readonly void Warn(string problem) => Note($"{problem}; the line is skipped");

        public readonly void Note(string message)
        {
            if (report)
                Log.Warning($"Balance table {source}, line {_index + 1}: {message}.");
        }
    }
}
