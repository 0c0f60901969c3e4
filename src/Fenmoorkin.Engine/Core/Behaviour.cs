namespace Fenmoorkin.Engine;

/// <summary>A component that can be switched on and off; OnEnable/OnDisable follow the switch.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            // Before it is attached the switch is only stored; AddComponent reads it.
            if (IsAttached && IsAlive)
                World.Lifecycle.RefreshComponent(this);
        }
    }

    public override bool IsEnabledSelf => _enabled;
}
