using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>
/// The loose skeleton that takes over the animated body's pose at death and collapses from there (its bones
/// are jointed bodies that fall once it is shown), with a copy of the weapon in hand.
/// </summary>
public sealed class SkeletonDeathAnimation : Behaviour
{
    public Transform? originalMesh;
    public List<Transform> originalBones = new();
    public List<Transform> skeletonBones = new();
    public Transform? weaponDuplicatorHolder;

    /// <summary>The joints between the loose bones, set to hold the pose they are handed.</summary>
    public List<Joint> joints = new();

    private GameObject? _weaponDuplicator;

    public GameObject? WeaponDuplicator => _weaponDuplicator;

    /// <summary>Copies the pose bone by bone (pairs past the shorter list are skipped), hides the body, shows the skeleton.</summary>
    public void ActivateRagdoll()
    {
        int pairs = Math.Min(originalBones.Count, skeletonBones.Count);
        for (int i = 0; i < pairs; i++)
        {
            Transform bone = skeletonBones[i];
            bone.SetPositionAndRotation(originalBones[i].Position, originalBones[i].Rotation);
            if (bone.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        foreach (Joint joint in joints)
            joint.ConnectAtCurrentPose();
        originalMesh?.GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    public void SetWeapon(WeaponObject weapon)
    {
        _weaponDuplicator?.Destroy();
        _weaponDuplicator = null;
        if (weaponDuplicatorHolder is null || weapon.weaponPrefab is not { } model)
            return;
        _weaponDuplicator = model.Instantiate(World, weaponDuplicatorHolder);
        _weaponDuplicator.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public void Revive()
    {
        originalMesh?.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }
}
