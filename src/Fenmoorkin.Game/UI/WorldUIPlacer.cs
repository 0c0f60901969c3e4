using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The stand of the gear screen: it poses the hero and the spawned companions on its slots, where its own camera
/// films them for the screen, and puts them back afterwards.
/// </summary>
public sealed class WorldUIPlacer : Behaviour
{
    internal List<Transform> playerSpawnTranform = new();
    internal float scale = 0.4f;

    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> _homePoses = new();

    private static readonly Quaternion FacingTheLens = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);

    public IReadOnlyList<Transform> Slots => playerSpawnTranform;

    public void PlacePlayer()
    {
        if (AllServices.Container.Require<IColliderHolder>().Skeleton is { } hero)
            PlaceCharacters(hero, 0);
        IReadOnlyList<PlayerController> companions = AllServices.Container.Require<IAssistantService>().SpawnedAssistants;
        for (int i = 0; i < companions.Count; i++)
            PlaceCharacters(companions[i], i + 1);
    }

    public void PlaceCharacters(PlayerController character, int slot)
    {
        if (slot >= playerSpawnTranform.Count)
            return;
        // A running ultimate would go on striking, and its end would undo the pose.
        character.ultimateController?.StopUltimate();
        character.SetPlayerNotInteractable(true, this);
        character.animatorController?.ResetAnimator();
        character.attackController?.SetOffBattleStance();
        if (ModelOf(character) is { } model)
        {
            _homePoses.TryAdd(model, (model.LocalPosition, model.LocalRotation, model.LocalScale));
            model.Position = playerSpawnTranform[slot].Position;
            model.Rotation = FacingTheLens;
            model.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>The figure's model (its stand key child): it moves to the stand while the body stays where it stood.</summary>
    private static Transform? ModelOf(Character character) =>
        character.ChildController?.GetTransform(Characters.Animation.ObjectChildController.UIStand) ?? character.visualTransform;

    public void RemovePlayer()
    {
        if (AllServices.Container.Require<IColliderHolder>().Skeleton is { } hero)
            RemoveCharacters(hero);
        foreach (PlayerController companion in AllServices.Container.Require<IAssistantService>().SpawnedAssistants)
            RemoveCharacters(companion);
    }

    /// <summary>The model goes back to the pose it had before it was placed (a model may be scaled on its figure).</summary>
    public void RemoveCharacters(PlayerController character)
    {
        if (ModelOf(character) is { } model)
        {
            (Vector3 position, Quaternion rotation, Vector3 scale) = _homePoses.Remove(model, out var pose) ? pose : (Vector3.Zero, Quaternion.Identity, Vector3.One);
            model.LocalPosition = position;
            model.LocalRotation = rotation;
            model.LocalScale = scale;
        }
        character.SetPlayerNotInteractable(false, this);
    }
}
