using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

public sealed class ColliderHolder : IColliderHolder
{
    private Dictionary<Collider, PlayerController> _characters = new();
    private List<PlayerController> _playerAndAssistant = new();
    private List<PlayerController> _onlyAssistants = new();

    public PlayerController? MainCharacter { get; private set; }
    public PlayerController? Skeleton { get; private set; }
    public IReadOnlyList<PlayerController> PlayerAndAssistant => _playerAndAssistant;
    public IReadOnlyList<PlayerController> OnlyAssistants => _onlyAssistants;

    public PlayerController? GetCharacter(Collider collider) => _characters.GetValueOrDefault(collider);

    public void AddCharacter(Collider collider, PlayerController character) => _characters.TryAdd(collider, character);

    public void RegisterPlayer(PlayerController player)
    {
        MainCharacter = player;
        if (!_playerAndAssistant.Contains(player))
            _playerAndAssistant.Add(player);
        _onlyAssistants.Remove(player);
    }

    public void RegisterAssistant(PlayerController character)
    {
        if (!_playerAndAssistant.Contains(character))
            _playerAndAssistant.Add(character);
        if (!_onlyAssistants.Contains(character))
            _onlyAssistants.Add(character);
    }

    public void RegisterSkeleton(PlayerController playerCharacter) => Skeleton = playerCharacter;

    public void ClearRegister()
    {
        MainCharacter = null;
        _characters = new Dictionary<Collider, PlayerController>();
        _playerAndAssistant = new List<PlayerController>();
        _onlyAssistants = new List<PlayerController>();
    }

    public void OffAI(bool off)
    {
        foreach (PlayerController character in _characters.Values)
        {
            if (off)
                character.PauseBehaviour();
            else
                character.ContinueBehaviour();
        }
    }
}
