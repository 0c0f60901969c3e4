using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// One board of the weapon rack with the weapon it holds. A board whose weapon is in the hero's hands is dark and
/// offers nothing to pick up.
/// </summary>
public sealed class WeaponOnBoard : Behaviour
{
    internal Transform? _boardTransform;
    internal GameObject? _trigger;
    internal ShapeRenderer? _mesh;
    internal Color _basicMaterial = Color.White;

    private WeaponObject? _weaponObject;

    public WeaponObject? WeaponObject => _weaponObject;
    public ShapeRenderer? Mesh => _mesh;
    public bool Pickable => _trigger?.ActiveSelf ?? false;

    public void Init(WeaponObject weapon) => _weaponObject = weapon;

    public void SetPickable()
    {
        if (_mesh is not null)
            _mesh.Color = _basicMaterial;
        _trigger?.SetActive(true);
    }

    public void SetUnPickable(Color blackMaterial)
    {
        if (_mesh is not null)
            _mesh.Color = blackMaterial;
        _trigger?.SetActive(false);
    }
}
