namespace Fenmoorkin.Engine;

/// <summary>A component told when the object pool hands its object out and takes it back.</summary>
public interface IPoolable
{
    /// <summary>After the instance is placed and active.</summary>
    void OnSpawn();

    /// <summary>Before the instance is deactivated and put away.</summary>
    void OnDespawn();
}
