namespace Fenmoorkin.Game.Stages.Openers;

/// <summary>
/// Paces one requirement's throws: the first throw is one unit and each next one grows by a fixed step, so the
/// first twenty throws add up to what was left at the start; re-entering restarts the series at one.
/// </summary>
public sealed class SpendResourceAnimation
{
    private const float PartsCount = 20f;
    private const float FirstPart = 1f;

    private readonly float _deley;
    private int _spendStreack;

    public SpendResourceAnimation(int toSpend) =>
        _deley = ((toSpend * 2) / PartsCount - FirstPart * 2) / (PartsCount - 1);

    public float Deley => _deley;

    /// <summary>The next throw's size, limited to what is held and what is left; none when nothing is held.</summary>
    public int NextThrow(int held, int left)
    {
        float part = FirstPart + _deley * _spendStreack;
        int most = Math.Min(held, left);
        float size = part < 1f ? 1f : part > most ? most : part;
        return held == 0 ? 0 : (int)size;
    }

    /// <summary>A throw of the size <see cref="NextThrow"/> gave has been made.</summary>
    public void CountThrow() => _spendStreack++;

    public void ResetStreak() => _spendStreack = 0;
}
