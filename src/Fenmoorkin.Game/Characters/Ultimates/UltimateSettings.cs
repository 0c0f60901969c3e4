using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>The settings of a figure's ultimate; each activation builds a fresh ability from them.</summary>
public abstract class UltimateSettings : IUltimateLook
{
    public int ID { get; init; }
    public Sprite? UiIcon { get; init; }
    public Sprite? UiFilledIcon { get; init; }

    /// <summary>The ability's duration in seconds, also the time the button counts down.</summary>
    public float AbilityTime { get; init; }

    public abstract UltimateAbility GetAbility();
}
