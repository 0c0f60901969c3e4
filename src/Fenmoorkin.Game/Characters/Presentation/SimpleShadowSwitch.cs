/*
 * Keeps a world's list of shadows, which they join and leave through Register and Unregister;
 * setting Enabled stores the flag and writes it to those listed at that moment.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>The blob shadows enabled in one world and the switch that shows or hides them all.</summary>
internal sealed class SimpleShadowSwitch : WorldSystem
{
    private readonly List<SimpleShadow> _shadows = new();
    private bool _enabled;

    /// <summary>
    /// Adds the system on first use, so later calls in that world share one list.
    /// </summary>
    public static SimpleShadowSwitch For(World world) => world.GetSystem<SimpleShadowSwitch>() ?? world.AddSystem(new SimpleShadowSwitch());

    public IReadOnlyList<SimpleShadow> Shadows => _shadows;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            foreach (SimpleShadow shadow in _shadows)
                shadow.ShadowEnabled = value;
        }
    }

    public void Register(SimpleShadow shadow)
    {
        // A repeated registration keeps one entry, so a single Unregister drops the shadow.
        if (!_shadows.Contains(shadow))
            _shadows.Add(shadow);
    }

    public void Unregister(SimpleShadow shadow) => _shadows.Remove(shadow);
}
