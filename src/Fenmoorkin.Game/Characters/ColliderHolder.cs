using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

public sealed class ColliderHolder : IColliderHolder
{
    private Dictionary<Collider, PlayerController> characters = new();
    private List<PlayerController> playerAndAssistant = new();
    private List<PlayerController> onlyAssistants = new();

    public PlayerController? MainCharacter { get; private set; }
    public PlayerController? Skeleton { get; private set; }
    public IReadOnlyList<PlayerController> PlayerAndAssistant => playerAndAssistant;
    public IReadOnlyList<PlayerController> OnlyAssistants => onlyAssistants;

    public PlayerController? GetCharacter(Collider collider) => characters.GetValueOrDefault(collider);

    public void AddCharacter(Collider collider, PlayerController character) => characters.TryAdd(collider, character);

    public void RegisterPlayer(PlayerController player)
    {
        MainCharacter = player;
        if (!playerAndAssistant.Contains(player))
            playerAndAssistant.Add(player);
        onlyAssistants.Remove(player);
    }

    public void RegisterAssistant(PlayerController character)
    {
        if (!playerAndAssistant.Contains(character))
            playerAndAssistant.Add(character);
        if (!onlyAssistants.Contains(character))
            onlyAssistants.Add(character);
    }

    public void RegisterSkeleton(PlayerController playerCharacter) => Skeleton = playerCharacter;

    public void ClearRegister()
    {
        MainCharacter = null;
        characters = new Dictionary<Collider, PlayerController>();
        playerAndAssistant = new List<PlayerController>();
        onlyAssistants = new List<PlayerController>();
    }

    public void OffAI(bool off)
    {
        foreach (PlayerController character in characters.Values)
        {
            if (off)
                character.PauseBehaviour();
            else
                character.ContinueBehaviour();
        }
    }
}
