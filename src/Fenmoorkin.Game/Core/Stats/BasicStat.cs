namespace Fenmoorkin.Game.Core.Stats;

/// <summary>A stat value shared by gear, perks, characters and the save files.</summary>
public sealed class BasicStat
{
    public LevelUpPerks type;
    public float flatBaseValue;
    public float multiplyValue;
    public float additionalFlatValue;
    public float multiplyGlobalValue;

    public BasicStat()
    {
    }

    public BasicStat(LevelUpPerks type, float flatBaseValue, float multiplyValue, float additionalFlatValue, float multiplyGlobalValue)
    {
        this.type = type;
        this.flatBaseValue = flatBaseValue;
        this.multiplyValue = multiplyValue;
        this.additionalFlatValue = additionalFlatValue;
        this.multiplyGlobalValue = multiplyGlobalValue;
    }

    public BasicStat(BasicStat stat)
        : this(stat.type, stat.flatBaseValue, stat.multiplyValue, stat.additionalFlatValue, stat.multiplyGlobalValue)
    {
    }

    /// <summary>Adds the four values of a stat of the same kind; a stat of another kind changes nothing.</summary>
    public void AddStat(BasicStat stats)
    {
        if (stats.type != type)
            return;
        flatBaseValue += stats.flatBaseValue;
        multiplyValue += stats.multiplyValue;
        additionalFlatValue += stats.additionalFlatValue;
        multiplyGlobalValue += stats.multiplyGlobalValue;
    }

    /// <summary>Copies the four values; the kind is kept and not compared.</summary>
    public void SetStat(BasicStat stats)
    {
        flatBaseValue = stats.flatBaseValue;
        multiplyValue = stats.multiplyValue;
        additionalFlatValue = stats.additionalFlatValue;
        multiplyGlobalValue = stats.multiplyGlobalValue;
    }

    public void MultiplyStat(BasicStat stat, float level)
    {
        flatBaseValue = stat.flatBaseValue * level;
        multiplyValue = stat.multiplyValue * level;
        additionalFlatValue = stat.additionalFlatValue * level;
        multiplyGlobalValue = stat.multiplyGlobalValue * level;
    }

    public void MultiplyStat(float level)
    {
        flatBaseValue *= level;
        multiplyValue *= level;
        additionalFlatValue *= level;
        multiplyGlobalValue *= level;
    }

    public BasicStat GetCopy() => new(this);
}
