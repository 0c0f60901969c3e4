using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Props;

/// <summary>
/// The chain and padlock across a tile's gates: hung still on the two leaves while the tile is closed, dropped loose
/// when it opens (hidden a second later), gone at once when an opened tile is restored.
/// </summary>
public sealed class LockAndChain : Behaviour
{
    public const float FallSeconds = 1f;

    internal Transform? _leftChain;
    internal Transform? _rightChain;
    internal List<Rigidbody> _rigidbodies = new();
    internal List<Collider> _colliders = new();

    public void Locked(Transform left, Transform right)
    {
        _leftChain?.SetParent(left, worldPositionStays: true);
        _rightChain?.SetParent(right, worldPositionStays: true);
        foreach (Collider collider in _colliders)
            collider.Enabled = false;
        foreach (Rigidbody body in _rigidbodies)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    public void Open() => StartCoroutine(Falling());

    public void Opened() => Hide();

    public bool Holds(Collider collider) => _colliders.Contains(collider);

    private IEnumerator Falling()
    {
        foreach (Collider collider in _colliders)
            collider.Enabled = true;
        foreach (Rigidbody body in _rigidbodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.WakeUp();
        }
        yield return new WaitForSeconds(FallSeconds);
        Hide();
    }

    private void Hide()
    {
        // The chains hang on the leaves, not under the padlock, so each is hidden on its own.
        _leftChain?.GameObject.SetActive(false);
        _rightChain?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}
