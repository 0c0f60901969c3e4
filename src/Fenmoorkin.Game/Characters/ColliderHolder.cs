/*
 * Keeps the registry that turns a collider into its character or resource node, and the party list
 * from which the steered member is chosen. Figures and nodes register themselves or are registered
 * by others; blows then look up their targets here, and SwapPlayer passes control along the party
 * in list order. Party order is therefore the order of registration.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

public sealed class ColliderHolder : IColliderHolder
{
    private Dictionary<Collider, Character> _characters = new();
    private Dictionary<Collider, IResourceGather> _resourceGathers = new();
    private List<Character> _playerAndAssistant = new();
    private List<Character> _onlyAssistants = new();

    public event Action<PlayerController>? OnMainDie;

    public PlayerController? MainCharacter { get; private set; }
    public PlayerController? Skeleton { get; private set; }
    public IReadOnlyList<Character> PlayerAndAssistant => _playerAndAssistant;
    public IReadOnlyList<Character> OnlyAssistants => _onlyAssistants;

    public Character? GetCharacter(Collider collider) => _characters.GetValueOrDefault(collider);

    /// <summary>
    /// The first registration of a collider wins; a second one is ignored without an error.
    /// </summary>
    public void AddCharacter(Collider collider, Character character) => _characters.TryAdd(collider, character);

    public IResourceGather? GetResourceGather(Collider collider) => _resourceGathers.GetValueOrDefault(collider);

    public void AddResourceGather(Collider collider, IResourceGather node) => _resourceGathers.TryAdd(collider, node);

    /// <summary>
    /// Makes the player the main character and takes it off the assistants' list, but leaves its
    /// place in the party as it was, so the swap order does not shift.
    /// </summary>
    public void RegisterPlayer(PlayerController player)
    {
        MainCharacter = player;
        if (!_playerAndAssistant.Contains(player))
            _playerAndAssistant.Add(player);
        _onlyAssistants.Remove(player);
    }

    /// <summary>
    /// Adds to both lists without duplicates and leaves MainCharacter alone, even if this character
    /// still holds that role.
    /// </summary>
    public void RegisterAssistant(Character character)
    {
        if (!_playerAndAssistant.Contains(character))
            _playerAndAssistant.Add(character);
        if (!_onlyAssistants.Contains(character))
            _onlyAssistants.Add(character);
    }

    public void RemoveAssistant(Character character) => _playerAndAssistant.Remove(character);

    public void RegisterSkeleton(PlayerController playerCharacter) => Skeleton = playerCharacter;

    /// <summary>
    /// New collections replace the old ones instead of being emptied, so a list someone took
    /// earlier keeps its old members and no longer follows the party.
    /// </summary>
    public void ClearRegister()
    {
        MainCharacter = null;
        _characters = new Dictionary<Collider, Character>();
        _resourceGathers = new Dictionary<Collider, IResourceGather>();
        _playerAndAssistant = new List<Character>();
        _onlyAssistants = new List<Character>();
    }

    public void SwapPlayer()
    {
        if (_playerAndAssistant.Count == 0)
            return;
        // Chosen before any state changes, because NextIndex searches for the member that is in
        // Main state now.
        int next = NextIndex();
        _playerAndAssistant[next].SwitchState(PlayerCharacterState.Main);
        for (int i = 0; i < _playerAndAssistant.Count; i++)
        {
            if (i != next)
                _playerAndAssistant[i].SwitchState(PlayerCharacterState.Auto);
        }
        // Read only after the switches, so the camera, UI and pop-ups follow whatever main
        // character is registered by then.
        if (MainCharacter is not { } main)
            return;
        AllServices services = AllServices.Container;
        services.Single<ICameraControllerService>()?.SetTarget(main.Transform, PointOfView.PlayerDefault, false, false);
        services.Require<IUIFactory>().SetPlayer(main);
        if (main.CharacterUI is { } billboard)
            services.Require<ITextPopUpService>().SetPlayerPickupPopupTransform(billboard.PickupPopupTransform);
    }

    /// <summary>
    /// Looks ahead without switching anyone; a party of one yields that same member.
    /// </summary>
    public Character? GetNextCharacter() => _playerAndAssistant.Count == 0 ? null : _playerAndAssistant[NextIndex()];

    public void MainDie(PlayerController character) => OnMainDie?.Invoke(character);

    /// <summary>
    /// Walks the collider table, not the party, so enemies registered there are paused too, and a
    /// character with two colliders is called twice.
    /// </summary>
    public void OffAI(bool off)
    {
        foreach (Character character in _characters.Values)
        {
            if (off)
                character.PauseBehaviour();
            else
                character.ContinueBehaviour();
        }
    }

    /// <summary>The member after the first one in Main state, wrapping to 0; 0 when none is in Main state.</summary>
    private int NextIndex()
    {
        // Starting at -1 makes "none found" come out as index 0. With three members and the last
        // in Main, next is 3 and wraps to 0. An empty party also gives 0, so callers check the
        // count first.
        int main = -1;
        for (int i = 0; i < _playerAndAssistant.Count; i++)
        {
            if (_playerAndAssistant[i].CurrentState == PlayerCharacterState.Main)
            {
                main = i;
                break;
            }
        }
        int next = main + 1;
        return next >= _playerAndAssistant.Count ? 0 : next;
    }
}
